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
        try
        {
            // The ad network's settings: the data directory's file, then the command line over it.
            Host.Ads.Settings = AdSettings.Load(Path.Combine(Host.PersistentDataPath, AdSettings.FileName))
                .With(options.AdsFill, options.AdsDelay, options.AdsOutcome);
            GameBoot.Start(Host, options.Scene);
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    /// <summary>Runs one frame of the given length.</summary>
    public void Frame(float seconds) => Host.Step(seconds);

    public bool QuitRequested => Host.QuitRequested;

    public void Dispose() => Host.Dispose();
}
