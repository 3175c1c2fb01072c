/*
 * Checks that a ParticlePreset refuses settings outside their range and otherwise hands them to
 * the emitter it adds. Both tests go through AddTo: the first gives it one bad value at a time and
 * expects an error with no emitter left behind, the second builds an object from a template and
 * plays the result.
 */
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class ParticlePresetTests : EngineFixture
{
    /// <summary>
    /// Each row pairs a preset that has one bad setting with the name the error must carry. The
    /// other settings keep their defaults, so the named one has to be the cause. NaN and infinity
    /// are refused as well as numbers beyond the limits.
    /// </summary>
    public static TheoryData<string, ParticlePreset> OutOfRange => new()
    {
        { "SpeedVariation", new ParticlePreset { SpeedVariation = 3f } },
        { "SpeedVariation", new ParticlePreset { SpeedVariation = -0.1f } },
        { "SpeedVariation", new ParticlePreset { SpeedVariation = float.NaN } },
        { "Spread", new ParticlePreset { Spread = 361f } },
        { "Rate", new ParticlePreset { Rate = -1f } },
        { "Burst", new ParticlePreset { Burst = -1 } },
        { "Lifetime", new ParticlePreset { Lifetime = float.PositiveInfinity } },
        { "Speed", new ParticlePreset { Speed = -2f } },
        { "StartSize", new ParticlePreset { StartSize = -0.1f } },
        { "EndSize", new ParticlePreset { EndSize = float.NaN } },
        { "Duration", new ParticlePreset { Duration = -1f } },
        { "GravityScale", new ParticlePreset { GravityScale = float.NaN } },
        { "MaxParticles", new ParticlePreset { MaxParticles = 0 } },
        { "PuddleSeconds", new ParticlePreset { PuddleSeconds = -0.5f } },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ASettingOutsideItsRange_IsAnErrorNamingIt_AndAddsNoEmitter(string field, ParticlePreset preset)
    {
        var o = new SceneObject("Fizz");
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => preset.AddTo(o, null));
        Assert.Equal(field, e.ParamName);
        Assert.Contains(field, e.Message);
        // The check has to come before the component is added, or a refused preset would leave a
        // half-configured emitter on the object.
        Assert.Null(o.GetComponent<ParticleEmitter>());
    }

    [Fact]
    public void AddTo_PutsEverySettingOnTheEmitter_AndItPlaysThem()
    {
        var preset = new ParticlePreset
        {
            Rate = 0f,
            Burst = 7,
            Lifetime = 0.5f,
            Speed = 4f,
            SpeedVariation = 0f,
            Spread = 0f,
            StartSize = 0.6f,
            EndSize = 0.2f,
            StartColor = Color.White,
            EndColor = Color.Black,
            GravityScale = 0f,
            PlayOnStart = true,
            Duration = 0.25f,
        };
        // Built in a template, as effects are: the emitter becomes active with its settings in place.
        var o = new Template("Fizz", root => preset.AddTo(root, null)).Instantiate();
        var e = o.GetComponent<ParticleEmitter>();
        Assert.Equal((0f, 7, 0.5f, 4f, 0.6f, 0.2f, 0.25f), (e.Rate, e.Burst, e.Lifetime, e.Speed, e.StartSize, e.EndSize, e.Duration));
        Assert.Equal((Color.White, Color.Black), (e.StartColor, e.EndColor));

        Frames(1); // played on start: the burst goes straight up at full speed
        Assert.Equal(7, e.ParticleCount);
        // With Spread, SpeedVariation and GravityScale at 0, nothing alters the speed of 4 along
        // up.
        foreach (var p in e.Particles) Assert.Equal(4f, p.Velocity.Y, 3);
        // 21 frames are 0.35 s, past the 0.25 s Duration.
        Frames(20);
        Assert.False(e.IsPlaying); // its Duration is over
    }
}
