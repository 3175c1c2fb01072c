// Our physics layer against raw Aether.Physics2D on the same pile, timed in turns in one process:
// blocks of steps alternate between the two sides (the side that goes first alternating too), and
// each side's median block gives its time per step, so the machine's drift moves both alike.
//   dotnet run -c Release --project bench/FizzBurst.Bench -- physics
using System.Diagnostics;

namespace FizzBurst.Bench;

public sealed class PhysicsSideBySide : IBench
{
    public string Name => "physics";

    public void Run() => Run(rounds: 21, block: 200);

    public void Check() => Run(rounds: 2, block: 5);

    static void Run(int rounds, int block)
    {
        Console.WriteLine($"µs per 0.02 s step, 300 circles, medians of {rounds} alternating blocks of {block} steps:");
        foreach (var pile in new[] { Pile.Sleeping, Pile.Awake })
        {
            using var raw = PileWorld.Raw(pile);
            using var ours = PileWorld.Ours(pile);
            raw.CheckState();
            ours.CheckState();
            var rawTimes = new double[rounds];
            var ourTimes = new double[rounds];
            for (int r = 0; r < rounds; r++)
            {
                bool rawFirst = r % 2 == 0;
                double a = Time(rawFirst ? raw : ours, block), b = Time(rawFirst ? ours : raw, block);
                rawTimes[r] = rawFirst ? a : b;
                ourTimes[r] = rawFirst ? b : a;
            }
            // The pile must still be what it was after being stepped.
            raw.CheckState();
            ours.CheckState();
            double rawMedian = Median(rawTimes), ourMedian = Median(ourTimes);
            Console.WriteLine($"  {pile.ToString().ToLowerInvariant()} pile: raw Aether {rawMedian,8:0.0} µs, our layer {ourMedian,8:0.0} µs, {ourMedian / rawMedian:0.00}×");
        }
    }

    static double Time(PileWorld pile, int steps)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) pile.Step();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / steps;
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
