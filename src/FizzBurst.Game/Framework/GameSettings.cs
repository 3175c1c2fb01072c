// The player's settings: the three volumes, how the window shows, calm motion, what happens when the
// window loses focus, the text size and where the window was. They live in settings.json under the
// config directory (SettingsFile), never in the save file, whose bytes are fixed. Every value is held
// to its range as it is set, so a hand-edited file can never put the game out of its bounds.
namespace FizzBurst.Game.Framework;

public enum DisplayMode { Window, Borderless, FullScreen }

public sealed class GameSettings
{
    public const int MinTextScale = 100, MaxTextScale = 150;

    float _master = 1f, _music = 0.55f, _effects = 1f;
    int _textScale = MinTextScale;

    /// <summary>0..1 over every sound.</summary>
    public float MasterVolume { get => _master; set => _master = Volume(value, _master); }
    /// <summary>0..1 for the music bed.</summary>
    public float MusicVolume { get => _music; set => _music = Volume(value, _music); }
    /// <summary>0..1 for the sound effects.</summary>
    public float EffectsVolume { get => _effects; set => _effects = Volume(value, _effects); }

    public DisplayMode Display { get; set; } = DisplayMode.Window;

    /// <summary>No shake, flash, hit-stop or moving backgrounds.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>A stage pauses when the window loses focus.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>No sound while the window is in the background.</summary>
    public bool MuteInBackground { get; set; }

    /// <summary>Text size in percent, 100..150.</summary>
    public int TextScale { get => _textScale; set => _textScale = Math.Clamp(value, MinTextScale, MaxTextScale); }

    /// <summary>Where the window was and how big (desktop pixels), or null before it was first placed.</summary>
    public WindowPlacement? Window { get; set; }

    public GameSettings Copy() => (GameSettings)MemberwiseClone();

    static float Volume(float v, float keep) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : keep;
}

/// <summary>A window's place on the desktop and its size, pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Small windows are refused: a placement must leave a usable window.</summary>
    public bool IsUsable => Width >= 180 && Height >= 320 && Width <= 16384 && Height <= 16384;
}
