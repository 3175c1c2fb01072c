// The player's settings as the game's screens reach them: the session that read settings.json hands
// them over as it starts and takes every change back (it applies and writes them). A run with no
// session (a test's own engine) gets the defaults, and a change then only lives in memory.
using FizzBurst.Engine;

namespace FizzBurst.Game.Framework;

public sealed class SettingsService
{
    public static SettingsService? instance;

    static SettingsService() => StaticFields.Register(() =>
    {
        instance = null;
        Defaults = new GameSettings();
    });

    readonly Func<GameSettings> _read;
    readonly Action<Action<GameSettings>> _change;

    public SettingsService(Func<GameSettings> read, Action<Action<GameSettings>> change)
    {
        _read = read;
        _change = change;
    }

    /// <summary>The settings in force: the session's, or the defaults when there is none.</summary>
    public static GameSettings Current => instance?._read() ?? Defaults;

    /// <summary>Changes the settings; the session applies them at once and writes them.</summary>
    public static void Change(Action<GameSettings> change)
    {
        if (instance != null) instance._change(change);
        else change(Defaults);
    }

    static GameSettings Defaults = new();
}
