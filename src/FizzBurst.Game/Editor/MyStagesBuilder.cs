// The list of "My stages": a row for each (its title to play it, Edit to open it in the editor; a
// file that is no stage shows why), a button for a new stage and the way back to the lobby.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

public static class MyStagesBuilder
{
    /// <summary>The rows one screen holds.</summary>
    public const int Rows = 10;

    public static void Build(GameArt art, IReadOnlyList<MyStages.Entry> stages, Action<StageLayout> play, Action<string, StageLayout> edit, Action create, Action lobby)
    {
        Ui.EventSystem();
        var canvas = Ui.Canvas("MyStagesUI");
        Ui.Label("MyStagesTitle", canvas, Ui.Top, new Vector2(1000, 140), new Vector2(0, -60), "My stages", 100, GameArt.Ink).TakesHits = false;
        Ui.Button("MyStagesLobby", canvas, Ui.TopLeft, new Vector2(130, 130), new Vector2(30, -30), art.Button(ButtonIcon.Home), lobby);
        Ui.Button("NewStageButton", canvas, Ui.Top, new Vector2(520, 130), new Vector2(0, -220), art.WideButtonGold, create, "New stage", 60, GameArt.Ink);
        if (stages.Count == 0)
            Ui.Label("MyStagesEmpty", canvas, Ui.Center, new Vector2(900, 200), Vector2.Zero, "No stages yet.\nMake one with \"New stage\"!", 52, GameArt.Ink).TakesHits = false;
        for (int i = 0; i < Math.Min(stages.Count, Rows); i++)
        {
            var entry = stages[i];
            float y = -400 - i * 130;
            if (entry.Layout is { } layout)
            {
                Ui.Button("Play " + entry.Name, canvas, Ui.Top, new Vector2(700, 110), new Vector2(-120, y), art.WideButton, () => play(layout), layout.Title ?? entry.Name, 48, GameArt.Ink);
                Ui.Button("Edit " + entry.Name, canvas, Ui.Top, new Vector2(220, 110), new Vector2(370, y), art.WideButtonGold, () => edit(entry.Name, layout), "Edit", 48, GameArt.Ink);
            }
            else
            {
                string why = entry.Problem is { Length: > 70 } p ? p[..70] + "…" : entry.Problem ?? "";
                Ui.Label("Broken " + entry.Name, canvas, Ui.Top, new Vector2(940, 110), new Vector2(0, y), $"{entry.Name}: {Printable.Escape(why)}", 34, EditorPreview.Wrong).TakesHits = false;
            }
        }
    }
}
