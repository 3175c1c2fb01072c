// The live solver's work, in its own process (LiveChild): the whole solve of one layout runs there as
// the command line runs it (the probe, the sweeps over the pool's worker contexts, the replay that
// traces the candies' ways), so none of it touches the game's statics or its collector.
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Tools.Solver;

public static class LiveEntry
{
    static WorkerPool? _pool;
    static int _seed;

    /// <summary>Sets the workers (0: the pool's default), the seed and the workers' niceness; the pool starts
    /// its workers as plans ask.</summary>
    public static void Configure(int workers, int seed, int niceness)
    {
        _pool?.Dispose();
        _pool = new WorkerPool(workers, seed) { Niceness = niceness };
        _seed = seed;
    }

    /// <summary>Solves the layout and returns its hint's JSON (<see cref="HintFile"/>): with whole, the command
    /// line's coarse sweep of every aim; else the first robust win the hint search comes to. A layout that
    /// fails its check throws <see cref="FormatException"/>; a cancelled solve, <see cref="OperationCanceledException"/>.</summary>
    public static string Solve(string layoutJson, bool whole, Action<float> progress, CancellationToken cancel)
    {
        var pool = _pool ?? throw new InvalidOperationException("the live solver's process was not configured");
        SolveTarget.Use(layoutJson);
        pool.Layout = layoutJson;
        pool.Cancel = cancel;
        long before = pool.PlansFinished;
        // How many plans a solve takes is only known at its end: the bar runs towards 1 and never reaches it
        // before the hint is there (a one-candy stage of the coarse sweep plays some 500, a timed one 1,600).
        using var ticker = new Timer(_ => progress(0.95f * (1f - MathF.Exp(-(pool.PlansFinished - before) / 800f))), null, 100, 100);
        try
        {
            var solution = whole
                ? new StageSolver(pool, SolveSettings.Coarse).Solve(SolveTarget.LayoutStage, prelude: null)
                : new HintSearch(pool, SolveSettings.Coarse).Solve(SolveTarget.LayoutStage);
            cancel.ThrowIfCancellationRequested();
            var paths = new List<List<System.Numerics.Vector2>>();
            int stars = 0;
            if (solution.Winnable && Proven(solution, paths) is { } proven)
            {
                solution = proven.Solution;
                stars = proven.Stars;
            }
            else if (solution.Winnable)
            {
                // No plan of the search won again from a fresh start (the stage plays by chance there): no hint
                // to show, though the windows say where the chances lie.
                solution = solution with { FewestCandies = 0, Best = Array.Empty<Shot>() };
            }
            return HintFile.Write(HintMaker.Make(solution, paths, stars));
        }
        finally
        {
            pool.Cancel = default;
        }
    }

    /// <summary>The best plan if it wins when played again from a fresh start, else the plan through the middle of
    /// the next widest window that does (a stage where the candy's way is chaotic wins some aims by chance, and
    /// a window of them may hold holes the sweep stepped over). Null when none does.</summary>
    static (StageSolution Solution, int Stars)? Proven(StageSolution solution, List<List<System.Numerics.Vector2>> paths)
    {
        var tries = new List<Shot[]> { solution.Best };
        foreach (var w in solution.Windows.OrderByDescending(w => w.Width))
        {
            var plan = (Shot[])solution.Best.Clone();
            plan[^1] = plan[^1] with { Angle = w.Middle };
            if (plan[^1] != solution.Best[^1]) tries.Add(plan);
        }
        foreach (var plan in tries)
        {
            paths.Clear();
            var tried = solution with { Best = plan };
            var outcome = SolutionScript.Play(SolveTarget.LayoutStage, tried, _seed, paths);
            if (outcome.Won) return (tried, outcome.Stars);
        }
        paths.Clear();
        return null;
    }

    /// <summary>Whether the shots (angles and release frames, in order) win the layout from a fresh start.</summary>
    public static bool Prove(string layoutJson, float[] angles, int[] fireFrames)
    {
        var proof = new Game.Sharing.ProofShot[angles.Length];
        for (int i = 0; i < proof.Length; i++) proof[i] = new Game.Sharing.ProofShot(angles[i], fireFrames[i]);
        return ProofReplay.Wins(layoutJson, proof, _seed);
    }

    public static void Shut()
    {
        _pool?.Dispose();
        _pool = null;
    }
}
