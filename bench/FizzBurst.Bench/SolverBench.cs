// The stage solver's throughput: plans played per second from a fresh start of the busiest stage (the one
// with the most colliders), on one worker and on one per core, and the bytes allocated per plan. Each plan
// is one candy at an aim spread round the circle, played to the stage's own end, as the solver plays them.
// The program runs the solver with the server GC and without tiered compilation; run this so for the same figures:
//   DOTNET_gcServer=1 DOTNET_TieredCompilation=0 dotnet run -c Release --project bench/FizzBurst.Bench -- solver
using System.Diagnostics;
using System.Runtime;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Bench;

public sealed class SolverBench : IBench
{
    public string Name => "solver";

    public void Run() => Run(600, Environment.ProcessorCount, 6000);

    /// <summary>A handful of plans on one worker and on two.</summary>
    public void Check() => Run(4, 2, 8);

    static void Run(int onOne, int workers, int onMany)
    {
        int stage = Enumerable.Range(1, StageLayouts.Files.Length).MaxBy(s => StageProbe.Of(s).Picture.Outlines.Count);
        Console.WriteLine($"stage {stage}, {(GCSettings.IsServerGC ? "server" : "workstation")} GC, {Environment.ProcessorCount} cores");
        Measure(stage, 1, onOne);
        Measure(stage, workers, onMany);
    }

    static void Measure(int stage, int workers, int plans)
    {
        using var pool = new WorkerPool(workers);
        var warm = pool.WarmUp(stage);
        var batch = new List<Shot[]>(plans);
        for (int i = 0; i < plans; i++) batch.Add(new[] { new Shot(-180f + 360f * i / plans, 12) });
        GC.Collect();
        long bytes = GC.GetTotalAllocatedBytes(true);
        var clock = Stopwatch.StartNew();
        var outcomes = pool.Play(stage, batch);
        clock.Stop();
        bytes = GC.GetTotalAllocatedBytes(true) - bytes;
        if (outcomes.Count() != plans || outcomes.Any(o => o.EndFrame <= 0))
            throw new InvalidOperationException($"not the run named: {outcomes.Count()} of {plans} plans played to an end");
        double perSecond = plans / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"{pool.Started,2} of {workers,2} worker(s) started: {perSecond,7:0} plans/s ({perSecond / pool.Started:0} per worker), " +
                          $"{bytes / (double)plans / 1024:0} KiB allocated per plan, {outcomes.Average(o => o.EndFrame):0} frames per plan, " +
                          $"{outcomes.Count(o => o.Won)} won; warm-up {warm.TotalSeconds:0.0} s");
    }
}
