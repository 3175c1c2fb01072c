// The stage map's board holds one entry per stage in stage order; a long board is laid out in pages
// of rows, and only the page that holds the entry being turned over is shown.
using FizzBurst.Engine;

namespace FizzBurst.Game.Screens;

public static class StageBoardPages
{
    public const int Columns = 4, Rows = 5, PerPage = Columns * Rows;
    /// <summary>The label beside the board that names the page shown.</summary>
    public const string PageText = "PageText";

    /// <summary>Shows the page of the board that holds entry <paramref name="index"/> (the first page for an index before it,
    /// the last for one past the end) and names the page in the board's <see cref="PageText"/> label, if it has one.</summary>
    public static void ShowPageOf(SceneObject board, int index)
    {
        int count = board.Transform.ChildCount;
        if (count == 0) return;
        int pages = (count + PerPage - 1) / PerPage;
        int page = Math.Clamp(index, 0, count - 1) / PerPage;
        for (int i = 0; i < count; i++) board.Transform.GetChild(i).SceneObject.SetActive(i / PerPage == page);
        var label = board.Parent?.Transform.Find(PageText)?.SceneObject.GetComponent<UiLabel>();
        if (label != null) label.Text = pages > 1 ? $"Stages {page * PerPage + 1}-{Math.Min(count, (page + 1) * PerPage)} of {count}" : "";
    }
}
