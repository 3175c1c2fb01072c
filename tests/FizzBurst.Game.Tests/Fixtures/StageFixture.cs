// The real build (lobby and stages) in a fresh engine, booted the way the program boots, with helpers to press the screen and reach
// the stage's pieces.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public abstract class StageFixture : GameFixture
{
    protected StageFixture() => GameContent.Register(Host);

    /// <summary>Boots the game as the program does, into stage n (its build index), and runs its first frame.
    /// Without a save file of the test's own the player is one who has finished the game once, so no tutorial covers the stage.</summary>
    protected StageManager LoadStage(int n)
    {
        if (!File.Exists(SaveFiles.PathIn(DataDir))) SaveFiles.Write(DataDir, 1, 0, false, true);
        GameBoot.Start(Host, n);
        Frames(1);
        return StageManager.manager;
    }

    protected ShootMentos Shooter => SceneObject.FindFirst<ShootMentos>();

    /// <summary>The screen point (pixels, top-left) of a world point.</summary>
    protected Vector2 ScreenOf(Vector3 world) => Camera.Main.WorldToScreen(world);

    /// <summary>The screen point a few units from the launcher along an angle in degrees.</summary>
    protected Vector2 AimPoint(float degrees, float distance = 3f)
    {
        var p = Shooter.Transform.Position;
        float r = degrees * MathF.PI / 180f;
        return ScreenOf(p + new Vector3(MathF.Cos(r), MathF.Sin(r), 0) * distance);
    }

    protected void Press(Vector2 at) { Host.Input.ReportPointer(at, true); Frames(1); }
    protected void Hold(Vector2 at, int frames = 1) { Host.Input.ReportPointer(at, true); Frames(frames); }
    protected void Release(Vector2 at) { Host.Input.ReportPointer(at, false); Frames(1); }

    /// <summary>Press, drag to the point and let go: one shot along the aim towards it.</summary>
    protected void Shoot(Vector2 at)
    {
        Press(at);
        Hold(at, 2);
        Release(at);
    }

    /// <summary>Runs frames until the condition holds or the limit passes; returns the frames run.</summary>
    protected int RunUntil(Func<bool> done, int limit)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return i;
            Frames(1);
        }
        return limit;
    }

    protected int CountPlayed(SoundClip clip) => Played.Count(p => p.Clip == clip);
}
