// The editor's screen: a row of actions along the top (lobby, undo, redo, delete, copy, paste, play),
// a second row (snap, the stage's values, a rail point, save, the list of made stages), the selection's
// fields under them, a button for every kind the catalogue places along the bottom, and the lines
// that say what was done and what rule the stage breaks.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

public static class EditorBuilder
{
    /// <summary>As many field rows as the longest list of fields (the stage's own).</summary>
    public const int FieldRows = 14;

    public static EditorScreen Build(GameArt art, Action<StageLayout> testPlay, Action<StageLayout> save, Action lobby, Action myStages)
    {
        Ui.EventSystem();
        var canvas = Ui.Canvas("EditorUI", sortOrder: 5);
        var screen = new SceneObject("StageEditor").AddComponent<EditorScreen>();
        screen.canvas = canvas;
        screen.testPlay = testPlay;
        screen.save = save;
        screen.preview = screen.SceneObject.AddComponent<EditorPreview>();

        var top = new (string Name, string Caption, Action Click)[]
        {
            ("EditorLobby", "Lobby", lobby), ("EditorUndo", "Undo", screen.Undo), ("EditorRedo", "Redo", screen.Redo),
            ("EditorDelete", "Delete", screen.Delete), ("EditorCopy", "Copy", screen.Copy), ("EditorPaste", "Paste", screen.Paste),
            ("EditorPlay", "Play", screen.Play),
        };
        Row(canvas, art, top, -15, 140);
        var second = new (string Name, string Caption, Action Click)[]
        {
            ("EditorSnap", "Snap: on", screen.ToggleSnap), ("EditorStage", "Stage", screen.ClearSelection),
            ("EditorRailPoint", "+ Point", screen.AddRailPoint), ("EditorSave", "Save", screen.Save), ("EditorMyStages", "Stages", myStages),
            ("EditorFields", "Fields", screen.ToggleFields),
        };
        var buttons = Row(canvas, art, second, -115, 165, 36);
        screen.snapCaption = buttons[0].SceneObject.GetComponentInChildren<UiLabel>()!;

        var panel = Ui.Element("EditorPanel", canvas, Ui.TopLeft, new Vector2(1080, 500), new Vector2(0, -355));
        screen.panel = panel.SceneObject;
        screen.heading = Ui.Label("EditorHeading", panel, Ui.TopLeft, new Vector2(500, 50), new Vector2(20, 0), "Stage", 40, GameArt.Ink, TextAlign.MiddleLeft);
        screen.heading.TakesHits = false;
        screen.fieldButtons = new UiButton[FieldRows];
        screen.fieldCaptions = new UiLabel[FieldRows];
        for (int row = 0; row < FieldRows; row++)
        {
            int r = row;
            // Two columns, filled down the first and then the second.
            var at = new Vector2(20 + (row / 7) * 520, -55 - (row % 7) * 60);
            var button = Ui.Button(EditorScreen.FieldPrefix + row, panel, Ui.TopLeft, new Vector2(510, 56), at, art.WhiteSquare, () => screen.TapField(r));
            button.SceneObject.GetComponent<UiImage>()!.Color = new Color(1f, 1f, 1f, 0.8f);
            var caption = Ui.Label("Text", button, Ui.Left, new Vector2(490, 56), new Vector2(10, 0), "", 34, GameArt.Ink, TextAlign.MiddleLeft);
            caption.TakesHits = false;
            screen.fieldButtons[row] = button;
            screen.fieldCaptions[row] = caption;
        }
        // The lines at the bottom stand on a pale strip over the ground, to be read on any stage.
        Ui.Image("EditorStrip", canvas, Ui.Bottom, new Vector2(1080, 190), new Vector2(0, 0), art.WhiteSquare, new Color(1f, 1f, 1f, 0.85f)).TakesHits = false;
        screen.problem = Ui.Label("EditorProblem", canvas, Ui.BottomLeft, new Vector2(1040, 62), new Vector2(20, 4), "", 32, EditorPreview.Wrong, TextAlign.MiddleLeft);
        var check = screen.SceneObject.AddComponent<WinCheck>();
        check.screen = screen;
        check.verdict = Ui.Label("EditorVerdict", canvas, Ui.BottomLeft, new Vector2(790, 76), new Vector2(20, 112), "Can it be won? Ask the solver", 30, GameArt.Ink, TextAlign.MiddleLeft);
        check.verdict.TakesHits = false;
        Ui.Button("EditorWinCheck", canvas, Ui.BottomRight, new Vector2(230, 80), new Vector2(-20, 105), art.WideButtonGold, check.Ask, "Won?", 40, GameArt.Ink);
        screen.problem.TakesHits = false;
        screen.worldError = Ui.Label("EditorThingProblem", canvas, Ui.Center, new Vector2(700, 90), Vector2.Zero, "", 30, EditorPreview.Wrong);
        screen.worldError.TakesHits = false;
        screen.worldError.SceneObject.SetActive(false);

        var kinds = EditorCatalogue.Kinds;
        var add = new List<(string, string, Action)>();
        foreach (var kind in kinds)
            if (!kind.Single) add.Add(("Add " + kind.Name, kind.Caption, () => screen.Add(kind)));
        int perRow = (add.Count + 1) / 2;
        for (int i = 0; i < add.Count; i += perRow)
            Row(canvas, art, add.GetRange(i, Math.Min(perRow, add.Count - i)).ToArray(), i == 0 ? -215 : -285, 1040f / perRow - 8, 30, 64);
        screen.status = Ui.Label("EditorStatus", canvas, Ui.BottomLeft, new Vector2(790, 46), new Vector2(20, 66), "", 32, GameArt.Ink, TextAlign.MiddleLeft);
        screen.status.TakesHits = false;
        return screen;
    }

    static UiButton[] Row(UiCanvas canvas, GameArt art, (string Name, string Caption, Action Click)[] row, float y, float width, float fontSize = 40, float height = 90)
    {
        var made = new UiButton[row.Length];
        for (int i = 0; i < row.Length; i++)
            made[i] = Ui.Button(row[i].Name, canvas, Ui.TopLeft, new Vector2(width, height), new Vector2(20 + i * (width + 8), y), art.WideButton, row[i].Click, row[i].Caption, fontSize, GameArt.Ink);
        return made;
    }
}
