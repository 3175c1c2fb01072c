// The game's steady states, booted the way the program boots and driven frame by frame with fixed
// 1/60 s frames: the lobby at rest, and on the benchmarks' own stage (BenchStage.cs) the stage at
// rest, aiming, three candies in the air, the clear panel's opening and the loss watch. Each state
// can be checked for being the one it is named after.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Bench;

public sealed class GameStates : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly EngineHost Host;
    readonly List<Mentos> _candies = new();

    public GameStates()
    {
        Host = new EngineHost(1, Path.Combine(Path.GetTempPath(), "fizzburst-bench-" + Environment.ProcessId));
        Host.Logger.WriteToConsole = false;
    }

    public void Step() => Host.Step(Dt);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(Dt);
    }

    /// <summary>Boots into the lobby and lets its first second pass.</summary>
    public void OpenLobby()
    {
        Host.Input.ReportPointer(default, false);
        GameBoot.Start(Host, 0);
        Steps(60);
    }

    /// <summary>Boots, opens the benchmarks' own stage and lets its first second pass.</summary>
    public void OpenStage()
    {
        OpenLobby();
        Host.Scenes.LoadNow(BenchStage.Define());
        Steps(60);
    }

    /// <summary>Boots, opens the stage editor on a fresh stage with a wall added, and lets a second pass.</summary>
    public void OpenEditor()
    {
        OpenLobby();
        FizzBurst.Game.Editor.EditorSession.Editor = null;
        Host.Scenes.LoadNow(FizzBurst.Game.Content.EditorScene.Define());
        Steps(2);
        var screen = SceneObject.FindFirst<FizzBurst.Game.Editor.EditorScreen>();
        screen.Add(FizzBurst.Game.Editor.EditorCatalogue.Kinds.First(k => k.Name == "Wall"));
        Steps(60);
    }

    /// <summary>Presses the selected thing in the editor and holds it still (a drag that has not moved yet).</summary>
    public void HoldInEditor()
    {
        var editor = SceneObject.FindFirst<FizzBurst.Game.Editor.EditorScreen>().Editor;
        var s = editor.Selection;
        var at = s.Kind.PositionOf(editor.Layout, s.Index);
        Host.Input.ReportPointer(Camera.Main.WorldToScreen(new Vector3(at, 0)), true);
        Steps(5);
    }

    public void CheckEditor(bool dragging)
    {
        var screen = SceneObject.FindFirst<FizzBurst.Game.Editor.EditorScreen>();
        Expect(screen != null && screen.Editor.Layout.Walls.Count == 1 && screen.Editor.Dragging == dragging, dragging ? "the editor, a wall held" : "the editor at rest");
    }

    /// <summary>The screen point (pixels, top-left) a few units from the launcher along an angle in degrees.</summary>
    public Vector2 AimPoint(float degrees, float distance = 3f)
    {
        var p = SceneObject.FindFirst<ShootMentos>().Transform.Position;
        float r = degrees * MathF.PI / 180f;
        return Camera.Main.WorldToScreen(p + new Vector3(MathF.Cos(r), MathF.Sin(r), 0) * distance);
    }

    /// <summary>One frame of a drag that sweeps the aim to and fro while the finger stays down.</summary>
    public void AimFrame(int frame)
    {
        Host.Input.ReportPointer(AimPoint(40 + 40 * MathF.Sin(frame * 0.05f)), true);
        Host.Step(Dt);
    }

    /// <summary>Fires one candy along the angle: press, hold two frames, let go (four frames).</summary>
    public void Shoot(float degrees)
    {
        var at = AimPoint(degrees);
        Host.Input.ReportPointer(at, true);
        Steps(3);
        Host.Input.ReportPointer(at, false);
        Step();
    }

    /// <summary>Fires three candies steeply up; they stay in the air for well over a second after the last.</summary>
    public void LaunchThree()
    {
        Shoot(80);
        Shoot(85);
        Shoot(95);
        Steps(2);
    }

    /// <summary>Fires one candy straight down into the bottle and plays on until the stage is won and its clear panel opens.</summary>
    public void Win()
    {
        Shoot(-90);
        var m = StageManager.manager;
        for (int frame = 0; frame < 900 && !m.clearPanel.ActiveInHierarchy; frame++) Step();
        if (!m.isGameClear) throw new InvalidOperationException("the shot into the bottle did not win the bench stage");
        if (!m.clearPanel.ActiveInHierarchy) throw new InvalidOperationException("the bench stage was won, but its clear panel did not open");
    }

    public int CandiesFlying()
    {
        _candies.Clear();
        SceneObject.FindAll(_candies);
        int n = 0;
        foreach (var c in _candies)
            if (c.rb.Velocity.Length() > 0.01f) n++;
        return n;
    }

    // ---------------------------------------------------------------- what state this is

    public void CheckLobby() => Expect(SceneObject.FindFirst<LobbyManager>() != null && SceneObject.FindFirst<StageManager>() == null, "the lobby");

    /// <summary>The bench stage in play: no tutorial, no panel, candies left, nothing moving.</summary>
    public void CheckStageAtRest()
    {
        CheckInPlay("the bench stage at rest");
        Expect(CandiesFlying() == 0 && Host.Physics.AwakeBodyCount == 0, "the bench stage at rest, with nothing moving");
    }

    /// <summary>The finger is down and the launcher shows its aim line.</summary>
    public void CheckAiming()
    {
        CheckInPlay("aiming");
        var launcher = SceneObject.FindFirst<ShootMentos>();
        Expect(launcher.Line.Enabled && launcher.Line.PointCount >= 2 && launcher.Dir != Vector3.Zero, "aiming, with the aim line shown");
    }

    public void CheckFlying(int candies)
    {
        CheckInPlay($"{candies} candies in the air");
        Expect(CandiesFlying() == candies, $"{candies} candies in the air (saw {CandiesFlying()})");
    }

    public void CheckClearPanel() =>
        Expect(StageManager.manager.isGameClear && StageManager.manager.clearPanel.ActiveInHierarchy, "the clear panel open");

    public void CheckLossWatch()
    {
        var m = StageManager.manager;
        Expect(m.mentosCount == 0 && !m.isGameClear && !m.overPanel.ActiveInHierarchy, "the loss watch counting (no candy left, no panel yet)");
    }

    void CheckInPlay(string state)
    {
        var m = StageManager.manager;
        Expect(Host.Scenes.Active.Name == BenchStage.Name && m != null, state + " on the bench stage");
        Expect(SceneObject.FindFirst<TutorialManager>() == null, state + ", with no tutorial over the stage");
        Expect(!m.isGameClear && !m.isGameOver && m.mentosCount > 0 && !m.clearPanel.ActiveInHierarchy && !m.overPanel.ActiveInHierarchy,
               state + ", the stage in play with candies left");
    }

    static void Expect(bool right, string state)
    {
        if (!right) throw new InvalidOperationException("not the state named: " + state);
    }

    public void Dispose()
    {
        string dir = Host.PersistentDataPath;
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
