// The list of "My stages": a row for each (its title to play it, Edit to open it in the editor, Share to
// put its code on the clipboard; a file that is no stage shows why), a button for a new stage, one that
// brings a stage in from a code on the clipboard, and the way back to the lobby.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

public static class MyStagesBuilder
{
    /// <summary>The rows one screen holds.</summary>
    public const int Rows = 10;

    static string Shortened(string title, int longest) => title.Length <= longest ? title : title[..(longest - 1)].TrimEnd() + "…";

    public static void Build(GameArt art, IReadOnlyList<MyStages.Entry> stages, Action<StageLayout> play, Action<string, StageLayout> edit, Action create, Action lobby, Action reload)
    {
        Ui.EventSystem();
        var canvas = Ui.Canvas("MyStagesUI");
        Ui.Label("MyStagesTitle", canvas, Ui.Top, new Vector2(740, 140), new Vector2(0, -60), "My stages", 100, GameArt.Ink).TakesHits = false;
        Ui.Button("MyStagesLobby", canvas, Ui.TopLeft, new Vector2(130, 130), new Vector2(30, -30), art.Button(ButtonIcon.Home), lobby);
        Ui.Button("NewStageButton", canvas, Ui.Top, new Vector2(440, 130), new Vector2(-240, -220), art.WideButtonGold, create, "New stage", 56, GameArt.Ink);
        var importer = new SceneObject("CodeImporter").AddComponent<Sharing.CodeImporter>();
        importer.reload = reload;
        Ui.Button(Sharing.CodeImporter.ButtonName, canvas, Ui.Top, new Vector2(440, 130), new Vector2(240, -220), art.WideButton, importer.Paste, "Paste code", 56, GameArt.Ink);
        importer.status = Ui.Label("ImportStatus", canvas, Ui.Top, new Vector2(1000, 90), new Vector2(0, -320), Sharing.CodeImporter.TakeSaid() ?? "", 34, GameArt.Ink);
        importer.status.TakesHits = false;
        var sharer = importer.SceneObject.AddComponent<Sharing.CodeSharer>();
        sharer.status = importer.status;
        if (stages.Count == 0)
            Ui.Label("MyStagesEmpty", canvas, Ui.Center, new Vector2(900, 200), Vector2.Zero, "No stages yet.\nMake one with \"New stage\"!", 52, GameArt.Ink).TakesHits = false;
        for (int i = 0; i < Math.Min(stages.Count, Rows); i++)
        {
            var entry = stages[i];
            float y = -400 - i * 130;
            if (entry.Layout is { } layout)
            {
                // A stage brought in by a code says whether its proof won it here.
                string mark = entry.Proven switch { true => " (proven)", false => " (unproven)", null => "" };
                Ui.Button("Play " + entry.Name, canvas, Ui.Top, new Vector2(540, 110), new Vector2(-240, y), art.WideButton, () => play(layout), Shortened(layout.Title ?? entry.Name, mark.Length > 0 ? 20 : 26) + mark, 40, GameArt.Ink);
                Ui.Button("Edit " + entry.Name, canvas, Ui.Top, new Vector2(200, 110), new Vector2(150, y), art.WideButtonGold, () => edit(entry.Name, layout), "Edit", 48, GameArt.Ink);
                Ui.Button("Share " + entry.Name, canvas, Ui.Top, new Vector2(200, 110), new Vector2(370, y), art.WideButton, () => sharer.Share(layout), "Share", 48, GameArt.Ink);
            }
            else
            {
                string why = entry.Problem is { Length: > 70 } p ? p[..70] + "…" : entry.Problem ?? "";
                Ui.Label("Broken " + entry.Name, canvas, Ui.Top, new Vector2(940, 110), new Vector2(0, y), $"{entry.Name}: {Printable.Escape(why)}", 34, EditorPreview.Wrong).TakesHits = false;
            }
        }
    }
}
