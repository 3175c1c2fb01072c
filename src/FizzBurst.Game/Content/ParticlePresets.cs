// Every particle effect of the game as data; the builders put them on their objects with the
// picture each one shows. A preset is checked when it is put on an emitter.
using FizzBurst.Engine;

namespace FizzBurst.Game.Content;

public static class ParticlePresets
{
    /// <summary>The eruption's fountain of foam: shoots up and falls back.</summary>
    public static readonly ParticlePreset Fountain = new()
    {
        PlayOnStart = true,
        Rate = 160f,
        Duration = 1.6f,
        Lifetime = 0.9f,
        Speed = 9f,
        SpeedVariation = 0.33f,
        Spread = 18f,
        StartSize = 0.45f,
        EndSize = 0.2f,
        StartColor = new Color(1f, 0.93f, 0.8f, 1f),
        EndColor = new Color(0.85f, 0.55f, 0.25f, 0f),
        GravityScale = 1f,
    };

    /// <summary>The geyser's puffs of foam around its jet, from the bottle's neck: fast, tight, widening as
    /// they rise most of the screen's height and thinning out near the top.</summary>
    public static readonly ParticlePreset GeyserFoam = new()
    {
        Rate = 70f,
        Duration = 1.5f,
        Lifetime = 1.25f,
        MaxParticles = 100,
        Speed = 15f,
        SpeedVariation = 0.3f,
        Spread = 14f,
        StartSize = 0.65f,
        EndSize = 1.4f,
        StartColor = Color.White,
        EndColor = new Color(1f, 0.94f, 0.82f, 0f),
        GravityScale = 1f,
    };

    /// <summary>The geyser's drops of cola: thrown up around the column, they fall back and lie a moment
    /// on the ground as puddles of foam.</summary>
    public static readonly ParticlePreset GeyserDrops = new()
    {
        Rate = 90f,
        Duration = 1.4f,
        Lifetime = 3f,
        MaxParticles = 160,
        PuddleSeconds = 0.9f,
        Speed = 13f,
        SpeedVariation = 0.5f,
        Spread = 30f,
        StartSize = 0.3f,
        EndSize = 0.26f,
        StartColor = new Color(0.95f, 0.62f, 0.3f, 1f),
        EndColor = new Color(1f, 0.93f, 0.8f, 0.85f),
        GravityScale = 1f,
    };

    /// <summary>The eruption's bubbles: a burst every way, drifting up along with the effect.</summary>
    public static readonly ParticlePreset PopBubbles = new()
    {
        PlayOnStart = true,
        Rate = 60f,
        Burst = 30,
        Lifetime = 1.2f,
        Speed = 2.5f,
        SpeedVariation = 1f,
        Spread = 360f,
        StartSize = 0.35f,
        EndSize = 0.1f,
        StartColor = new Color(1f, 0.95f, 0.85f, 0.95f),
        EndColor = new Color(1f, 0.85f, 0.6f, 0f),
        GravityScale = -0.2f,
    };

    /// <summary>Drops of cola thrown up where something enters the liquid; the water's splash plays it.</summary>
    public static readonly ParticlePreset Splash = new()
    {
        Rate = 0f,
        Duration = 0.05f,
        Lifetime = 0.7f,
        Spread = 70f,
        SpeedVariation = 1f,
        StartSize = 0.16f,
        EndSize = 0.06f,
        StartColor = new Color(0.85f, 0.5f, 0.2f, 0.95f),
        EndColor = new Color(0.95f, 0.8f, 0.55f, 0f),
        GravityScale = 1f,
    };

    /// <summary>The launcher's puff of smoke at the muzzle when it fires.</summary>
    public static readonly ParticlePreset MuzzleSmoke = new()
    {
        Rate = 0f,
        Burst = 10,
        Duration = 0.05f,
        Lifetime = 0.6f,
        Speed = 1.2f,
        SpeedVariation = 0.8f,
        Spread = 360f,
        StartSize = 0.45f,
        EndSize = 0.9f,
        StartColor = new Color(1f, 1f, 1f, 0.85f),
        EndColor = new Color(1f, 1f, 1f, 0f),
    };

    /// <summary>A spray trap's soap bubbles, puffed in the trap's rhythm: only a decoration, and it looks it.</summary>
    public static readonly ParticlePreset TrapMist = new()
    {
        Rate = 30f,
        Burst = 5,
        Lifetime = 1.1f,
        Speed = 2.2f,
        SpeedVariation = 0.5f,
        Spread = 30f,
        StartSize = 0.16f,
        EndSize = 0.34f,
        StartColor = new Color(1f, 1f, 1f, 0.95f),
        EndColor = new Color(1f, 0.95f, 1f, 0f),
        GravityScale = -0.15f,
    };

    /// <summary>The art showcase's smoke, puffed by its launcher.</summary>
    public static readonly ParticlePreset ShowcaseSmoke = new()
    {
        Rate = 0f,
        Burst = 8,
        Lifetime = 0.9f,
        Speed = 1.4f,
        SpeedVariation = 0.6f,
        Spread = 70f,
        StartSize = 0.35f,
        EndSize = 0.9f,
        StartColor = Color.White.WithAlpha(0.9f),
        EndColor = Color.White.WithAlpha(0f),
        GravityScale = -0.05f,
    };

    /// <summary>The art showcase's bubbles, rising from its bottle.</summary>
    public static readonly ParticlePreset ShowcaseBubbles = new()
    {
        PlayOnStart = true,
        Rate = 14f,
        Lifetime = 1.6f,
        Speed = 1.6f,
        SpeedVariation = 0.5f,
        Spread = 50f,
        StartSize = 0.14f,
        EndSize = 0.3f,
        StartColor = Color.White,
        EndColor = Color.White.WithAlpha(0f),
        GravityScale = -0.02f,
    };

    /// <summary>Every preset, for checking them all at once.</summary>
    public static IReadOnlyList<ParticlePreset> All { get; } =
        new[] { Fountain, GeyserFoam, GeyserDrops, PopBubbles, Splash, MuzzleSmoke, TrapMist, ShowcaseSmoke, ShowcaseBubbles };
}
