// The benchmarks. Micro benchmarks run under BenchmarkDotNet with its memory diagnoser; the reports
// that follow a game through its states or a long run are our own loops (IBench), run by name:
//   dotnet run -c Release --project bench/FizzBurst.Bench -- [--filter '*Tween*' ...]   BenchmarkDotNet
//   dotnet run -c Release --project bench/FizzBurst.Bench -- allocs                     bytes per frame per state
//   dotnet run -c Release --project bench/FizzBurst.Bench -- physics-soak               the long physics soak
//   dotnet run -c Release --project bench/FizzBurst.Bench -- check                      every benchmark once, briefly (CI)
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace FizzBurst.Bench;

/// <summary>A report of our own, run by its name; it throws when it finds a fault.</summary>
public interface IBench
{
    string Name { get; }
    /// <summary>Runs the measurement and prints its figures.</summary>
    void Run();
    /// <summary>The short form for CI: a few rounds, throwing unless each state measured is the one named.</summary>
    void Check();
}

public static class Program
{
    public static int Main(string[] args)
    {
        var own = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .ToList();
        if (args is ["check"]) return BenchCheck.Run(own) == 0 ? 0 : 1;
        var chosen = own.Where(b => args.Contains(b.Name)).OrderBy(b => Array.IndexOf(args, b.Name)).ToList();
        if (chosen.Count > 0)
        {
            foreach (var b in chosen)
            {
                Console.WriteLine($"== {b.Name}");
                b.Run();
            }
            return 0;
        }

        // Fewer rounds than BenchmarkDotNet's default keep a whole run to a few minutes; each
        // benchmark still gets its own process, a pilot, warm-up rounds and fully optimised code.
        var config = DefaultConfig.Instance
            .AddJob(Job.Default.WithWarmupCount(4).WithIterationCount(12))
            .AddDiagnoser(MemoryDiagnoser.Default);
        if (args.Length == 0) args = ["--filter", "*"];
        Console.WriteLine("(our own reports, by name: " + string.Join(", ", own.Select(b => b.Name).Order()) + ")");
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
