// The live solver beside play: the game runs in its real window at 60 frames a second (stage 5, whose
// platform and traps keep moving, with the hint button's stage UI) while the live solver finds a hint
// for each shipped stage's layout in turn (every stage the game ships, or FIRST to LAST), handed over
// as a layout that ships no hint would be. For each solve it reports the wall time to the hint and the
// frames drawn meanwhile, beside as many frames drawn with no solve under way just before it (the
// yardstick, taking turns with the solves): median, 95th and 99th percentile, worst, and how many took
// over 20 ms, measured from one frame's end to the next's, so a frame the solver held up counts as it
// looked. The window's own collections are counted too.
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project src/FizzBurst.Desktop -- --bench-hints [FIRST LAST] [--workers N] [--nice N] [--compare] [--check]
// The first solve starts the solver's process and is listed apart; --check solves stage 1 only and
// fails unless the hint came and wins, for CI.
using System.Diagnostics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage.Hints;
using FizzBurst.Tools.Solver;
using Raylib_cs;

namespace FizzBurst.Tools.Bench;

public static class HintBench
{
    /// <summary>How long a hint may take, seconds, and the frame time that counts as a dropped frame, ms.</summary>
    const double Budget = 10, Late = 20;

    public static int Run(IGameWindow window, string[] args)
    {
        bool check = args.Contains("--check");
        // --compare also times the whole search (every aim, the editor's) on each stage, taking turns with the hint's.
        bool compare = args.Contains("--compare");
        int workers = Option(args, "--workers") ?? 0;
        int niceness = Option(args, "--nice") ?? BackgroundPriority.Default;
        // The stage numbers are the whole numbers that are not the value of --workers.
        var numbers = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--workers" or "--nice") i++;
            else if (int.TryParse(args[i], out int v)) numbers.Add(v);
        }
        int first = numbers.Count > 0 ? numbers[0] : 1;
        int last = numbers.Count > 1 ? numbers[1] : check ? first : StageLayouts.Files.Length;
        string dataDir = Path.Combine(Path.GetTempPath(), "fizzburst-hint-bench-" + Environment.ProcessId);
        if (!window.Open("FizzBurst hint benchmark", 60)) return 1;
        GameSession? session = null;
        using var solver = new LiveSolver(workers, niceness: niceness);
        try
        {
            session = new GameSession(LaunchOptions.Parse(["--scene", "5", "--data-dir", dataDir, "--mute"]), echoLog: false);
            session.Host.Audio = new SilentAudioDevice();
            var frameTimes = new List<double>(4096);
            var idle = new List<double>(16384);
            var idleNow = new List<double>(4096);
            var solving = new List<double>(16384);
            for (int i = 0; i < 60; i++) Frame(session, window);

            Console.WriteLine($"hint benchmark: the game in its window at 60 frames a second (stage 5), the live solver in its own process on {(workers == 0 ? LiveSolver.DefaultWorkers : workers)} workers of {Environment.ProcessorCount} cores at niceness {niceness}");
            Console.WriteLine($"  frame times in ms: median / p95 / p99 / worst, and frames over {Late:0} ms");
            Console.WriteLine("  stage  hint in  winnable  aim            while solving                      no solve (as many frames, right after)   the window's collections");
            int failures = 0;
            bool cold = true;
            for (int stage = first; stage <= last; stage++)
            {
                string json = LayoutText(stage);
                double wholeFirst = compare && !cold && stage % 2 == 0 ? Whole(session, window, solver, json) : 0;
                frameTimes.Clear();
                var pause0 = GC.GetTotalPauseDuration();
                int gen0 = GC.CollectionCount(0);
                var clock = Stopwatch.StartNew();
                var job = solver.Solve(json);
                long last0 = Stopwatch.GetTimestamp();
                while (!job.IsCompleted && clock.Elapsed.TotalSeconds < 120)
                {
                    Frame(session, window);
                    long now = Stopwatch.GetTimestamp();
                    frameTimes.Add(Stopwatch.GetElapsedTime(last0, now).TotalMilliseconds);
                    last0 = now;
                }
                double seconds = clock.Elapsed.TotalSeconds;
                string gc = $"{GC.CollectionCount(0) - gen0} ({(GC.GetTotalPauseDuration() - pause0).TotalMilliseconds:0} ms)";
                // The yardstick: as many frames with the solver idle, drawn right after.
                idleNow.Clear();
                Frames(session, window, idleNow, Math.Max(60, frameTimes.Count));
                if (!job.IsCompletedSuccessfully)
                {
                    Console.WriteLine($"  {stage,-6} no hint: {job.Exception?.GetBaseException().Message ?? "still solving after 120 s"}");
                    failures++;
                    continue;
                }
                var hint = job.Result;
                double whole = !compare || cold ? 0 : wholeFirst > 0 ? wholeFirst : Whole(session, window, solver, json);
                if (!cold)
                {
                    solving.AddRange(frameTimes);
                    idle.AddRange(idleNow);
                }
                string aims = hint.Winnable ? string.Join("+", hint.Shots.Select(s => $"{s.Angle:0.0}°")) : "-";
                Console.WriteLine($"  {stage,-6} {seconds,5:0.0} s  {(hint.Winnable ? "yes" : "NO"),-9} {aims,-13}  {Figures(frameTimes),-33}  {Figures(idleNow),-39} {gc}{(cold ? "   (first: starts the solver's process)" : "")}{(whole > 0 ? $"   whole search {whole:0.0} s ({seconds / whole:0.00}×)" : "")}");
                if (!hint.Winnable || (!cold && seconds > Budget)) failures++;
                cold = false;
            }
            Console.WriteLine($"  every frame while solving (after the first): {Figures(solving)}");
            Console.WriteLine($"  every frame with no solve under way:          {Figures(idle)}");
            Console.WriteLine(failures == 0 ? $"hint benchmark: every hint found, each within {Budget} s once the solver is started" : $"hint benchmark: {failures} stage(s) without a winning hint within {Budget} s");
            return check && failures > 0 ? 1 : 0;
        }
        finally
        {
            window.Close();
            session?.Dispose();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    static int? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : null;
    }

    /// <summary>Seconds the whole search of the layout takes, the window drawing meanwhile.</summary>
    static double Whole(GameSession session, IGameWindow window, LiveSolver solver, string json)
    {
        var clock = Stopwatch.StartNew();
        var job = solver.SolveWhole(json);
        while (!job.IsCompleted && clock.Elapsed.TotalSeconds < 120) Frame(session, window);
        return job.IsCompletedSuccessfully ? clock.Elapsed.TotalSeconds : double.NaN;
    }

    /// <summary>Median, p95, p99, worst and the frames over the late mark, of frame times in any order.</summary>
    static string Figures(List<double> times)
    {
        var sorted = new List<double>(times);
        sorted.Sort();
        return $"{At(sorted, 0.5),4:0.0} / {At(sorted, 0.95),4:0.0} / {At(sorted, 0.99),5:0.0} / {At(sorted, 1),5:0.0}, {sorted.Count(t => t > Late),3} of {sorted.Count,4}";
    }

    static double At(List<double> sorted, double share) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(share * (sorted.Count - 1)))];

    static void Frames(GameSession session, IGameWindow window, List<double> into, int count)
    {
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            Frame(session, window);
            long now = Stopwatch.GetTimestamp();
            into.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
    }

    /// <summary>The shipped layout's text, as a layout from outside the game would arrive.</summary>
    static string LayoutText(int stage)
    {
        using var stream = typeof(StageLayout).Assembly.GetManifestResourceStream("Stages/" + StageLayouts.Files[stage - 1])!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>One frame as the game's window loop runs it, at the frame time the window measures.</summary>
    static void Frame(GameSession session, IGameWindow window)
    {
        var host = session.Host;
        window.FitView(host);
        session.Frame(Raylib.GetFrameTime());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        window.Draw(host);
        Raylib.EndDrawing();
    }
}
