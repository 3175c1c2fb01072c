// `--solve STAGE|all`: plays every aim of the stages headless on all cores and prints, per stage,
// whether it can be won, the fewest candies, whether three stars are reachable, the winning windows
// and the shots tried per second. `--write-scripts` writes each stage's most robust win as its input
// script (after replaying it from a fresh start to make sure it wins); `--map FILE.png` paints the map.
using System.Globalization;
using System.Numerics;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Tools.Solver;

namespace FizzBurst.Desktop.Solver;

public static class SolveCommand
{
    /// <summary>Exit code 0 when every stage solved is winnable with three stars, 1 when one is not, 2 for a bad request.</summary>
    public static int Run(LaunchOptions options)
    {
        int count = StageLayouts.Files.Length;
        int[] stages;
        if (options.Solve == "all") stages = Enumerable.Range(1, count).ToArray();
        else
        {
            int n = int.Parse(options.Solve, CultureInfo.InvariantCulture);
            if (n > count)
            {
                Console.Error.WriteLine($"FizzBurst: --solve {n}: the build has stages 1 to {count}");
                return 2;
            }
            stages = new[] { n };
        }
        string scripts = options.WriteScripts ? ScriptDirectory() : null;
        if (options.WriteScripts && scripts == null)
        {
            Console.Error.WriteLine("FizzBurst: --write-scripts: run from the source tree (src/FizzBurst.Game/Content/Stages not found)");
            return 2;
        }

        int seed = options.Seed ?? SolutionScript.ProvedSeed;
        using var pool = new WorkerPool(options.Workers ?? 0, seed);
        var solver = new StageSolver(pool);
        var warm = pool.WarmUp(stages[0], SolutionScript.Prelude(SolutionScript.Shipped(stages[0])));
        Console.WriteLine($"solving {(stages.Length == 1 ? "stage " + stages[0] : stages.Length + " stages")} on {pool.Count} workers (warm-up {warm.TotalSeconds:0.0} s)");
        Console.WriteLine(SolveTable.Header);
        var solutions = new List<StageSolution>();
        bool allGood = true;
        foreach (int stage in stages)
        {
            StageSolution solution;
            try
            {
                solution = solver.Solve(stage);
            }
            catch (InvalidOperationException e)
            {
                // A scene that is no playable stage (no stage manager, no launcher) is reported, and the rest go on.
                Console.WriteLine($"{stage,-6} cannot be solved: {e.Message}");
                allGood = false;
                continue;
            }
            solutions.Add(solution);
            Console.WriteLine(SolveTable.Row(solution));
            allGood &= solution.Winnable && solution.ThreeStars;
            if (!solution.Winnable) continue;

            var paths = new List<List<Vector2>>();
            string script = SolutionScript.Write(stage, solution, seed, paths);
            var replay = SolutionScript.Replay(stage, script, seed);
            Console.WriteLine($"       replay of the best plan from a fresh start: {(replay.Won ? $"won, {replay.Stars} stars" : "NOT won")}");
            if (scripts != null && replay.Won)
            {
                string file = Path.Combine(scripts, $"stage{stage}.input");
                File.WriteAllText(file, script);
                Console.WriteLine($"       wrote {file}");
            }
            if (options.Map != null)
            {
                string file = stages.Length == 1 ? options.Map : MapFileFor(options.Map, stage);
                SolutionMapPainter.Paint(solution, paths, file);
                Console.WriteLine($"       map {file}");
            }
        }
        long plans = solutions.Sum(s => s.Plans);
        double seconds = solutions.Sum(s => s.Seconds);
        Console.WriteLine($"{plans} plans in {seconds:0.0} s of play on {pool.Count} workers: {plans / Math.Max(seconds, 1e-9):0} plans per second");
        return allGood ? 0 : 1;
    }

    static string MapFileFor(string file, int stage) =>
        Path.Combine(Path.GetDirectoryName(file) ?? "", $"{Path.GetFileNameWithoutExtension(file)}-stage{stage}{Path.GetExtension(file)}");

    /// <summary>The stage files in the source tree, looked for from the working directory up, then from the program's.</summary>
    static string ScriptDirectory()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "src", "FizzBurst.Game", "Content", "Stages");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
