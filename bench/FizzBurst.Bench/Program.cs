// The benchmarks. Micro benchmarks run under BenchmarkDotNet with its memory diagnoser; two reports
// are our own loops because they follow a game through its states:
//   dotnet run -c Release --project bench/FizzBurst.Bench -- [--filter '*Tween*' ...]   BenchmarkDotNet
//   dotnet run -c Release --project bench/FizzBurst.Bench -- allocs                     bytes per frame per state
//   dotnet run -c Release --project bench/FizzBurst.Bench -- physics-soak               the long physics soak
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace FizzBurst.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "allocs") return AllocationReport.Run();
        if (args.Length > 0 && args[0] == "physics-soak") return PhysicsSoak.Run();

        // Fewer rounds than BenchmarkDotNet's default keep a whole run to a few minutes; each
        // benchmark still gets its own process, a pilot, warm-up rounds and fully optimised code.
        var config = DefaultConfig.Instance
            .AddJob(Job.Default.WithWarmupCount(4).WithIterationCount(12))
            .AddDiagnoser(MemoryDiagnoser.Default);
        if (args.Length == 0) args = ["--filter", "*"];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
