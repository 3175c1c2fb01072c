// A white flash over the world: it rises in 50 ms and falls in 150 ms of unscaled time. A flash that
// starts within a third of a second of the last one is dropped, so the screen never flashes more than
// three times a second.
namespace FizzBurst.Engine;

public sealed class ScreenFlash
{
    public const float RiseSeconds = 0.05f, FallSeconds = 0.15f;
    /// <summary>The shortest time between two flashes' starts, seconds.</summary>
    public const float MinInterval = 1f / 3f;
    /// <summary>How opaque the flash is at its height.</summary>
    public const float Peak = 0.75f;

    double _now, _startedAt = double.NegativeInfinity;

    /// <summary>The running engine's flash.</summary>
    public static ScreenFlash Main => EngineHost.Running.Rendering.Flash;

    /// <summary>Off when the player asked for calm motion.</summary>
    public bool Enabled = true;

    /// <summary>Starts a flash; false when it was dropped (off, or too soon after the last).</summary>
    public bool Start()
    {
        if (!Enabled || _now - _startedAt < MinInterval) return false;
        _startedAt = _now;
        return true;
    }

    /// <summary>The flash's opacity now, 0..Peak.</summary>
    public float Alpha
    {
        get
        {
            double t = _now - _startedAt;
            if (t < 0 || t >= RiseSeconds + FallSeconds) return 0f;
            return Peak * (float)(t < RiseSeconds ? t / RiseSeconds : 1 - (t - RiseSeconds) / FallSeconds);
        }
    }

    internal void Advance(float unscaledDelta) => _now += unscaledDelta;
}
