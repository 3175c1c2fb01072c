// The application: which platform it runs as, quitting, and where its files live.
namespace FizzBurst.Engine;

public enum RuntimePlatform { Android, Desktop }

public static class App
{
    static EngineHost E => EngineHost.Running;

    /// <summary>The platform the game believes it runs on; the back key only works on Android.</summary>
    public static RuntimePlatform Platform => E.Platform;

    /// <summary>Asks the frame loop to stop after the current frame.</summary>
    public static void Quit() => E.RequestQuit();

    /// <summary>The persistent data directory (save file and log live here).</summary>
    public static string PersistentDataPath => E.PersistentDataPath;

    /// <summary>The default persistent data directory: $XDG_DATA_HOME/fizzburst, else ~/.local/share/fizzburst.</summary>
    public static string DefaultDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "fizzburst");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "fizzburst");
    }
}
