// A camera's shake, by trauma: a hit adds trauma (0..1), the view moves by an amount that grows with
// trauma squared (small knocks barely move it, a big one jolts it) along smooth noise, and trauma
// drains away in about half a second. It runs on unscaled time, so a hit-stop does not freeze it, and
// it only moves what is drawn: physics, input and the UI never see it.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class CameraShake
{
    /// <summary>The largest offset at full trauma, as a share of the view's height (20 px of a 1920 px view).</summary>
    public const float MaxOffsetShare = 20f / 1920f;
    /// <summary>The largest roll at full trauma, degrees.</summary>
    public const float MaxRollDegrees = 3f;
    /// <summary>Trauma lost per second: a full shake is over in this fraction of a second.</summary>
    public const float DecayPerSecond = 2f;

    float _trauma;
    double _t;

    /// <summary>Off when the player asked for calm motion.</summary>
    public bool Enabled = true;

    public float Trauma => _trauma;

    /// <summary>Adds trauma (kept to 0..1).</summary>
    public void Add(float trauma)
    {
        if (!Enabled || !(trauma > 0)) return;
        _trauma = MathF.Min(1f, _trauma + trauma);
    }

    /// <summary>The view's offset now, world units, for a view this many units high.</summary>
    public Vector2 Offset(float viewHeight)
    {
        float a = _trauma * _trauma * MaxOffsetShare * viewHeight;
        return new Vector2(a * Noise(_t, 0), a * Noise(_t, 1));
    }

    /// <summary>The view's roll now, degrees.</summary>
    public float Roll => _trauma * _trauma * MaxRollDegrees * Noise(_t, 2);

    internal void Advance(float unscaledDelta)
    {
        if (_trauma <= 0) return;
        _t += unscaledDelta;
        _trauma = MathF.Max(0f, _trauma - DecayPerSecond * unscaledDelta);
    }

    // Smooth noise in -1..1: three sines of unrelated frequencies per channel, fast enough to read as a shake.
    static float Noise(double t, int channel)
    {
        double p = channel * 17.3;
        return (float)((Math.Sin(t * 37.0 + p) + Math.Sin(t * 23.7 + p * 1.7) * 0.6 + Math.Sin(t * 51.3 + p * 2.3) * 0.4) / 2.0);
    }
}
