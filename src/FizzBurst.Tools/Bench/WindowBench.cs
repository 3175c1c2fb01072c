// The window benchmark: the CPU a frame costs, all threads counted (Mesa's software GL draws on
// threads of its own), and the fragments it draws, for the game in its real window (its flags, 60
// frames a second), against two bare Raylib-cs loops in the same window: one that clears it and
// fills it with one rectangle (one screen of fragments: the least any game with a background
// draws; the yardstick), and one that only clears it.
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project src/FizzBurst.Desktop -- --bench-window [FRAMES] [--lobby] [--fullscreen]
// The game's side plays FRAMES frames (600 unless given): stage 1 by its own winning input from
// its start, or with --lobby the lobby left idle. --fullscreen runs it full screen, as F11 does.
// The sides take turns in blocks of 50 frames, the side that starts a round changing each round,
// so that drifts of the machine hit all alike. Fragments are counted by the driver (FragmentCounter).
// Each block of the game's is listed too (CPU, wall time and fragments a frame), so a costly stretch
// (the tutorial, the eruption, the clear panel) shows where it lies. With --check (a short run, for
// CI) no figure is judged: it fails unless the game's side played the state named and drew it.
using System.Diagnostics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using Raylib_cs;

namespace FizzBurst.Tools.Bench;

public static class WindowBench
{
    const int Block = 50, Game = 0, BareFill = 1, BareClear = 2;

    sealed class Side
    {
        public double Cpu, Wall;
        public long Fragments;
        public int Frames;
    }

