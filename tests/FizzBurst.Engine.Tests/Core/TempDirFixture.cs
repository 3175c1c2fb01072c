// The root of the test fixtures: a data directory of this test's own, which nothing else writes to
// and which is gone after the test. It does not exist until something writes there, so a test sees
// what the game itself creates. Tests that start their own session or write files with no engine
// derive from this; tests that need an engine derive from EngineFixture.
//
// The fixture family, shared by the test projects (the game's tests compile this file and
// EngineFixture.cs in too, the tools' tests this file):
//   TempDirFixture     DataDir
//   └ EngineFixture    a host on DataDir, an empty active scene, captured log, toasts timed by the frames
//     ├ PhysicsFixture   (engine tests) small physics scenes
//     └ GameFixture      (game tests) the save file of DataDir
//       ├ StageFixture     the real build booted as the program boots, and a stage of the test's own layout
//       └ AdsFixture       a scene with the ads manager over the stand-in network
namespace FizzBurst.Engine.Tests;

public abstract class TempDirFixture : IDisposable
{
    /// <summary>The persistent data directory of this test: unique, absent at the start, deleted at the end.</summary>
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "fizzburst-tests", Guid.NewGuid().ToString("N"));

    /// <summary>A path under the data directory.</summary>
    protected string PathIn(params string[] parts) => Path.Combine(DataDir, Path.Combine(parts));

    public virtual void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
