// The window benchmark: the CPU a frame costs, all threads counted (Mesa's software GL draws on
// threads of its own), for stage 1 played by its own winning input in the game's real window (its
// flags, 60 frames a second), against a bare Raylib-cs loop that only clears the same window.
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project src/FizzBurst.Desktop -- --bench-window [FRAMES]
// The two sides take turns in blocks of 50 frames in one window, so that drifts of the machine hit
// both alike; the game's side plays FRAMES frames (600 unless given) of the stage from its start.
using System.Diagnostics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using Raylib_cs;

namespace FizzBurst.Tools.Bench;

public static class WindowBench
{
    const int Block = 50;

    public static int Run(IGameWindow window, string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
        string dataDir = Path.Combine(Path.GetTempPath(), "fizzburst-window-bench-" + Environment.ProcessId);
        if (!window.Open("FizzBurst window benchmark", 60)) return 1;
        GameSession session = null;
        try
        {
            session = new GameSession(LaunchOptions.Parse(["--scene", "1", "--data-dir", dataDir, "--mute"]), echoLog: false);
            var host = session.Host;
            host.Audio = new SilentAudioDevice();
            var script = ScriptedInput.Parse(StageScripts.Shipped(1), "stage1.input");

            // The first frame paints and uploads the pictures; it belongs to start-up, not to the frame cost.
            GameFrame(session, script, window);
            BareFrame();

            double gameCpu = 0, bareCpu = 0, gameWall = 0, bareWall = 0;
            int played = 1, bare = 0;
            var process = Process.GetCurrentProcess();
            for (int round = 0; played < frames; round++)
            {
                // Alternate which side goes first in a round as well.
                for (int side = 0; side < 2; side++)
                {
                    bool game = (side == 0) == (round % 2 == 0);
                    int count = game ? Math.Min(Block, frames - played) : Block;
                    process.Refresh();
                    var cpu0 = process.TotalProcessorTime;
                    long t0 = Stopwatch.GetTimestamp();
                    for (int i = 0; i < count; i++)
                    {
                        if (game) GameFrame(session, script, window);
                        else BareFrame();
                    }
                    double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    process.Refresh();
                    double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
                    if (game) { gameCpu += cpu; gameWall += wall; played += count; }
                    else { bareCpu += cpu; bareWall += wall; bare += count; }
                }
            }
            var manager = StageManager.manager;
            Console.WriteLine($"window benchmark: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, the game's window flags, 60 frames a second, blocks of {Block} frames taking turns");
            Console.WriteLine($"  stage 1 played by its input: {gameCpu / (played - 1):0.00} ms CPU per frame (all threads), {gameWall / (played - 1):0.00} ms wall, {played} frames, stage {(manager.Exists() && manager.isGameClear ? "won" : "not won")}");
            Console.WriteLine($"  bare Raylib-cs clearing:     {bareCpu / bare:0.00} ms CPU per frame (all threads), {bareWall / bare:0.00} ms wall, {bare} frames");
            return 0;
        }
        finally
        {
            window.Close();
            session?.Dispose();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>One frame as the game's window loop runs it (scripted input, so the mouse is ignored).</summary>
    static void GameFrame(GameSession session, ScriptedInput script, IGameWindow window)
    {
        var host = session.Host;
        window.FitView(host);
        script.Feed(host);
        session.Frame(Raylib.GetFrameTime());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        window.Draw(host);
        Raylib.EndDrawing();
    }

    static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(135, 206, 250, 255));
        Raylib.EndDrawing();
    }
}
