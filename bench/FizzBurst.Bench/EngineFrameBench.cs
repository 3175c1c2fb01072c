// A headless frame with 1,000 scripts, each running one routine that waits one frame at a time.
using System.Collections;
using FizzBurst.Engine;

namespace FizzBurst.Bench;

public sealed class EngineFrameBench : IBench
{
    public string Name => "engine-frame";

    sealed class Ticker : Script
    {
        public int Steps;
        protected override void OnFirstRun() => StartRoutine(Body());
        IEnumerator Body()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    public void Run()
    {
        using var host = new EngineHost(1, Path.GetTempPath());
        host.Logger.WriteToConsole = false;
        host.Scenes.CreateEmpty("Bench");
        for (int i = 0; i < 1000; i++) new SceneObject("ticker " + i).AddComponent<Ticker>();
        var r = Measure.Loop(() => host.Step(1f / 60f), 300, 5000);
        Console.WriteLine($"1000 scripts x 1 routine: {r.MeanMs:0.0000} ms/frame mean, {r.MedianMs:0.0000} ms median, {r.BytesPerIteration:0.##} B allocated per frame");
    }
}
