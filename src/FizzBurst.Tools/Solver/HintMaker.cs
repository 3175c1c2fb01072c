// Turns a solution into the hint the game shows: each shot of the most robust plan with the window of
// winning aims it sits in, the way its candy flew (one point per frame from the release, for the ghost
// candy) and what the candy must reach (the neck, the bank it bounces from first, or the golden candy's
// way). The ways come from playing the plan once, as the stage's script is written.
using System.Numerics;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Tools.Solver;

public static class HintMaker
{
    /// <summary>A fired candy's way starts at the muzzle, a step or two from the launcher; a golden candy's where the layout placed it.</summary>
    const float FromLauncher = 2.5f;

    /// <summary>A turn of the way sharper than this within a few frames is a bounce (gravity bends it by a degree or two).</summary>
    const float BounceDegrees = 25f;

    /// <summary>A golden candy that moved less than this was not knocked.</summary>
    const float Knocked = 0.5f;

    /// <summary>The hint of a solution; <paramref name="paths"/> are the candies' ways from playing its best plan
    /// (<see cref="SolutionScript.Write"/>), <paramref name="stars"/> the stars that play earned.</summary>
    public static StageHint Make(StageSolution solution, IReadOnlyList<List<Vector2>> paths, int stars)
    {
        var windows = solution.Windows.Select(Band).ToArray();
        if (!solution.Winnable || solution.Best.Length == 0)
            return new StageHint { Windows = windows, Timed = solution.Probe.HasMovingParts };

        var launcher = solution.Probe.Picture.Launcher;
        var fired = paths.Where(p => p.Count > 0 && Vector2.Distance(p[0], launcher) <= FromLauncher).ToList();
        var golden = paths.Where(p => p.Count > 0 && Vector2.Distance(p[0], launcher) > FromLauncher)
            .OrderByDescending(Travel).FirstOrDefault(p => Travel(p) >= Knocked);

        var shots = new List<HintShot>();
        for (int i = 0; i < solution.Best.Length; i++)
        {
            var shot = solution.Best[i];
            var way = i < fired.Count ? fired[i] : new List<Vector2> { launcher };
            // The last candy of the plan is the one that scores; a golden candy is what it scores with.
            bool last = i == solution.Best.Length - 1;
            HintTarget target;
            List<Vector2> points;
            if (last && golden != null)
            {
                target = HintTarget.GoldenCandy;
                points = golden;
            }
            else if (Bounce(way) is { } bank)
            {
                target = HintTarget.Bank;
                points = new List<Vector2> { bank, way[^1] };
            }
            else
            {
                target = HintTarget.Neck;
                points = new List<Vector2> { way[^1] };
            }
            shots.Add(new HintShot
            {
                Angle = shot.Angle,
                FireFrame = shot.FireFrame,
                Band = BandOf(solution, i, shot.Angle),
                Target = target,
                TargetPoints = points,
                Path = way,
            });
        }
        return new StageHint
        {
            Shots = shots,
            Stars = stars,
            FewestCandies = solution.FewestCandies,
            ThreeStars = solution.ThreeStars,
            WidestWindow = solution.WidestWindow,
            Windows = windows,
            Timed = solution.Probe.HasMovingParts,
        };
    }

    static AimBand Band(AimWindow w) => new(w.From, w.To, w.Stars);

    /// <summary>The window around shot i's aim: the first of a pair's has its own, the deciding candy's is among the solution's windows.</summary>
    static AimBand BandOf(StageSolution solution, int i, float angle)
    {
        bool firstOfPair = solution.Best.Length > 1 && i == 0;
        if (firstOfPair && solution.FirstAimWindow is { } w1 && w1.From <= angle && angle <= w1.To) return Band(w1);
        if (!firstOfPair)
            foreach (var w in solution.Windows)
                if (w.From <= angle && angle <= w.To) return Band(w);
        // No window measured around this aim: the aim alone is all that is known to win.
        return new AimBand(angle, angle, 1);
    }

    static float Travel(List<Vector2> way) => way.Count == 0 ? 0f : way.Max(p => Vector2.Distance(p, way[0]));

    /// <summary>The first point where the way turns sharply before it ends, or null for a clean flight.</summary>
    static Vector2? Bounce(List<Vector2> way)
    {
        const int Span = 3;
        // The end of a way lies inside the bottle, where the glass turns every candy.
        var end = way[^1];
        for (int i = Span; i + Span < way.Count; i++)
        {
            if (Vector2.Distance(way[i], end) < 1.2f) break;
            var before = way[i] - way[i - Span];
            var after = way[i + Span] - way[i];
            if (before.LengthSquared() < 1e-4f || after.LengthSquared() < 1e-4f) continue;
            float cos = Vector2.Dot(Vector2.Normalize(before), Vector2.Normalize(after));
            if (MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI > BounceDegrees) return way[i];
        }
        return null;
    }
}
