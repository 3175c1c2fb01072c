// The short run that keeps the benchmarks honest: every BenchmarkDotNet case is set up, run a few
// times in this process and asked whether its state is still the one it is named after
// (IStateCheck), and every report of our own runs its short form (IBench.Check). No figure is
// judged, only that each one runs and measures what it says; CI runs it:
//   dotnet run -c Release --project bench/FizzBurst.Bench -- check
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace FizzBurst.Bench;

/// <summary>A benchmark that can tell whether the state it measures is the one it is named after.</summary>
public interface IStateCheck
{
    /// <summary>Throws, saying what it found, when the benchmark's state is not the one named.</summary>
    void CheckState();
}

public static class BenchCheck
{
    const int Runs = 3;

    /// <summary>Runs every case and report once, briefly; returns how many failed.</summary>
    public static int Run(IEnumerable<IBench> own)
    {
        int failed = 0;
        foreach (var type in typeof(BenchCheck).Assembly.GetTypes().Where(IsBenchmarkClass).OrderBy(t => t.Name))
        {
            foreach (var method in type.GetMethods().Where(m => m.GetCustomAttribute<BenchmarkAttribute>() != null))
            {
                foreach (var (field, value) in Cases(type))
                {
                    string name = $"{type.Name}.{method.Name}" + (field == null ? "" : $" ({value})");
                    failed += Try(name, () => RunCase(type, method, field, value));
                }
            }
        }
        foreach (var b in own.OrderBy(b => b.Name)) failed += Try(b.Name, b.Check);
        Console.WriteLine(failed == 0 ? "every benchmark ran and measured the state it names" : $"{failed} benchmark(s) failed");
        return failed;
    }

    static bool IsBenchmarkClass(Type t) =>
        !t.IsAbstract && t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() != null);

    /// <summary>Each value of the class's [Params] field (one such field at most), or a single case without one.</summary>
    static IEnumerable<(FieldInfo Field, object Value)> Cases(Type type)
    {
        var fields = type.GetFields().Where(f => f.GetCustomAttribute<ParamsAttribute>() != null).ToList();
        if (fields.Count > 1) throw new NotSupportedException($"{type.Name}: the short run knows one [Params] field per class");
        if (fields.Count == 0) return new (FieldInfo, object)[] { (null, null) };
        return fields[0].GetCustomAttribute<ParamsAttribute>().Values.Select(v => (fields[0], v));
    }

    static void RunCase(Type type, MethodInfo benchmark, FieldInfo field, object value)
    {
        var instance = Activator.CreateInstance(type);
        field?.SetValue(instance, value);
        Invoke<GlobalSetupAttribute>(type, instance, benchmark.Name);
        try
        {
            for (int i = 0; i < Runs; i++) benchmark.Invoke(instance, null);
            if (instance is IStateCheck check) check.CheckState();
            else throw new InvalidOperationException($"{type.Name} cannot say what state it measures (IStateCheck)");
        }
        finally
        {
            Invoke<GlobalCleanupAttribute>(type, instance, benchmark.Name);
        }
    }

    /// <summary>Calls the setup or cleanup methods that apply to this benchmark (untargeted ones apply to all).</summary>
    static void Invoke<T>(Type type, object instance, string benchmark) where T : TargetedAttribute
    {
        foreach (var m in type.GetMethods())
        {
            var a = m.GetCustomAttribute<T>();
            if (a == null) continue;
            if (a.Targets == null || a.Targets.Length == 0 || a.Targets.Contains(benchmark)) m.Invoke(instance, null);
        }
    }

    static int Try(string name, Action run)
    {
        Console.WriteLine($"== {name}");
        try
        {
            run();
            return 0;
        }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: { } i } ? i : e;
            Console.WriteLine($"FAILED {name}: {inner.GetType().Name}: {inner.Message}");
            return 1;
        }
    }
}
