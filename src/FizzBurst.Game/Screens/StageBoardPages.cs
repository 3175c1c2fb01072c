// The stage map's board holds one entry per stage in stage order; it is shown a page at a time. A
// page holds the stages of one world (a world longer than a page goes on over the next), so the page
// names its world, and the map around it takes the world's colour. The arrows either side turn the
// pages; a dot per page under the board marks the one shown by its size and fill, not its colour alone.
using FizzBurst.Engine;

namespace FizzBurst.Game.Screens;

public sealed class StageBoardPages : Component
{
    public const int Columns = 4, Rows = 3, PerPage = Columns * Rows;
    /// <summary>The label under the board that names the stages of the page shown.</summary>
    public const string PageText = "PageText";
    /// <summary>The label over the board that names the world of the page shown.</summary>
    public const string WorldTitle = "WorldTitle";
    public const string PreviousPage = "PreviousPage", NextPage = "NextPage";

    /// <summary>Page p holds entries Starts[p] up to Starts[p + 1] (exclusive); the last value is the entry count.</summary>
    public int[] Starts = { 0 };
    /// <summary>The world of each page.</summary>
    public int[] Worlds = Array.Empty<int>();
    /// <summary>What the map's title says for each page's world, and the colour the map takes for it.</summary>
    public string[] WorldNames = Array.Empty<string>();
    public Color[] WorldColours = Array.Empty<Color>();
    public SceneObject board = null!;
    public UiLabel? pageText, worldTitle;
    public UiImage? backdrop;
    public UiButton? previous, next;
    public UiImage[] dots = Array.Empty<UiImage>();
    public Sprite? dotShown, dotHidden;

    /// <summary>Called when the player turns a page with the arrows (not when the map opens on one).</summary>
    public Action? TurnedByHand;

    public int Pages => Starts.Length - 1;
    public int Page { get; private set; }

    /// <summary>Where each page starts: a page ends where the world changes or where it is full.</summary>
    public static int[] PageStarts(IReadOnlyList<int> worlds)
    {
        var starts = new List<int>();
        for (int i = 0; i < worlds.Count; i++)
            if (starts.Count == 0 || worlds[i] != worlds[i - 1] || i - starts[^1] == PerPage) starts.Add(i);
        starts.Add(worlds.Count);
        if (starts.Count == 1) starts.Insert(0, 0); // an empty board still has its one empty page
        return starts.ToArray();
    }

    /// <summary>The page that holds entry <paramref name="index"/> (the first page for an index before it, the last for one past the end).</summary>
    public int PageOf(int index)
    {
        for (int p = Pages - 1; p > 0; p--) if (index >= Starts[p]) return p;
        return 0;
    }

    /// <summary>Shows the page that holds entry <paramref name="index"/>.</summary>
    public void ShowPageOf(int index) => Show(PageOf(index));

    /// <summary>The arrows' turn: one page on or back, round from the last page to the first; the arrows
    /// stay put, so the keys' focus stays on the arrow it pressed.</summary>
    public void Turn(int by)
    {
        if (Pages < 2) return;
        Show(((Page + by) % Pages + Pages) % Pages);
        TurnedByHand?.Invoke();
    }

    public void Show(int page)
    {
        Page = Math.Clamp(page, 0, Pages - 1);
        int count = board.Transform.ChildCount;
        for (int i = 0; i < count; i++) board.Transform.GetChild(i).SceneObject.SetActive(i >= Starts[Page] && i < Starts[Page + 1]);
        bool many = Pages > 1;
        if (pageText != null) pageText.Text = count == 0 ? "" : $"Stages {Starts[Page] + 1}-{Starts[Page + 1]} of {count}";
        if (Page < Worlds.Length)
        {
            if (worldTitle != null) worldTitle.Text = WorldNames[Page];
            if (backdrop != null) backdrop.Color = WorldColours[Page];
        }
        previous?.SceneObject.SetActive(many);
        next?.SceneObject.SetActive(many);
        for (int d = 0; d < dots.Length; d++)
        {
            dots[d].Enabled = many;
            dots[d].Sprite = d == Page ? dotShown : dotHidden;
        }
    }
}
