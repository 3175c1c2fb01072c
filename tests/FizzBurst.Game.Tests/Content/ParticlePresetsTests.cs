/*
 * Runs the check of each listed particle preset, then starts the eruption effect in a live host
 * and reads its fountain's drops after ten frames.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Tests;

public class ParticlePresetsTests : GameFixture
{
    [Fact]
    public void EveryPreset_LiesWithinTheEmittersRanges()
    {
        foreach (var preset in ParticlePresets.All) preset.Check();
    }

    [Fact]
    public void TheEruptionsFountain_ShootsEveryDropUpwards()
    {
        var pop = SodaEffects.PopEffect(new GameArt()).Instantiate();
        var fountain = pop.Transform.Find("Fountain").SceneObject.GetComponent<ParticleEmitter>();
        Frames(10);
        // The count comes first, since the loop below would pass on an empty fountain.
        Assert.True(fountain.ParticleCount > 20);
        // Ten frames of gravity take at most 1.6 units/s off a launch of at least 6.
        foreach (var p in fountain.Particles) Assert.True(p.Velocity.Y > 3f, $"a drop flies at {p.Velocity}");
    }
}
