using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class PhysicsSoakTests : EngineFixture
{
    // The full 10,000 steps run in the "physics-soak" benchmark; the engine's continuous collision
    // makes a shaken pile of this size cost a few milliseconds a step.
    [Fact]
    public void ThreeHundredShakenBodies_RunWithoutExceptionOrNaN()
    {
        var r = SoakScene.Run(Host, 300, 1500);

        Assert.Empty(r.Problems);
        Assert.True(r.Heard > 5_000, $"reports were heard ({r.Heard})");
        Assert.True(r.Queries > 200, $"queries hit things ({r.Queries})");
        Assert.True(r.Made > 300 + 30, $"bodies were destroyed and made anew ({r.Made})");
        Assert.True(r.Checked > 8_000);
    }
}
