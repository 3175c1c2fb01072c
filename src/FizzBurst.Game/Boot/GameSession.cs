// One run of the game: the engine, its content and the start scene. The window and the headless
// loop both drive a session frame by frame.
using FizzBurst.Engine;

namespace FizzBurst.Game.Boot;

public sealed class GameSession : IDisposable
{
    public const float HeadlessFrame = 1f / 60f;

    public EngineHost Host { get; }
    public LaunchOptions Options { get; }

    public GameSession(LaunchOptions options, bool echoLog = true)
    {
        Options = options;
        string dataDir = options.DataDir ?? App.DefaultDataPath();
        Host = new EngineHost(options.Seed, Path.GetFullPath(dataDir)) { Platform = options.Platform };
        Host.Logger.WriteToConsole = echoLog;
        Host.Logger.OpenFile(Path.Combine(Host.PersistentDataPath, "FizzBurst.log"));
        Host.Logger.Line($"FizzBurst starting: data directory {Host.PersistentDataPath}");
        GameContent.Register(Host);
        // The game always boots through its first scene, which brings the services that survive
        // scene loads (the player's save among them); a start scene asked for follows a frame later.
        int start = StartScene(options.Scene);
        Host.Scenes.LoadNow(0);
        if (start != 0)
        {
            Host.Step(0f);
            Host.Scenes.LoadNow(start);
        }
    }

    int StartScene(string scene)
    {
        if (scene == null) return 0;
        if (int.TryParse(scene, out int index))
        {
            if (index < 0 || index >= Host.Scenes.SceneCountInBuild)
                throw new FormatException($"--scene {index} is not in the build (0..{Host.Scenes.SceneCountInBuild - 1})");
            return index;
        }
        int byName = Host.Scenes.IndexOf(scene);
        if (byName < 0) throw new FormatException($"--scene \"{scene}\" is not a scene of the build");
        return byName;
    }

    /// <summary>Runs one frame of the given length.</summary>
    public void Frame(float seconds) => Host.Step(seconds);

    public bool QuitRequested => Host.QuitRequested;

    public void Dispose() => Host.Dispose();
}
