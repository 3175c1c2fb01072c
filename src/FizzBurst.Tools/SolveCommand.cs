// `--solve STAGE|all`: plays every aim of the stages headless on all cores and prints, per stage,
// whether it can be won, the fewest candies, whether three stars are reachable, the winning windows
// and the shots tried per second. `--write-scripts` writes each stage's most robust win as its input
// script (after replaying it from a fresh start to make sure it wins) and, beside it, the hint the game
// shows for the stage (stageN.hint.json: the same plan with its bands, ways and targets); `--map FILE.png` paints the map.
// Everything a run will need is checked before the first plan plays: a solve takes minutes, and a
// request it cannot carry out should fail before them, not after.
using System.Globalization;
using System.Numerics;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage.Hints;
using FizzBurst.Tools.Maps;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools;

public static class SolveCommand
{
    /// <summary>What is wrong with the request, in one line, or null when it can be carried out: a stage the
    /// build has, workers within bounds, a source tree for the scripts, map files that can be written.</summary>
    public static string? Check(LaunchOptions options)
    {
        int count = StageLayouts.Files.Length;
        if (options.Solve != "all" && int.Parse(options.Solve!, CultureInfo.InvariantCulture) > count)
            return $"--solve {options.Solve}: the build has stages 1 to {count}";
        if (options.Workers > WorkerPool.MaxWorkers)
            return $"--workers takes 0 to {WorkerPool.MaxWorkers} (four per core on this machine), not {options.Workers}";
        if (options.WriteScripts && SourceTree.Find(SourceTree.Stages) == null)
            return $"--write-scripts: run from the source tree ({Path.Combine(SourceTree.Stages)} not found)";
        if (options.Map != null)
        {
            if (MapFile.Problem(options.Map) is string given) return $"--map {options.Map}: {given}";
            foreach (int stage in Stages(options))
            {
                string? problem = MapFile.Problem(MapFileFor(options, stage));
                if (problem != null) return $"--map {options.Map}: {problem}";
            }
        }
        return null;
    }

    /// <summary>Exit code 0 when every stage solved is winnable with three stars, 1 when one is not (or a
    /// map could not be written after all), 2 for a bad request.</summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (Check(options) is string problem)
        {
            errors.WriteLine("FizzBurst: " + problem);
            return 2;
        }
        int[] stages = Stages(options);
        string? scripts = options.WriteScripts ? SourceTree.Find(SourceTree.Stages) : null;

