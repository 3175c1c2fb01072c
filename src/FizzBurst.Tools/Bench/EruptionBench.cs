// The eruption's cost in the window: the CPU a frame takes while a full eruption is on screen (the
// hit-stop, the shake, the flash, the geyser's foam and drops, the bubbles, the bottle kicked and
// spinning) against a calm frame of the same stage, measured side by side.
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project src/FizzBurst.Desktop -- --bench-eruption [ROUNDS]
// Each round loads stage 1 afresh twice (no tutorial: the player has passed the game once), lets it
// settle, and watches the same number of frames: once from a candy's entry into the soda, once with
// nothing happening. The two take turns, the one that goes first changing each round, so that drifts
// of the machine hit both alike. Frames step by 1/60 s, as a scripted run does, at the window's 60
// frames a second; a frame that takes longer than 1.5 frames of wall time counts as missed.
using System.Diagnostics;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Stage;
using Raylib_cs;

namespace FizzBurst.Tools.Bench;

public static class EruptionBench
{
    /// <summary>Frames a fresh stage runs before it is watched (its backdrop settles in ten).</summary>
    const int Settle = 40;
    /// <summary>Frames watched: two seconds from the entry, over which the geyser rises and rains.</summary>
    const int Watch = 120;
    const double MissedFrameMs = 1.5 * 1000 / 60;

    sealed class Side
    {
        public double Cpu, Wall;
        public int Frames, Missed;
        public int MostParticles;
    }

    public static int Run(IGameWindow window, string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 6;
        string dataDir = Path.Combine(Path.GetTempPath(), "fizzburst-eruption-bench-" + Environment.ProcessId);
        if (!window.Open("FizzBurst eruption benchmark", 60)) return 1;
        GameSession? session = null;
        try
        {
            session = new GameSession(LaunchOptions.Parse(["--scene", "1", "--data-dir", dataDir, "--mute"]), echoLog: false);
            var host = session.Host;
            host.Audio = new SilentAudioDevice();
            // A player who has finished the game once sees no tutorial.
            FizzBurstPlayerInfo.instance.isClearMan = true;
            Frame(session, window, null);

            var erupting = new Side();
            var calm = new Side();
            var process = Process.GetCurrentProcess();
            for (int round = 0; round < rounds; round++)
                for (int turn = 0; turn < 2; turn++)
                {
                    bool erupt = (round + turn) % 2 == 0;
                    host.Scenes.LoadNow(1);
                    for (int i = 0; i < Settle; i++) Frame(session, window, null);
                    if (erupt && !DropACandyIn(session, window)) { Console.Error.WriteLine("eruption benchmark: the candy never reached the soda"); return 1; }
                    Measure(session, window, process, erupt ? erupting : calm);
                }

            Console.WriteLine($"eruption benchmark: stage 1 in the {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} window, 60 frames a second, {rounds} rounds of {Watch} frames a side");
            Console.WriteLine($"  full eruption on screen: {Line(erupting)}");
            Console.WriteLine($"  calm stage:              {Line(calm)}");
            Console.WriteLine($"  ratio: {erupting.Cpu / erupting.Frames / (calm.Cpu / calm.Frames):0.00}x the calm frame's CPU");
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

    static string Line(Side s) =>
        $"{s.Cpu / s.Frames,6:0.00} ms CPU per frame (all threads), {s.Wall / s.Frames:0.00} ms wall, {s.Missed} of {s.Frames} frames over {MissedFrameMs:0.0} ms, up to {s.MostParticles} particles";

    /// <summary>Drops a candy through the bottle's neck and runs untimed frames until the soda takes it.</summary>
    static bool DropACandyIn(GameSession session, IGameWindow window)
    {
        var soda = SceneObject.Find(FizzBurst.Game.GameNames.Soda)!;
        var shoot = SceneObject.FindFirst<ShootMentos>()!;
        float neck = soda.Transform.Position.Y + BottleProfile.LocalY(BottleProfile.Top);
        var candy = shoot.mentos.Instantiate(new Vector3(soda.Transform.Position.X, neck + 1.2f, 0), Quaternion.Identity);
        candy.GetComponent<PhysicsBody>()!.Velocity = new Vector2(0, -6f);
        for (int i = 0; i < 120; i++)
        {
            if (StageManager.manager.Erupting) return true;
            Frame(session, window, null);
        }
        return false;
    }

    static void Measure(GameSession session, IGameWindow window, Process process, Side side)
    {
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Watch; i++)
        {
            long f0 = Stopwatch.GetTimestamp();
            Frame(session, window, side);
            if (Stopwatch.GetElapsedTime(f0).TotalMilliseconds > MissedFrameMs) side.Missed++;
        }
        side.Wall += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        process.Refresh();
        side.Cpu += (process.TotalProcessorTime - cpu0).TotalMilliseconds;
        side.Frames += Watch;
    }

    static void Frame(GameSession session, IGameWindow window, Side? side)
    {
        var host = session.Host;
        window.FitView(host);
        session.Frame(GameSession.HeadlessFrame);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        window.Draw(host);
        Raylib.EndDrawing();
        if (side == null) return;
        int particles = 0;
        var emitters = host.Rendering.Emitters;
        for (int i = 0; i < emitters.Count; i++) particles += emitters[i].ParticleCount;
        side.MostParticles = Math.Max(side.MostParticles, particles);
    }
}
