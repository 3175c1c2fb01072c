/*
 * Checks which contact and trigger reports reach which scripts, how often and in what order. Tests
 * hang ReportLog scripts on the objects, run physics steps through the fixture, then compare the
 * logged lines, counters and last contact values. Several cases end a touch by other means than
 * motion: teleporting, switching off or destroying an object. The layer test differs in that it
 * reads where the balls come to rest and not what was reported.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class PhysicsReportTests : PhysicsFixture
{
    [Fact]
    public void BodyPassingThroughATrigger_EntersOnceAndLeavesOnce_BothSidesHearIt()
    {
        var gate = StaticBox("Gate", new Vector2(3, 0), new Vector2(1, 4));
        gate.GetComponent<BoxCollider>().IsTrigger = true;
        var gateLog = gate.AddComponent<ReportLog>();
        var ball = Ball("Ball", Vector2.Zero);
        ball.GravityScale = 0;
        ball.Velocity = new Vector2(5, 0);
        var ballLog = ball.SceneObject.AddComponent<ReportLog>();

        // At 5 units a second the ball moves 0.1 a step. The gate spans x 2.5 to 3.5 and the
        // radius is 0.25, so it enters near step 23 and is out after about step 38.
        Steps(100); // 10 units: in, through and well out

        // The step suffix is cut off, since the order of the reports matters here and not their
        // exact step.
        Assert.Equal(new[] { "entered Ball", "exited Ball" }, gateLog.Lines.Select(l => l[..l.IndexOf(" @")]));
        Assert.Equal(new[] { "entered Gate", "exited Gate" }, ballLog.Lines.Select(l => l[..l.IndexOf(" @")]));
        Assert.Equal(0, gateLog.Began + ballLog.Began);
        Assert.Equal(5f, ball.Velocity.X, 4); // a trigger does not push
    }

    [Fact]
    public void TwoBodiesResting_ThenSeparated_BeganOnce_StayedEveryStepBetween_EndedOnce()
    {
        var bottom = new SceneObject("Bottom");
        bottom.AddComponent<PhysicsBody>().BodyType = BodyType.Static;
        bottom.AddComponent<BoxCollider>().Size = new Vector2(4, 1);
        var bottomLog = bottom.AddComponent<ReportLog>();

        // The top body's shape sits on a child: reports reach the child and the body's object, once each.
        var top = new SceneObject("Top");
        top.Transform.Position = new Vector3(0, 1.5f, 0);
        top.AddComponent<PhysicsBody>();
        var bodyLog = top.AddComponent<ReportLog>();
        var shape = new SceneObject("TopShape");
        shape.Transform.SetParent(top.Transform, false);
        shape.AddComponent<BoxCollider>();
        var shapeLog = shape.AddComponent<ReportLog>();

        Steps(100); // lands, settles and falls asleep; stays go on while asleep
        // At x = 20 the box is far beyond the ground's edge at x = 2, so the contact has to end
        // although nothing pushed the bodies apart.
        top.Transform.Position = new Vector3(20, 1.5f, 0);
        Steps(5);

        foreach (var log in new[] { bottomLog, bodyLog, shapeLog })
        {
            Assert.Equal(1, log.Began);
            Assert.Equal(1, log.Ended);
            int began = StepOf(log.Lines.First(l => l.StartsWith("began")));
            int ended = StepOf(log.Lines.First(l => l.StartsWith("ended")));
            var stays = log.Lines.Where(l => l.StartsWith("stayed")).Select(StepOf).ToList();
            // Neither the first nor the last step counts as a stay. If the contact began at step
            // 16 and ended at 101, the stays must be 17 to 100, 84 in all, without gap or repeat.
            Assert.Equal(Enumerable.Range(began + 1, ended - began - 1), stays);
            Assert.True(stays.Count > 50);
        }
        // The other side is named after the object that holds the collider, the child, and not
        // after the object with the body.
        Assert.Equal("began TopShape", bottomLog.Lines[0][..bottomLog.Lines[0].IndexOf(" @")]);
        Assert.Equal("began Bottom", bodyLog.Lines[0][..bodyLog.Lines[0].IndexOf(" @")]);
        // The normal points from the other collider towards the listener's own, so the lower box
        // sees it pointing down.
        Assert.Equal(new Vector2(0, -1), bottomLog.LastNormal, new ToleranceComparer(1e-4f));
        Assert.Equal(shape.GetComponent<BoxCollider>(), shapeLog.LastOwnCollider);
        Assert.Same(top.GetComponent<PhysicsBody>(), bottomLog.LastOtherBody);
        Assert.Equal(2, bottomLog.LastPointCount);
    }

    static int StepOf(string line) => int.Parse(line[(line.IndexOf('@') + 1)..]);

    sealed class Thrower : Script
    {
        protected override void OnContactBegan(Contact c) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Deactivates the other object while reports are still being delivered, so the contact's end
    /// has to follow from a change made inside a callback.
    /// </summary>
    sealed class SwitchOffOnTouch : Script
    {
        protected override void OnContactBegan(Contact c) => c.Other.SetActive(false);
    }

    [Fact]
    public void ObjectSwitchedOffByAReport_EndsItsContact_AndAFailingScriptIsLoggedNotFatal()
    {
        var ground = StaticBox("Ground", Vector2.Zero, new Vector2(10, 1));
        // The throwing script shares the object with the two others, so their results show that
        // its exception did not stop them from hearing the same contact.
        ground.AddComponent<Thrower>();
        ground.AddComponent<SwitchOffOnTouch>();
        var groundLog = ground.AddComponent<ReportLog>();
        var ball = Ball("Ball", new Vector2(0, 1.5f));

        Steps(60);

        Assert.False(ball.SceneObject.ActiveSelf);
        // No stay may appear, since the ball is switched off in the very report that began the
        // contact.
        Assert.Equal(new[] { "began Ball", "ended Ball" }, groundLog.Lines.Select(l => l[..l.IndexOf(" @")]));
        Assert.Contains(Logged, l => l.Contains("Thrower on \"Ground\" failed") && l.Contains("boom"));
    }

    [Fact]
    public void DestroyedObject_EndsItsContactsAndTriggers_ForTheOtherSide()
    {
        var ground = StaticBox("Ground", Vector2.Zero, new Vector2(10, 1));
        var groundLog = ground.AddComponent<ReportLog>();
        var water = StaticBox("Water", new Vector2(0, 1), new Vector2(2, 2));
        water.GetComponent<BoxCollider>().IsTrigger = true;
        var waterLog = water.AddComponent<ReportLog>();
        // The ball's underside starts 0.01 above the ground's top at 0.5 and already inside the
        // water, which spans y 0 to 2, so both touches come within a few steps.
        var ball = Ball("Ball", new Vector2(0, 0.76f));
        Steps(10);
        Assert.Equal((1, 1), (groundLog.Began, waterLog.Entered));

        ball.SceneObject.Destroy();
        // A frame and then a physics step run after Destroy, so that the removal and the reports
        // it causes are through before the counters are read.
        Frames(1);
        Steps(1);

        Assert.Equal((1, 1), (groundLog.Ended, waterLog.Exited));
        Assert.Equal(0, Host.Physics.TouchingContactCount);
    }

    [Fact]
    public void LayerMatrix_DecidesWhichLayersCollide()
    {
        StaticBox("Shelf", new Vector2(0, 0), new Vector2(4, 0.5f), layer: 9);
        var candy = Ball("Candy", new Vector2(0, 1), layer: 8);
        // At x = 3 this ball misses the shelf, which ends at x = 2, and shows where an unhindered
        // fall ends.
        var other = Ball("Prop", new Vector2(3, 1), layer: 8);
        StaticBox("Floor", new Vector2(0, -5), new Vector2(20, 0.5f), layer: 0);

        Physics2D.SetLayerCollision(8, 9, false);
        // Set as (8, 9) and read as (9, 8), because the order of the two layers must not matter.
        Assert.False(Physics2D.GetLayerCollision(9, 8));
        Assert.True(Physics2D.GetLayerCollision(8, 0));
        Steps(100);

        // The floor's top is at -4.75, so a ball of radius 0.25 rests with its centre near -4.5.
        Assert.InRange(XY(candy.SceneObject).Y, -4.8f, -4.4f); // through the shelf onto the floor
        Assert.InRange(XY(other.SceneObject).Y, -4.8f, -4.4f);

        // Moving an object to another layer takes its collider with it, also while it rests on something.
        candy.SceneObject.Layer = 0;
        candy.Transform.Position = new Vector3(0, 1, 0);
        Steps(50);
        // On layer 0 the shelf holds the ball again: its top at 0.25 plus the radius gives 0.5.
        Assert.InRange(XY(candy.SceneObject).Y, 0.4f, 0.6f);
        candy.SceneObject.Layer = 8;
        Steps(80);
        Assert.InRange(XY(candy.SceneObject).Y, -4.8f, -4.4f);
    }

    [Fact]
    public void TwoMovingBodiesMeeting_EachSideHearsTheOtherBodysVelocityMinusItsOwn()
    {
        var left = Ball("Left", Vector2.Zero);
        var right = Ball("Right", new Vector2(1, 0));
        foreach (var b in new[] { left, right }) b.GravityScale = 0;
        left.Velocity = new Vector2(3, 0.5f);
        right.Velocity = new Vector2(-1, 0);
        var leftLog = left.SceneObject.AddComponent<ReportLog>();
        var rightLog = right.SceneObject.AddComponent<ReportLog>();

        Steps(20);

        Assert.Equal((1, 1), (leftLog.Began, rightLog.Began));
        var near = new ToleranceComparer(1e-3f);
        // Other minus own for the left ball is (-1, 0) - (3, 0.5) = (-4, -0.5). These are the
        // speeds from before the impact, not those after the bounce.
        Assert.Equal(new Vector2(-4, -0.5f), leftLog.LastRelativeVelocity, near);
        Assert.Equal(new Vector2(4, 0.5f), rightLog.LastRelativeVelocity, near);
        Assert.Equal(-rightLog.LastNormal, leftLog.LastNormal, near);
    }
}
