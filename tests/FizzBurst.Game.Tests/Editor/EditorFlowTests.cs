using System.Globalization;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Editor;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Tests;

public class EditorFlowTests : GameFixture
{
    EditorScreen Screen => SceneObject.FindFirst<EditorScreen>()!;

    // A screen point of the world as a script writes it: fractions of the screen.
    string At(Vector2 world)
    {
        var p = Camera.Main!.WorldToScreen(new Vector3(world, 0));
        return string.Create(CultureInfo.InvariantCulture, $"{p.X / Host.ScreenWidth} {p.Y / Host.ScreenHeight}");
    }

    void Play(string script, int frames)
    {
        var input = ScriptedInput.Parse(script, "editor script");
        for (int i = 0; i < frames; i++)
        {
            input.Feed(Host);
            Frames(1);
        }
        Assert.True(input.Finished);
    }

    static string At(ref int frame, string line, int wait = 4)
    {
        frame += wait;
        return $"{frame} {line}\n";
    }

    [Fact]
    public void AStageBuiltByScript_TestPlaysWithoutTouchingTheSave_AndComesBackAsItWasLeft()
    {
        WriteSave(3, 50, false, true);
        byte[] save = File.ReadAllBytes(SavePath);
        GameBoot.Start(Host, EditorScene.SceneName);
        Frames(2);
        Assert.Equal(EditorScene.SceneName, Scenes.ActiveName);
        var editor = Screen.Editor;
        var launcher = editor.Layout.Launcher;
        int f = Host.Clock.FrameCount;

        // A wall from the buttons, turned by a typed value, copied, pasted, the copy deleted and brought back.
        string script = At(ref f, "tap-object Add Wall")
            + At(ref f, "tap-object Field angle") + At(ref f, "type 30") + At(ref f, "key enter", 2)
            + At(ref f, "key-down ctrl") + At(ref f, "key c", 1) + At(ref f, "key v", 1) + At(ref f, "key-up ctrl", 1)
            + At(ref f, "key delete")
            + At(ref f, "key-down ctrl") + At(ref f, "key z", 1) + At(ref f, "key-up ctrl", 1)
            // The launcher, picked on the stage and typed right over the bottle's neck.
            + At(ref f, $"down {At(launcher)}") + At(ref f, $"up {At(launcher)}", 1)
            + At(ref f, "tap-object Field x") + At(ref f, "type 3") + At(ref f, "key enter", 2)
            + At(ref f, "tap-object Field y") + At(ref f, "type -1.5") + At(ref f, "key enter", 2)
            // The stage's title.
            + At(ref f, "tap-object EditorStage") + At(ref f, "tap-object Field title") + At(ref f, "type Straight Down") + At(ref f, "key enter", 2);
        Play(script, f - Host.Clock.FrameCount + 4);

        var layout = editor.Layout;
        Assert.Null(editor.Problem);
        Assert.Equal(2, layout.Walls.Count);
        Assert.All(layout.Walls, w => Assert.Equal(30f, w.Angle));
        Assert.Equal(new Vector2(3f, -1.5f), layout.Launcher);
        Assert.Equal("Straight Down", layout.Title);

        // A drag of the first wall by a little over a grid step lands on the grid; with Shift it would not.
        var wall = layout.Walls[0].Position;
        f = Host.Clock.FrameCount;
        script = At(ref f, $"down {At(wall)}") + At(ref f, $"move {At(wall + new Vector2(0.6f, 0))}", 2) + At(ref f, $"up {At(wall + new Vector2(0.6f, 0))}", 2);
        Play(script, 12);
        Assert.Equal(wall.X + 0.5f, editor.Layout.Walls[0].Position.X, 4);
        Assert.Equal("Move Wall", editor.LastCommand);

        string before = StageLayoutWriter.Write(editor.Layout);
        var selection = editor.Selection;
        var view = Camera.Main!.Transform.Position;

        // T plays it: the stage as a shipped one is played, won by a candy dropped straight down.
        f = Host.Clock.FrameCount;
        Play(At(ref f, "key t"), 6);
        Assert.Equal(EditorScene.TestPlayName, Scenes.ActiveName);
        var m = StageManager.manager;
        Assert.NotNull(SceneObject.Find("EditButton"));
        var shooter = SceneObject.FindFirst<ShootMentos>()!;
        var down = shooter.Transform.Position - new Vector3(0, 2, 0);
        f = Host.Clock.FrameCount + 60;
        Play(At(ref f, $"down {At(new Vector2(down.X, down.Y))}") + At(ref f, $"up {At(new Vector2(down.X, down.Y))}", 2), 70);
        for (int i = 0; i < 900 && !m.isGameClear; i++) Frames(1);
        Assert.True(m.isGameClear);
        Frames(240);                                              // the clear panel counts its stars
        Assert.True(m.clearPanel.ActiveSelf);
        Assert.Equal(3, m.StarCount);
        Assert.Equal(save, File.ReadAllBytes(SavePath));          // no coins, no stage reached, no ad count
        Assert.False(File.Exists(ProgressFile.PathIn(DataDir)));  // no stars of any shipped stage
        Assert.Equal(3, FizzBurstPlayerInfo.instance.StageNum);

        // T again: the editor as it was left.
        f = Host.Clock.FrameCount;
        Play(At(ref f, "key t"), 6);
        Assert.Equal(EditorScene.SceneName, Scenes.ActiveName);
        Assert.Equal(before, StageLayoutWriter.Write(Screen.Editor.Layout));
        Assert.Equal(selection, Screen.Editor.Selection);
        Assert.Equal(view, Camera.Main!.Transform.Position);
        Assert.True(Screen.Editor.CanUndo);                       // the history came back too
    }

    [Fact]
    public void MyStages_PlaysAStageAndComesBack_AndOpensItInTheEditorToSaveOverItself()
    {
        var layout = new StageEditor().Layout;
        layout.Title = "Tower";
        MyStages.Save(DataDir, layout, null);
        GameBoot.Start(Host, EditorScene.MyStagesName);
        Frames(2);
        int f = Host.Clock.FrameCount;
        Play(At(ref f, "tap-object Play Tower.json"), 8);
        Assert.Equal(EditorScene.MyStagePlayName, Scenes.ActiveName);
        Assert.NotNull(StageManager.manager.madeStage);
        f = Host.Clock.FrameCount;
        Play(At(ref f, "tap-object MyStagesButton"), 8);
        Assert.Equal(EditorScene.MyStagesName, Scenes.ActiveName);

        f = Host.Clock.FrameCount;
        Play(At(ref f, "tap-object Edit Tower.json") + At(ref f, "tap-object Add Box", 8) + At(ref f, "tap-object EditorSave"), 24);
        Assert.Equal(EditorScene.SceneName, Scenes.ActiveName);
        Assert.Equal("Tower.json", EditorSession.SavedAs);
        var saved = MyStages.Load(DataDir, "Tower.json").Layout!;
        Assert.Single(saved.Boxes);
        Assert.Single(MyStages.List(DataDir));
    }
}