    public static int Run(IGameWindow window, string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
        bool lobby = args.Contains("--lobby"), fullscreen = args.Contains("--fullscreen"), check = args.Contains("--check");
        string dataDir = Path.Combine(Path.GetTempPath(), "fizzburst-window-bench-" + Environment.ProcessId);
        if (!window.Open("FizzBurst window benchmark", 60)) return 1;
        // Borderless full screen at the desktop's size, as the game's F11.
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        GameSession? session = null;
        try
        {
            string[] launch = lobby ? ["--data-dir", dataDir, "--mute"] : ["--scene", "1", "--data-dir", dataDir, "--mute"];
            session = new GameSession(LaunchOptions.Parse(launch), echoLog: false);
            var host = session.Host;
            host.Audio = new SilentAudioDevice();
            var script = lobby ? null : ScriptedInput.Parse(StageScripts.Shipped(1)!, "stage1.input");
            var counter = FragmentCounter.Open();

            // The first frame paints and uploads the pictures; it belongs to start-up, not to the frame cost.
            GameFrame(session, script, window, null);
            BareFrame(true, null);
            // Idle, the lobby's first seconds are its opening; its pictures settle at their sizes too.
            if (lobby) for (int i = 0; i < 120 || (window.Repainting && i < 600); i++) GameFrame(session, script, window, null);

            var sides = new[] { new Side(), new Side(), new Side() };
            var blocks = new List<string>();
            // The game's frame times, each frame from the start of its step to the end of its swap.
            var frameTimes = new double[frames];
            int timed = 0;
            int played = 1;
            var process = Process.GetCurrentProcess();
            for (int round = 0; played < frames; round++)
            {
                for (int turn = 0; turn < 3; turn++)
                {
                    int which = (round + turn) % 3;
                    int count = which == Game ? Math.Min(Block, frames - played) : Block;
                    counter?.Reset();
                    process.Refresh();
                    var cpu0 = process.TotalProcessorTime;
                    long t0 = Stopwatch.GetTimestamp();
                    for (int i = 0; i < count; i++)
                    {
                        if (which == Game)
                        {
                            long f0 = Stopwatch.GetTimestamp();
                            GameFrame(session, script, window, counter);
                            frameTimes[timed++] = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
                        }
                        else BareFrame(which == BareFill, counter);
                    }
                    double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    process.Refresh();
                    var side = sides[which];
                    side.Cpu += (process.TotalProcessorTime - cpu0).TotalMilliseconds;
                    side.Wall += wall;
                    side.Frames += count;
                    counter?.Flush();
                    side.Fragments += counter?.Fragments ?? 0;
                    if (which == Game)
                    {
                        double views = (counter?.Fragments ?? 0) / (double)count / ViewPixels(window, host);
                        blocks.Add($"    frames {played,4}-{played + count - 1,-4} {(process.TotalProcessorTime - cpu0).TotalMilliseconds / count,6:0.00} ms CPU, {wall / count,5:0.00} ms wall, {views:0.00} views");
                        played += count;
                    }
                }
            }
            var (viewWidth, viewHeight) = window.FitView(host);
            double screen = (double)viewWidth * viewHeight;
            var manager = StageManager.manager;
            string end = lobby ? "" : $", stage {(manager.Exists() && manager.isGameClear ? "won" : "not won")}";
            Console.WriteLine($"window benchmark: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (view {viewWidth}x{viewHeight}), the game's window flags, 60 frames a second, blocks of {Block} frames taking turns");
            Console.WriteLine($"  {(lobby ? "the lobby, idle:          " : "stage 1 played by its input:")} {Line(sides[Game], screen, counter)}{end}");
            Console.WriteLine($"  bare, clear and fill:        {Line(sides[BareFill], screen, counter)}");
            Console.WriteLine($"  bare, clear only:            {Line(sides[BareClear], screen, counter)}");
            double game = sides[Game].Cpu / sides[Game].Frames;
            Console.WriteLine($"  ratio: {game / (sides[BareFill].Cpu / sides[BareFill].Frames):0.00}x the bare window's CPU per frame (clear and fill), {game / (sides[BareClear].Cpu / sides[BareClear].Frames):0.00}x clear only");
            Array.Sort(frameTimes, 0, timed);
            int late = 0;
            for (int i = 0; i < timed; i++) if (frameTimes[i] > 20.0) late++;
            if (timed > 0)
                Console.WriteLine($"  the game's frame times: median {frameTimes[timed / 2]:0.00} ms, 95th percentile {frameTimes[Math.Min(timed - 1, timed * 95 / 100)]:0.00} ms, longest {frameTimes[timed - 1]:0.00} ms; {late} of {timed} frames over 20 ms (a vsync missed)");
            Console.WriteLine("  the game's blocks:");
            foreach (var line in blocks) Console.WriteLine(line);
            return check ? Check(host, lobby, sides[Game], frames, counter) : 0;
        }
        finally
        {
            window.Close();
            session?.Dispose();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    static double ViewPixels(IGameWindow window, EngineHost host)
    {
        var (w, h) = window.FitView(host);
        return Math.Max(1.0, (double)w * h);
    }

    /// <summary>Whether the game's side measured what it is named after: the scene, the frames played,
    /// something drawn, and for stage 1 its script still playing it.</summary>
    static int Check(EngineHost host, bool lobby, Side game, int frames, FragmentCounter? counter)
    {
        var problems = new List<string>();
        int scene = host.Scenes.Active.BuildIndex;
        if (scene != (lobby ? 0 : 1)) problems.Add($"the scene is #{scene}, not {(lobby ? "the lobby (#0)" : "stage 1 (#1)")}");
        if (game.Frames != frames - 1) problems.Add($"the game played {game.Frames} measured frames, not {frames - 1}");
        if (counter != null && game.Fragments <= 0) problems.Add("the game's frames drew no fragment");
        if (!lobby && !StageManager.manager.Exists()) problems.Add("stage 1 has no stage manager");
        foreach (var p in problems) Console.Error.WriteLine($"window benchmark check: {p}");
        Console.WriteLine(problems.Count == 0 ? "window benchmark check: the state named, drawn" : $"window benchmark check: FAILED ({problems.Count})");
        return problems.Count == 0 ? 0 : 1;
    }

    static string Line(Side side, double screen, FragmentCounter? counter)
    {
        string fragments = counter == null ? "fragments not counted (no GL query functions)"
            : $"{side.Fragments / (double)side.Frames / 1e6:0.000} M fragments ({side.Fragments / (double)side.Frames / screen:0.00} views)";
        return $"{side.Cpu / side.Frames,6:0.00} ms CPU per frame (all threads), {side.Wall / side.Frames:0.00} ms wall, {fragments}, {side.Frames} frames";
    }

    /// <summary>One frame as the game's window loop runs it (scripted input or none, so the mouse is
    /// ignored; a script steps in fixed frames, as the game's loop does with one).</summary>
    static void GameFrame(GameSession session, ScriptedInput? script, IGameWindow window, FragmentCounter? counter)
    {
        var host = session.Host;
        window.FitView(host);
        script?.Feed(host);
        session.Frame(script != null ? GameSession.HeadlessFrame : Raylib.GetFrameTime());
        Raylib.BeginDrawing();
        counter?.Begin();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        window.Draw(host);
        counter?.End();
        Raylib.EndDrawing();
    }

    static void BareFrame(bool fill, FragmentCounter? counter)
    {
        Raylib.BeginDrawing();
        counter?.Begin();
        Raylib.ClearBackground(new Raylib_cs.Color(135, 206, 250, 255));
        if (fill) Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Raylib_cs.Color(250, 206, 135, 255));
        counter?.End();
        Raylib.EndDrawing();
    }
}
