// The real build (lobby and stages) in a fresh engine, booted the way the program boots, with helpers to press the screen and reach
// the stage's pieces. A rule test plays a small layout of its own (Layout, LoadStage(layout)), so a designer who
// changes a shipped stage changes no rule test; the tests that play the shipped stages load them by number.
using System.Globalization;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

public abstract class StageFixture : GameFixture
{
    /// <summary>Where <see cref="Layout"/> puts the launcher and the bottle: both on the ground, 7.4 apart.</summary>
    protected static readonly Vector2 LauncherAt = new(-4f, -7.35f), BottleAt = new(3.4f, -8.2f);

    /// <summary>A stage layout of the test's own: an open field (the ground and the invisible sides, nothing
    /// else) with the launcher on the left and the bottle on the right, four candies of which one may be
    /// spent for three stars, shoot power 9. <paramref name="more"/> adds fields as the layout files write
    /// them, e.g. <c>"walls": [{ "x": 0, "y": -7, "width": 0.2, "height": 2 }]</c>.</summary>
    protected static StageLayout Layout(string more = null, int totalMentos = 4, string tutorial = null, string sceneCandy = null,
                                        Vector2? launcher = null)
    {
        static string P(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{{ \"x\": {v.X}, \"y\": {v.Y} }}");
        string json = "{" +
            $"\"totalMentos\": {totalMentos}, \"hiscoreMentosCount\": 1, \"shootPower\": 9, " +
            $"\"launcher\": {P(launcher ?? LauncherAt)}, \"bottle\": {P(BottleAt)}, " +
            (tutorial != null ? $"\"tutorial\": \"{tutorial}\", " : "") +
            (sceneCandy != null ? $"\"isEnviromentMentos\": true, \"sceneCandies\": [{sceneCandy}], " : "\"isEnviromentMentos\": false, ") +
            (more != null ? more + ", " : "") +
            "}";
        return StageLayout.Parse("test.json", json);
    }

    /// <summary>Boots the game as the program does, into stage n (its build index) of the shipped build, and
    /// runs its first frame. Without a save file of the test's own the player is one who has finished the
    /// game once, so no tutorial covers the stage.</summary>
    protected StageManager LoadStage(int n)
    {
        if (!File.Exists(SavePath)) WriteSave(1, 0, false, true);
        GameBoot.Start(Host, n);
        Frames(1);
        return StageManager.manager;
    }

    /// <summary>Registers the build with stage <paramref name="number"/> built from this layout (the other stages
    /// are the shipped ones, so Next and the stage reached work as in the game); LoadStage(number) then plays it,
    /// as often as the test likes.</summary>
    protected void UseLayout(StageLayout layout, int number = 1)
    {
        if (Host.Scenes.SceneCountInBuild != 0) throw new InvalidOperationException("the build is registered already: give the layout before the first boot");
        GameContent.Register(Host, number, layout);
    }

    /// <summary>As <see cref="LoadStage(int)"/>, into stage <paramref name="number"/> built from this layout.</summary>
    protected StageManager LoadStage(StageLayout layout, int number = 1)
    {
        UseLayout(layout, number);
        return LoadStage(number);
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
