// The game's steady states, booted the way the program boots them and driven frame by frame with
// fixed 1/60 s frames: the lobby at rest, a stage at rest, aiming, three candies in the air, and
// the clear panel's opening and the loss watch, whose own objects and texts are the game's.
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

    /// <summary>Boots into a scene (0 the lobby, 1.. the stages) and lets its first second pass.</summary>
    public void Open(int scene)
    {
        Host.Input.ReportPointer(default, false);
        GameBoot.Start(Host, scene);
        Steps(60);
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

    /// <summary>Plays the stage's own winning input script from the current frame on, until the stage is won.</summary>
    public void PlayWinningInput(int stage)
    {
        using var file = typeof(StageManager).Assembly.GetManifestResourceStream($"Stages/stage{stage}.input");
        var events = ScriptedInput.Parse(new StreamReader(file).ReadToEnd(), $"stage{stage}.input").Events;
        int next = 0;
        for (int frame = 1; frame < 900 && !StageManager.manager.isGameClear; frame++)
        {
            for (; next < events.Count && events[next].Frame <= frame; next++)
            {
                var e = events[next];
                var at = new Vector2(e.Fraction.X * Host.ScreenWidth, e.Fraction.Y * Host.ScreenHeight);
                Host.Input.ReportPointer(at, e.Kind != ScriptedInputKind.Up);
            }
            Step();
        }
        if (!StageManager.manager.isGameClear) throw new InvalidOperationException($"stage {stage}'s input did not win it");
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

    public void Dispose()
    {
        string dir = Host.PersistentDataPath;
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
