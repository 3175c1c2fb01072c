// Where a finger presses to aim the launcher along an angle: a point along the aim, on the screen and
// clear of the stage's UI (a press over UI is not a touch). The point is kept as the fractions an
// input script holds, rounded as the script writes them, so a written script replays the very same aim.
using System.Globalization;
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Tools.Solver;

public readonly record struct AimPoint(float X, float Y)
{
    const float Margin = 0.01f;

    /// <summary>The point for this angle in the running stage, or null when none is free of UI.</summary>
    public static AimPoint? For(float angle, Vector3 launcher, Camera camera, int screenWidth, int screenHeight)
    {
        float r = angle * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
        // Far from the launcher the rounding of the script's fractions turns the aim the least.
        for (float d = 5f; d >= 0.5f; d -= 0.25f)
        {
            var s = camera.WorldToScreen(launcher + dir * d);
            float fx = Round(s.X / screenWidth), fy = Round(s.Y / screenHeight);
            if (fx < Margin || fx > 1 - Margin || fy < Margin || fy > 1 - Margin) continue;
            var p = new AimPoint(fx, fy);
            if (Ui.IsPointerOverAny(p.Pixels(screenWidth, screenHeight))) continue;
            return p;
        }
        return null;
    }

    /// <summary>The screen pixel the script input reports for these fractions.</summary>
    public Vector2 Pixels(int screenWidth, int screenHeight) => new(X * screenWidth, Y * screenHeight);

    public string Text => X.ToString("F6", CultureInfo.InvariantCulture) + " " + Y.ToString("F6", CultureInfo.InvariantCulture);

    static float Round(float f) => float.Parse(f.ToString("F6", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