        int seed = options.Seed ?? SolutionScript.ProvedSeed;
        using var pool = new WorkerPool(options.Workers ?? 0, seed);
        var warm = pool.WarmUp(stages[0], SolutionScript.PreludeFor(stages[0]));
        output.WriteLine($"solving {(stages.Length == 1 ? "stage " + stages[0] : stages.Length + " stages")} on {pool.Count} workers (warm-up {warm.TotalSeconds:0.0} s)");
        output.WriteLine(SolveTable.Header);
        // The stages are searched side by side, so that one stage's short rounds (the halving of a window's
        // edges) leave no worker idle; each writes its lines apart, and they are printed in the stages' order.
        var solving = stages.Select(stage => Task.Factory.StartNew(() => SolveStage(stage, pool, options, scripts, seed),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        var solutions = new List<StageSolution>();
        bool allGood = true;
        foreach (var task in solving)
        {
            var report = task.GetAwaiter().GetResult();
            output.Write(report.Output);
            errors.Write(report.Errors);
            if (report.Solution != null) solutions.Add(report.Solution);
            allGood &= report.Good;
        }
        if (options.Solve == "all")
            foreach (var line in SolveTable.VarietyLines(solutions, StageLayouts.Files.Select(StageLayouts.Load).ToList())) output.WriteLine(line);
        long plans = solutions.Sum(s => s.Plans);
        double seconds = pool.Busy.TotalSeconds;
        output.WriteLine($"{plans} plans in {seconds:0.0} s of play on {pool.Started} workers: {plans / Math.Max(seconds, 1e-9):0} plans per second");
        return allGood ? 0 : 1;
    }

    /// <summary>A stage's lines for the output and the errors, its solution (null when it cannot be solved), and
    /// whether it is winnable with three stars and its files were written.</summary>
    sealed record StageReport(string Output, string Errors, StageSolution? Solution, bool Good);

    static StageReport SolveStage(int stage, WorkerPool pool, LaunchOptions options, string? scripts, int seed)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        StageSolution solution;
        try
        {
            solution = new StageSolver(pool).Solve(stage);
        }
        catch (InvalidOperationException e)
        {
            // A scene that is no playable stage (no stage manager, no launcher) is reported, and the rest go on.
            output.WriteLine($"{stage,-6} cannot be solved: {e.Message}");
            return new StageReport(output.ToString(), errors.ToString(), null, false);
        }
        output.WriteLine(SolveTable.Row(solution));
        bool good = solution.Winnable && solution.ThreeStars;
        if (!solution.Winnable) return new StageReport(output.ToString(), errors.ToString(), solution, good);

        var paths = new List<List<Vector2>>();
        string script = SolutionScript.Write(stage, solution, seed, paths);
        var replay = SolutionScript.Replay(stage, script, seed);
        output.WriteLine($"       replay of the best plan from a fresh start: {(replay.Won ? $"won, {replay.Stars} stars" : "NOT won")}");
        // The script written now (or, without --write-scripts, the one shipped) played by a human's hand.
        string? held = scripts != null && replay.Won ? script : SolutionScript.Shipped(stage);
        var chosen = solution;
        if (held != null)
        {
            var (tried, lost) = HandCheck.Run(pool, stage, HandCheck.ShotsOf(held, solution.Probe), solution.Prelude);
            // Against a moving part the best frame may sit at the edge of what a hand can hit: a frame or
            // two later or earlier the same aim may hold for every hand.
            if (lost.Count > 0 && held == script && solution.Best.Length == 1 && solution.Probe.HasMovingParts)
            {
                foreach (int shift in new[] { 1, -1, 2, -2 })
                {
                    var shifted = solution with { Best = new[] { solution.Best[0] with { FireFrame = solution.Best[0].FireFrame + shift } } };
                    string moved;
                    try { moved = SolutionScript.Write(stage, shifted, seed); }
                    catch (InvalidOperationException) { continue; }
                    var (t, l) = HandCheck.Run(pool, stage, HandCheck.ShotsOf(moved, solution.Probe), solution.Prelude);
                    if (l.Count > 0) continue;
                    (script, chosen, tried, lost) = (moved, shifted, t, l);
                    output.WriteLine($"       released {shift:+0;-0} frames off the best frame, where every hand wins");
                    break;
                }
            }
            output.WriteLine(SolveTable.Hand(tried, lost));
        }
        if (scripts != null && replay.Won)
        {
            string file = Path.Combine(scripts, $"stage{stage}.input");
            File.WriteAllText(file, script);
            output.WriteLine($"       wrote {file}");
            // The hint is the same plan, so the two are written together or not at all.
            string hint = Path.Combine(scripts, ShippedHints.FileName(stage));
            File.WriteAllText(hint, HintFile.Write(HintMaker.Make(chosen, paths, replay.Stars)));
            output.WriteLine($"       wrote {hint}");
        }
        if (options.Map != null)
        {
            string file = MapFileFor(options, stage);
            try
            {
                lock (ContextGate.Engine) SolutionMapPainter.Paint(solution, paths, file);
                output.WriteLine($"       map {file}");
            }
            catch (IOException e)
            {
                // Checked before the solve, so only a disk that filled up or a folder removed since gets here.
                errors.WriteLine("FizzBurst: " + e.Message);
                good = false;
            }
        }
        return new StageReport(output.ToString(), errors.ToString(), solution, good);
    }

    static int[] Stages(LaunchOptions options) => options.Solve == "all"
        ? Enumerable.Range(1, StageLayouts.Files.Length).ToArray()
        : new[] { int.Parse(options.Solve!, CultureInfo.InvariantCulture) };

    /// <summary>The map of a stage: the file given for one stage; with all, one file per stage beside it.</summary>
    static string MapFileFor(LaunchOptions options, int stage)
    {
        string file = options.Map!; // only asked for when a map was
        if (options.Solve != "all") return file;
        return Path.Combine(Path.GetDirectoryName(file) ?? "", $"{Path.GetFileNameWithoutExtension(file)}-stage{stage}{Path.GetExtension(file)}");
    }
}
