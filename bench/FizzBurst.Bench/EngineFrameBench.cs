// A headless engine frame with 1,000 scripts, each running one routine that waits one frame at a time.
using System.Collections;
using BenchmarkDotNet.Attributes;
using FizzBurst.Engine;

namespace FizzBurst.Bench;

public class EngineFrameBench : IStateCheck
{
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

    EngineHost _host;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new EngineHost(1, Path.GetTempPath());
        _host.Logger.WriteToConsole = false;
        _host.Scenes.CreateEmpty("Bench");
        for (int i = 0; i < 1000; i++) new SceneObject("ticker " + i).AddComponent<Ticker>();
        _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    /// <summary>One frame: 1,000 routines resumed.</summary>
    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);

    /// <summary>Every ticker's routine is running and resumed once a frame.</summary>
    public void CheckState()
    {
        var tickers = new List<Ticker>();
        SceneObject.FindAll(tickers);
        int before = tickers.Sum(t => t.Steps);
        Frame();
        int resumed = tickers.Sum(t => t.Steps) - before;
        if (tickers.Count != 1000 || _host.Routines.Count != 1000 || resumed != 1000)
            throw new InvalidOperationException($"not the state named: {tickers.Count} tickers, {_host.Routines.Count} routines, {resumed} resumed in a frame");
    }
}
