// The live solver beside play: the game runs in its real window at 60 frames a second (stage 5, whose
// platform and traps keep moving, with the hint button's stage UI) while the live solver finds a hint
// for each shipped stage's layout in turn, handed over as a layout that ships no hint would be. For
// each solve it reports the wall time to the hint, the frames drawn meanwhile and their times (median,
// 99th percentile, worst, and how many took longer than two vsync periods), measured from one frame's
// end to the next's, so a frame the collector or the solver's threads held up counts as it looked.
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project src/FizzBurst.Desktop -- --bench-hints [FIRST LAST] [--workers N] [--nice N] [--check]
// The first solve starts the solver's contexts and is listed apart; --check solves stage 1 only and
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
    const double Budget = 10, Dropped = 2 * 1000.0 / 60;

    public static int Run(IGameWindow window, string[] args)
    {
        bool check = args.Contains("--check");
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
            var idle = new List<double>(4096);
            var solving = new List<double>(16384);
            for (int i = 0; i < 60; i++) Frame(session, window);

            Console.WriteLine($"hint benchmark: the game in its window at 60 frames a second (stage 5), the live solver on {(workers == 0 ? LiveSolver.DefaultWorkers : workers)} workers of {Environment.ProcessorCount} cores at niceness {niceness}");
            Console.WriteLine("  stage  hint in   winnable  aim        frames  median  p99     worst   >33 ms  the collector meanwhile (all threads stopped)");
            int failures = 0;
            bool cold = true;
            for (int stage = first; stage <= last; stage++)
            {
                string json = LayoutText(stage);
                // The yardstick, taking turns with the solves: the same window with no solve under way.
                Frames(session, window, idle, 60);
                frameTimes.Clear();
                var pause0 = GC.GetTotalPauseDuration();
                int gen2 = GC.CollectionCount(2), gen0 = GC.CollectionCount(0);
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
                double paused = (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds;
                string gc = $"gc {paused,5:0} ms paused, {GC.CollectionCount(0) - gen0} collections ({GC.CollectionCount(2) - gen2} full)";
                if (!job.IsCompletedSuccessfully)
                {
                    Console.WriteLine($"  {stage,-6} no hint: {job.Exception?.GetBaseException().Message ?? "still solving after 120 s"}");
                    failures++;
                    continue;
                }
                var hint = job.Result;
                if (!cold) solving.AddRange(frameTimes);
                frameTimes.Sort();
                string aims = hint.Winnable ? string.Join("+", hint.Shots.Select(s => $"{s.Angle:0.0}°")) : "-";
                Console.WriteLine($"  {stage,-6} {seconds,5:0.0} s  {(hint.Winnable ? "yes" : "NO"),-9} {aims,-10} {frameTimes.Count,6}  {At(frameTimes, 0.5),5:0.0}  {At(frameTimes, 0.99),6:0.0}  {At(frameTimes, 1),6:0.0}  {frameTimes.Count(t => t > Dropped),6}  {gc}{(cold ? "   (first: starts the solver's contexts)" : "")}");
                if (!hint.Winnable || (!cold && seconds > Budget)) failures++;
                cold = false;
            }
            idle.Sort();
            solving.Sort();
            Console.WriteLine($"  all frames while solving (after the first): {solving.Count} frames, median {At(solving, 0.5):0.0} ms, p99 {At(solving, 0.99):0.0}, worst {At(solving, 1):0.0}, {solving.Count(t => t > Dropped)} over {Dropped:0} ms");
            Console.WriteLine($"  no solve under way (60 frames before each):  {idle.Count} frames, median {At(idle, 0.5):0.0} ms, p99 {At(idle, 0.99):0.0}, worst {At(idle, 1):0.0}, {idle.Count(t => t > Dropped)} over {Dropped:0} ms");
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
