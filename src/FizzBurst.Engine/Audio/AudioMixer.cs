// The game's three volumes (master, music, effects) and its music bed: which loop plays and how far it
// is ducked under a loud moment (a fanfare, a video). It runs on unscaled time, so a game that stands
// still (under an ad, in a pause) still ducks and recovers. The engine hands the device the bed and its
// gain once a frame; effects take EffectsGain as they start.
namespace FizzBurst.Engine;

public sealed class AudioMixer
{
    /// <summary>How far the music dips under a duck, decibels.</summary>
    public const float DuckDecibels = -6f;
    /// <summary>Seconds the music takes to dip, and to come back once the duck is over.</summary>
    public const float DuckAttack = 0.06f, DuckRelease = 0.35f;

    float _master = 1f, _music = 0.55f, _effects = 1f;
    float _duck = 1f;          // the duck's gain now, 1 when not ducked
    double _now, _duckUntil;

    /// <summary>The engine's mixer; game scripts reach it here.</summary>
    public static AudioMixer Main => EngineHost.Running.Mixer;

    /// <summary>0..1 over everything.</summary>
    public float Master { get => _master; set => _master = Clamp01(value); }
    /// <summary>0..1 for the music bed.</summary>
    public float Music { get => _music; set => _music = Clamp01(value); }
    /// <summary>0..1 for sound effects.</summary>
    public float Effects { get => _effects; set => _effects = Clamp01(value); }

    /// <summary>The loop the music bed plays, or null for none.</summary>
    public SoundClip? MusicLoop { get; private set; }

    /// <summary>The music's gain now: its volume under the master, times the duck.</summary>
    public float MusicGain => _master * _music * _duck;
    /// <summary>The gain a sound effect starts at.</summary>
    public float EffectsGain => _master * _effects;
    /// <summary>True while the music is dipped or on its way back.</summary>
    public bool Ducked => _duck < 0.999f;

    /// <summary>Plays this loop as the music bed (null: silence). The loop that plays already goes on unbroken.</summary>
    public void PlayMusic(SoundClip? loop) => MusicLoop = loop;

    /// <summary>Dips the music for the next seconds of unscaled time (a later, longer duck extends it), then brings it back.</summary>
    public void Duck(float seconds)
    {
        if (!(seconds > 0)) return;
        _duckUntil = Math.Max(_duckUntil, _now + seconds);
    }

    internal void Advance(float unscaledDelta)
    {
        float dt = float.IsFinite(unscaledDelta) ? Math.Max(unscaledDelta, 0f) : 0f;
        _now += dt;
        float low = MathF.Pow(10f, DuckDecibels / 20f);
        float target = _now < _duckUntil ? low : 1f;
        // Linear in gain over the attack or the release: short enough that the shape does not matter.
        float rate = (1f - low) / (target < _duck ? DuckAttack : DuckRelease);
        _duck = target < _duck ? MathF.Max(target, _duck - rate * dt) : MathF.Min(target, _duck + rate * dt);
    }

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
