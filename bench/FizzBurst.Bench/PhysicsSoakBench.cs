// The physics soak at full length: 300 shaken bodies for 10,000 physics steps, headless. Fails (throws)
// on any exception caught in a script, any NaN and any log line of bad numbers.
using System.Diagnostics;
using FizzBurst.Engine;
using FizzBurst.Engine.Tests;

namespace FizzBurst.Bench;

public sealed class PhysicsSoakBench : IBench
{
    public string Name => "physics-soak";

    public void Run() => Run(10_000);

    /// <summary>The same soak for 300 steps.</summary>
    public void Check() => Run(300);

    static void Run(int steps)
    {
        using var host = new EngineHost(3, Path.GetTempPath());
        host.Logger.WriteToConsole = false;
        host.Scenes.CreateEmpty("Soak");
        var watch = Stopwatch.StartNew();
        var r = SoakScene.Run(host, 300, steps);
        watch.Stop();
        Console.WriteLine($"300 bodies, {steps:N0} steps in {watch.Elapsed.TotalSeconds:0.0} s ({watch.Elapsed.TotalMilliseconds / steps:0.000} ms/step): " +
                          $"{r.Made} bodies made, {r.Heard} reports heard, {r.Queries} query hits, {r.Checked} pose checks, {host.Physics.BodyCount} bodies at the end");
        if (r.Heard == 0 || r.Checked == 0) throw new InvalidOperationException("not the soak named: no report heard or no pose checked");
        if (r.Problems.Count == 0)
        {
            Console.WriteLine("no exception, no NaN");
            return;
        }
        foreach (var p in r.Problems.Take(20)) Console.WriteLine("  " + p);
        throw new InvalidOperationException($"the soak found {r.Problems.Count} problems");
    }
}
