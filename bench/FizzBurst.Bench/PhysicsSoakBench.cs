// The physics soak at full length: 300 shaken bodies for 10,000 physics steps, headless. Fails (throws)
// on any exception caught in a script, any NaN and any log line of bad numbers.
using System.Diagnostics;
using FizzBurst.Engine;
using FizzBurst.Engine.Tests;

namespace FizzBurst.Bench;

public sealed class PhysicsSoakBench : IBench
{
    public string Name => "physics-soak";

    public void Run()
    {
        using var host = new EngineHost(3, Path.GetTempPath());
        host.Logger.WriteToConsole = false;
        host.Scenes.CreateEmpty("Soak");
        var watch = Stopwatch.StartNew();
        var r = SoakScene.Run(host, 300, 10_000);
        watch.Stop();
        Console.WriteLine($"300 bodies, 10,000 steps in {watch.Elapsed.TotalSeconds:0.0} s ({watch.Elapsed.TotalMilliseconds / 10_000:0.000} ms/step): " +
                          $"{r.Made} bodies made, {r.Heard} reports heard, {r.Queries} query hits, {r.Checked} pose checks, {host.Physics.BodyCount} bodies at the end");
        if (r.Problems.Count == 0)
        {
            Console.WriteLine("no exception, no NaN");
            return;
        }
        foreach (var p in r.Problems.Take(20)) Console.WriteLine("  " + p);
        throw new InvalidOperationException($"the soak found {r.Problems.Count} problems");
    }
}
