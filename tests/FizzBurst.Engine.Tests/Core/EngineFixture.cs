// A fresh engine per test with an empty active scene and captured log lines.
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public abstract class EngineFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly EngineHost Host;
    protected readonly List<string> Logged = new();

    protected EngineFixture()
    {
        Host = new EngineHost(1234, Path.Combine(Path.GetTempPath(), "fizzburst-tests"));
        Host.Logger.WriteToConsole = false;
        Host.Logger.Captured = Logged;
        Host.Scenes.CreateEmpty("Test");
    }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(Frame);
    }

    public void Dispose() => Host.Dispose();
}
