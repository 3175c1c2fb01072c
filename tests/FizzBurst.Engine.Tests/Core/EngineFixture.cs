// A fresh engine per test on the test's own data directory, with an empty active scene and captured
// log lines. Toasts time out by device time, which here follows the frames (the unscaled clock), so no
// test sleeps for a toast and a slow machine cannot expire one early.
// Disposing destroys every object (survivors of scene loads included) and runs their last frame, so the
// game's static service fields of one test read as empty in the next; the host resets the plain static
// references itself.
namespace FizzBurst.Engine.Tests;

public abstract class EngineFixture : TempDirFixture
{
    protected const float Frame = 1f / 60f;
    protected readonly EngineHost Host;
    protected readonly List<string> Logged = new();

    protected EngineFixture()
    {
        Host = new EngineHost(1234, DataDir);
        Host.Logger.WriteToConsole = false;
        Host.Logger.Captured = Logged;
        Host.Android.Clock = () => Host.Clock.UnscaledTime;
        Host.Scenes.CreateEmpty("Test");
    }

    /// <summary>Runs n frames of 1/60 s.</summary>
    protected void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Host.Step(Frame);
    }

    /// <summary>Adds a scene built by the given code to the build list and returns its build index.</summary>
    protected int AddScene(string name, Action build)
    {
        Host.Scenes.AddToBuild(new SceneDefinition(name, build));
        return Host.Scenes.SceneCountInBuild - 1;
    }

    /// <summary>What the silent audio device was asked to play.</summary>
    protected List<(SoundClip Clip, float Volume, int Frame, float Pitch)> Played => ((SilentAudioDevice)Host.Audio).Played;

    /// <summary>Log lines that contain the text.</summary>
    protected List<string> LoggedWith(string text) => Logged.FindAll(l => l.Contains(text));

    /// <summary>Waits until the Android UI thread has run every task posted so far: a barrier, not a time
    /// limit, so a loaded machine cannot fail the test (a task that never ends is a hang the runner reports).</summary>
    protected void UiThreadDone() => Host.Android.UiThread.WaitUntilIdle(Timeout.InfiniteTimeSpan);

    public override void Dispose()
    {
        Host.MakeCurrent();
        var objects = new List<SceneObject>(Host.Objects);
        foreach (var o in objects) if (o.Exists() && o.Parent == null) o.Destroy();
        Host.Step(Frame);
        Host.Dispose();
        base.Dispose();
    }
}
