using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class PhysicsRebuildTests : PhysicsFixture
{
    [Fact]
    public void ABodyInsideATrigger_WhoseHolderChangesType_NeitherLeavesNorEntersAgain()
    {
        var holder = new SceneObject("Holder");
        var body = holder.AddComponent<PhysicsBody>();
        body.BodyType = BodyType.Kinematic;
        var zone = holder.AddComponent<BoxCollider>();
        zone.Size = new Vector2(4, 4);
        zone.IsTrigger = true;
        var log = holder.AddComponent<ReportLog>();
        var ball = Ball("Ball", Vector2.Zero);
        ball.GravityScale = 0;
        Steps(3);
        Assert.Equal(1, log.Entered);

        body.BodyType = BodyType.Dynamic;
        body.GravityScale = 0;
        Steps(10);
        Assert.Equal(1, log.Entered);
        Assert.Equal(0, log.Exited);
    }

    [Fact]
    public void AContactThatReallyPartsAfterARebuild_IsStillReportedAsEnded()
    {
        var holder = new SceneObject("Holder");
        var body = holder.AddComponent<PhysicsBody>();
        body.BodyType = BodyType.Kinematic;
        var zone = holder.AddComponent<BoxCollider>();
        zone.Size = new Vector2(4, 4);
        zone.IsTrigger = true;
        var log = holder.AddComponent<ReportLog>();
        var ball = Ball("Ball", Vector2.Zero);
        ball.GravityScale = 0;
        Steps(3);

        zone.Size = new Vector2(0.1f, 0.1f);          // rebuilt...
        ball.Transform.Position = new Vector3(6, 0, 0); // ...and parted at once
        Steps(10);
        Assert.Equal(1, log.Exited);
        Assert.Equal(1, log.Entered);
    }
}
