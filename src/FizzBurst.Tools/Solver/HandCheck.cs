// Whether a stage's script still wins when a human plays it: each of its shots aimed up to a degree off
// and released up to three frames early or late, under other seeds than the one it was proved with.
using System.Globalization;
using System.Numerics;

namespace FizzBurst.Tools.Solver;

public static class HandCheck
{
    public static readonly float[] AimOffsets = { -1f, -0.5f, 0f, 0.5f, 1f };
    public static readonly int[] FrameOffsets = { -3, -2, -1, 0, 1, 2, 3 };
    public static readonly int[] Seeds = { SolutionScript.ProvedSeed, 2, 3 };

    /// <summary>The shots of a script: each release with the aim of the press before it, read back into
    /// degrees from the launcher through the stage's view.</summary>
    public static Shot[] ShotsOf(string script, StageProbe probe)
    {
        var shots = new List<Shot>();
        Vector2 at = default;
        foreach (var raw in script.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4 || parts[1] is not ("down" or "move" or "up")) continue;
            var p = probe.Picture;
            var f = new Vector2(float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[3], CultureInfo.InvariantCulture));
            at = new Vector2(p.ViewCentre.X + (f.X - 0.5f) * p.ViewSize.X, p.ViewCentre.Y + (0.5f - f.Y) * p.ViewSize.Y);
            if (parts[1] != "up") continue;
            var d = at - p.Launcher;
            shots.Add(new Shot(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, int.Parse(parts[0], CultureInfo.InvariantCulture)));
        }
        return shots.ToArray();
    }

    /// <summary>Each shot turned and shifted in turn (the others as scripted), under every seed; the plans that did not win.</summary>
    public static (int Tried, List<string> Lost) Run(WorkerPool pool, int stage, Shot[] shots, string? prelude)
    {
        var plans = new List<Shot[]>();
        var names = new List<string>();
        for (int k = 0; k < shots.Length; k++)
            foreach (float da in AimOffsets)
                foreach (int df in FrameOffsets)
                {
                    var plan = (Shot[])shots.Clone();
                    plan[k] = new Shot(shots[k].Angle + da, shots[k].FireFrame + df);
                    // A shifted first release must still come before the next press.
                    if (k + 1 < shots.Length && plan[k].FireFrame >= plan[k + 1].PressFrame) continue;
                    plans.Add(plan);
                    names.Add(string.Format(CultureInfo.InvariantCulture, "shot {0} {1:+0.0;-0.0;0}° {2:+0;-0;0} frames", k + 1, da, df));
                }
        var lost = new List<string>();
        foreach (int seed in Seeds)
        {
            var outcomes = pool.Play(stage, plans, prelude, seed);
            for (int i = 0; i < outcomes.Length; i++)
                if (!outcomes[i].Won) lost.Add($"{names[i]}, seed {seed}");
        }
        return (plans.Count * Seeds.Length, lost);
    }
}
