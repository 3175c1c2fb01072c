// A fresh engine per test: its own empty data directory, an empty active scene, captured log lines.
// Disposing destroys every object (survivors of scene loads included), so the game's static service
// fields of one test read as empty in the next; the host resets the plain static references itself.
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public abstract class GameFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly EngineHost Host;
    protected readonly List<string> Logged = new();

    /// <summary>The persistent data directory of this test, empty at the start.</summary>
    protected readonly string DataDir;

    protected GameFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "fizzburst-game-tests", Guid.NewGuid().ToString("N"));
        Host = new EngineHost(1234, DataDir);
        Host.Logger.WriteToConsole = false;
        Host.Logger.Captured = Logged;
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
    protected List<(SoundClip Clip, float Volume, int Frame)> Played => ((SilentAudioDevice)Host.Audio).Played;

    /// <summary>Log lines that contain the text.</summary>
    protected List<string> LoggedWith(string text) => Logged.FindAll(l => l.Contains(text));

    public virtual void Dispose()
    {
        Host.MakeCurrent();
        var objects = new List<SceneObject>(Host.Objects);
        foreach (var o in objects) if (o.Exists() && o.Parent == null) o.Destroy();
        Host.Step(Frame);
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
