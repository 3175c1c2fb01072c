// Timing and allocation helpers shared by the benchmarks.
using System.Diagnostics;

namespace FizzBurst.Bench;

public static class Measure
{
    /// <summary>Runs warm-up iterations, then measured ones; returns (mean ms per iteration, median ms, bytes allocated per iteration on this thread).</summary>
    public static (double MeanMs, double MedianMs, double BytesPerIteration) Loop(Action body, int warmup, int iterations)
    {
        for (int i = 0; i < warmup; i++) body();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[iterations];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            samples[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }
        total.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Array.Sort(samples);
        return (total.Elapsed.TotalMilliseconds / iterations, samples[iterations / 2], (after - before) / (double)iterations);
    }
}
