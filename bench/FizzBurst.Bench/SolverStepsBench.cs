// Physics steps per CPU-second of the solver on stage 1, against raw Aether.Physics2D stepping the same
// world. Ours is what a solver worker does per plan: put the booted stage back, play one shot to the
// plan's end (the game's scripts, UI and reports included). Raw is the same plan's world at the moment
// its candy leaves the launcher (booted and played up to there through the game, not timed), stepped
// by the physics library alone for as many steps as the plan took. Both sides run on this thread in
// turns, plan by plan, and are timed in CPU time of the whole process (the JIT's and the collector's
// threads count against us too), so the ratio is per core. Run it as the solver runs:
//   DOTNET_gcServer=1 DOTNET_TieredCompilation=0 dotnet run -c Release --project bench/FizzBurst.Bench -- solver-steps
using System.Diagnostics;
using System.Reflection;
using FizzBurst.Engine;
using FizzBurst.Game;
using FizzBurst.Game.Boot;
using FizzBurst.Tools.Solver;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace FizzBurst.Bench;

public sealed class SolverStepsBench : IBench
{
    const int Stage = 1;
    const int FireFrame = 12;

    public string Name => "solver-steps";

    public void Run() => Run(warm: 150, plans: 300);

    public void Check() => Run(warm: 2, plans: 4);

    static void Run(int warm, int plans)
    {
        string dir = ScratchDirectory.New("fizzburst-solver-steps-");
        try
        {
            using var runner = new ShotRunner(dir, SolutionScript.ProvedSeed);
            // Aims round the circle, so that some plans win, some fall off and some land on the shelf.
            float Aim(int i) => -180f + 360f * ((i * 37) % plans) / plans;
            for (int i = 0; i < warm; i++) Once(runner, dir, Aim(i % plans), out _, out _);
            TimeSpan ours = TimeSpan.Zero, raw = TimeSpan.Zero;
            long steps = 0;
            for (int i = 0; i < plans; i++)
            {
                Once(runner, dir, Aim(i), out var o, out var r);
                ours += o.Cpu;
                raw += r;
                steps += o.Steps;
            }
            double ourRate = steps / ours.TotalSeconds, rawRate = steps / raw.TotalSeconds;
            Console.WriteLine($"stage {Stage}, {plans} plans of one candy, {steps / (double)plans:0} physics steps a plan:");
            Console.WriteLine($"  solver (restore, play)         {ourRate,9:0} steps per CPU-second");
            Console.WriteLine($"  raw Aether, the same worlds    {rawRate,9:0} steps per CPU-second");
            Console.WriteLine($"  solver / raw                   {ourRate / rawRate,9:0.0%}");
        }
        finally
        {
            ScratchDirectory.Delete(dir);
        }
    }

    /// <summary>One plan through the solver's runner, then the same plan's world stepped raw.</summary>
    static void Once(ShotRunner runner, string dir, float aim, out (TimeSpan Cpu, int Steps) ours, out TimeSpan raw)
    {
        var shot = new[] { new Shot(aim, FireFrame) };
        var cpu = Cpu();
        var outcome = runner.Run(Stage, shot);
        ours = (Cpu() - cpu, StepsIn(outcome.EndFrame));
        if (outcome.EndFrame <= FireFrame) throw new InvalidOperationException($"not the run named: the plan at {aim}° ended in frame {outcome.EndFrame}, before its shot");
        raw = Raw(dir, shot[0], ours.Steps - StepsIn(FireFrame));
    }

    /// <summary>Boots the stage, plays it through the game until the candy has left, then steps its world raw.</summary>
    static TimeSpan Raw(string dir, Shot shot, int steps)
    {
        var host = new EngineHost(SolutionScript.ProvedSeed, dir) { Platform = RuntimePlatform.Android };
        host.Logger.WriteToConsole = false;
        try
        {
            GameBoot.Start(host, Stage);
            FizzBurstPlayerInfo.instance.isClearMan = true;
            var shooter = SceneObject.FindFirst<ShootMentos>() ?? throw new InvalidOperationException("stage 1 has no launcher");
            var aim = AimPoint.For(shot.Angle, shooter.Target.Transform.Position, Camera.Main, host.ScreenWidth, host.ScreenHeight)
                ?? throw new InvalidOperationException($"no free point to aim at {shot.Angle}°");
            var at = aim.Pixels(host.ScreenWidth, host.ScreenHeight);
            while (host.Clock.FrameCount < shot.FireFrame)
            {
                int frame = host.Clock.FrameCount + 1;
                host.Input.ReportPointer(at, frame >= shot.PressFrame && frame < shot.FireFrame);
                host.Step(GameSession.HeadlessFrame);
            }
            if (!host.Physics.AnyBodyMoving) throw new InvalidOperationException($"not the state named: nothing moves after the shot at {shot.Angle}°");
            var world = NativeWorld(host.Physics);
            var cpu = Cpu();
            for (int i = 0; i < steps; i++) world.Step(Clock.PhysicsStep);
            return Cpu() - cpu;
        }
        finally
        {
            host.Dispose();
        }
    }

    static readonly FieldInfo NativeField = typeof(PhysicsWorld).GetField("Native", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("the engine's physics world no longer keeps its Aether world in \"Native\"");

    static AWorld NativeWorld(PhysicsWorld world) => (AWorld)NativeField.GetValue(world)!;

    /// <summary>Fixed steps of 0.02 s that n frames of 1/60 s hold.</summary>
    static int StepsIn(int frames) => (int)(frames * (double)GameSession.HeadlessFrame / Clock.PhysicsStep + 1e-6);

    static TimeSpan Cpu() => Process.GetCurrentProcess().TotalProcessorTime;
}
