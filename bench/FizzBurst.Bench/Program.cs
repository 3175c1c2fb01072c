// Benchmarks, one class per file implementing IBench; run all or name some:
//   dotnet run -c Release --project bench/FizzBurst.Bench -- [name ...]
using System.Reflection;

namespace FizzBurst.Bench;

public interface IBench
{
    string Name { get; }
    /// <summary>Runs the measurement and prints its figures.</summary>
    void Run();
}

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "allocs") return AllocationReport.Run();
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        var chosen = args.Length == 0 ? benches : benches.Where(b => args.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("no such benchmark; known: " + string.Join(", ", benches.Select(b => b.Name)));
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            b.Run();
        }
        return 0;
    }
}
