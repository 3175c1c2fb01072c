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

    [Theory]
    [InlineData("the zone")]
    [InlineData("the parting ball")]
    public void WhileAPairIsHeldAfterARebuild_ANewPairSharingOneOfItsColliders_IsReportedAndTheHeldPairStillParts(string shared)
    {
        var (_, zone, ball, zoneLog) = BallInsideTrigger();
        var ballLog = ball.SceneObject.AddComponent<ReportLog>();
        var other = Ball("Other", new Vector2(10, 0));
        other.GravityScale = 0;
        Steps(2);

        zone.Size = new Vector2(4.2f, 4.2f); // rebuilt: the zone and the ball are held
        int rebuiltAt = zoneLog.Step;
        if (shared == "the zone")
        {
            ball.Transform.Position = new Vector3(20, 0, 0);
            other.Transform.Position = Vector3.Zero; // enters the zone while its old pair is held
        }
        else
        {
            ball.Transform.Position = new Vector3(10.45f, 0, 0); // leaves the zone and touches the other ball
        }
        Steps(10);

        if (shared == "the zone") Assert.Contains(zoneLog.Lines, l => l.StartsWith("entered Other"));
        else Assert.Equal(1, ballLog.Began);
        // The held pair did part: its end comes on the fourth step, once the engine had time to find a rebuilt pair.
        Assert.Equal(new[] { $"exited Ball @{rebuiltAt + 4}" }, zoneLog.Lines.Where(l => l.StartsWith("exited")));
    }
}
