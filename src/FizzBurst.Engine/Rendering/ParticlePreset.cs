// The settings of a particle emitter as one value, so that a game keeps its effects as data and an
// effect is built in one line. Each setting is checked against the range the emitter documents when
// the preset is put on an emitter: a value outside it is an error, not a strange-looking effect.
using System.Runtime.CompilerServices;

namespace FizzBurst.Engine;

public sealed record ParticlePreset
{
    public float Rate { get; init; } = 10f;
    public int Burst { get; init; }
    public float Lifetime { get; init; } = 1f;
    public float Speed { get; init; } = 2f;
    /// <summary>0..1 (see <see cref="ParticleEmitter.SpeedVariation"/>).</summary>
    public float SpeedVariation { get; init; }
    /// <summary>0..360 degrees.</summary>
    public float Spread { get; init; } = 30f;
    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.1f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);
    public float GravityScale { get; init; }
    public bool PlayOnStart { get; init; }
    public float Duration { get; init; }
    public int MaxParticles { get; init; } = 500;
    /// <summary>Seconds a landed particle lies on the floor (the emitter's floor is set by the scene).</summary>
    public float PuddleSeconds { get; init; }

    /// <summary>Adds an emitter with these settings and this picture to an object.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A setting lies outside its range.</exception>
    public ParticleEmitter AddTo(SceneObject o, Sprite sprite)
    {
        Check();
        var e = o.AddComponent<ParticleEmitter>();
        e.Sprite = sprite;
        e.Rate = Rate;
        e.Burst = Burst;
        e.Lifetime = Lifetime;
        e.Speed = Speed;
        e.SpeedVariation = SpeedVariation;
        e.Spread = Spread;
        e.StartSize = StartSize;
        e.EndSize = EndSize;
        e.StartColor = StartColor;
        e.EndColor = EndColor;
        e.GravityScale = GravityScale;
        e.PlayOnStart = PlayOnStart;
        e.Duration = Duration;
        e.MaxParticles = MaxParticles;
        e.PuddleSeconds = PuddleSeconds;
        return e;
    }

    /// <summary>Throws when a setting lies outside the range the emitter documents.</summary>
    public void Check()
    {
        AtLeast(Rate, 0f);
        AtLeast(Burst, 0);
        AtLeast(Lifetime, 0f);
        AtLeast(Speed, 0f);
        Within(SpeedVariation, 0f, 1f);
        Within(Spread, 0f, 360f);
        AtLeast(StartSize, 0f);
        AtLeast(EndSize, 0f);
        AtLeast(Duration, 0f);
        AtLeast(MaxParticles, 1);
        AtLeast(PuddleSeconds, 0f);
        if (!float.IsFinite(GravityScale)) throw Bad(GravityScale, "a finite number", nameof(GravityScale));
    }

    static void AtLeast(float value, float min, [CallerArgumentExpression(nameof(value))] string name = "")
    {
        if (!(value >= min) || !float.IsFinite(value)) throw Bad(value, $"{min} or more", name);
    }

    static void AtLeast(int value, int min, [CallerArgumentExpression(nameof(value))] string name = "")
    {
        if (value < min) throw Bad(value, $"{min} or more", name);
    }

    static void Within(float value, float min, float max, [CallerArgumentExpression(nameof(value))] string name = "")
    {
        if (!(value >= min && value <= max)) throw Bad(value, $"{min}..{max}", name);
    }

    static ArgumentOutOfRangeException Bad(object value, string range, string name) =>
        new(name, value, $"particle preset: {name} is {value}, outside {range}");
}
