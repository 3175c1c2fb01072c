using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class PhysicsRebuildTests : PhysicsFixture
{
    /// <summary>A kinematic holder with a trigger zone and a still ball resting inside it.</summary>
    (PhysicsBody Holder, BoxCollider Zone, PhysicsBody Ball, ReportLog Log) BallInsideTrigger()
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
        return (body, zone, ball, log);
    }

    [Fact]
    public void ABodyInsideATrigger_WhoseHolderChangesType_NeitherLeavesNorEntersAgain()
    {
        var (holder, _, _, log) = BallInsideTrigger();
        holder.BodyType = BodyType.Dynamic;
        holder.GravityScale = 0;
        Steps(10);
        Assert.Equal(1, log.Entered);
        Assert.Equal(0, log.Exited);
    }

    [Fact]
    public void AContactThatReallyPartsAfterARebuild_IsStillReportedAsEnded()
    {
        var (_, zone, ball, log) = BallInsideTrigger();
        zone.Size = new Vector2(0.1f, 0.1f);          // rebuilt...
        ball.Transform.Position = new Vector3(6, 0, 0); // ...and parted at once
        Steps(10);
        Assert.Equal(1, log.Exited);
        Assert.Equal(1, log.Entered);
    }
}
