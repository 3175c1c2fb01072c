// One run of the game: the data directory held for the run, the log, the engine, its content and the
// start scene. The window and the headless loop both drive a session frame by frame.
using FizzBurst.Engine;
using FizzBurst.Game.Framework;
using Kestrel.Util;

namespace FizzBurst.Game.Boot;

public sealed class GameSession : IDisposable
{
    public const float HeadlessFrame = 1f / 60f;
    public const string LogFileName = "FizzBurst.log";

    public EngineHost Host { get; }
    public LaunchOptions Options { get; }

    /// <summary>The player's settings, as read at the start; change them through <see cref="ChangeSettings"/>.</summary>
    public GameSettings Settings { get; private set; }

    /// <summary>Where the settings live.</summary>
    public string SettingsPath { get; }

    readonly DataDirectoryLock _lock;

    /// <summary>Starts a run. Throws <see cref="DataDirectoryException"/> when another process holds
    /// the data directory (or it cannot be used); nothing in it has been touched then.</summary>
    /// <param name="heldLock">The data directory's lock when the caller took it already; the session then owns it.</param>
    public GameSession(LaunchOptions options, bool echoLog = true, DataDirectoryLock? heldLock = null)
    {
        Options = options;
        string dataDir = options.ResolvedDataDir();
        _lock = heldLock ?? DataDirectoryLock.Acquire(dataDir);
        try
        {
            Host = new EngineHost(options.Seed, dataDir) { Platform = options.Platform };
            Host.Logger.WriteToConsole = echoLog;
            Host.Logger.Verbose = options.Verbose;
            Host.Logger.OpenFile(Path.Combine(dataDir, LogFileName));
            Host.Logger.Notice($"FizzBurst starting: data directory {dataDir}");
            SettingsPath = Path.Combine(SettingsFile.DirectoryFor(options.ConfigDir, options.DataDir), SettingsFile.FileName);
            Settings = SettingsFile.Load(SettingsPath, Host.Logger);
            ApplySettings();
            SettingsService.instance = new SettingsService(() => Settings, ChangeSettings);
            // Holding the directory, whatever temporary save file is left belongs to a run that died mid-save.
            PlayerInfoManager.RemoveLeftoverTempFiles(dataDir, Host.Logger);
            // The ad network's settings: the data directory's file, then the command line over it.
            Host.Ads.Settings = AdSettings.Load(Path.Combine(dataDir, AdSettings.FileName))
                .With(options.AdsFill, options.AdsDelay, options.AdsOutcome);
            GameBoot.Start(Host, options.Scene);
        }
        catch
        {
            Host?.Dispose();
            _lock.Dispose();
            throw;
        }
    }

    /// <summary>Changes the settings, applies them at once and writes them (atomically) to their file.</summary>
    public void ChangeSettings(Action<GameSettings> change)
    {
        var next = Settings.Copy();
        change(next);
        Settings = next;
        ApplySettings();
        SettingsFile.Save(SettingsPath, Settings, Host.Logger);
    }

    /// <summary>Calm motion for this run: the settings' switch or --reduced-motion.</summary>
    public bool ReducedMotion => Settings.ReducedMotion || Options.ReducedMotion;

    void ApplySettings()
    {
        Host.Mixer.Master = Settings.MasterVolume;
        Host.Mixer.Music = Settings.MusicVolume;
        Host.Mixer.Effects = Settings.EffectsVolume;
        Host.ReducedMotion = ReducedMotion;
        Host.Ui.TextScale = Settings.TextScale / 100f;
    }

    /// <summary>Runs one frame of the given length.</summary>
    public void Frame(float seconds) => Host.Step(seconds);

    public bool QuitRequested => Host.QuitRequested;

    /// <summary>Nothing set going is still on its way (<see cref="SceneRest"/>).</summary>
    public bool AtRest => SceneRest.IsAtRest(Host);

    /// <summary>Ends the game (its scene, then a save of the player data) and logs the stop line; the
    /// loops call it once when they leave, however the run ended.</summary>
    public void Stopping(int frames)
    {
        GameBoot.Stop(Host);
        Host.Logger.Notice($"FizzBurst stopping after {frames} frames");
    }

    public void Dispose()
    {
        Host.Dispose();
        _lock.Dispose();
    }
}
