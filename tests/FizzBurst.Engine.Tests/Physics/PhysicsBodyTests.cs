/*
 * Checks how physics bodies, colliders and object transforms stay in step: falling and landing,
 * mass and impulses, scripted moves, child colliders, kinematic bodies and sleep. Tests place
 * objects through the fixture's helpers, advance by physics steps of 0.02 seconds or by whole
 * frames, then read back transforms, velocities, queries and collision reports. Where an assertion
 * follows a change with no step between, the change must take effect at once. Vectors are compared
 * through a small tolerance comparer, except where a value has to stay exactly as it was.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class PhysicsBodyTests : PhysicsFixture
{
    [Fact]
    public void CircleFallsAndLandsOnABox_AndTheTransformFollows()
    {
        StaticBox("Ground", new Vector2(0, 0), new Vector2(10, 1));
        var ball = Ball("Ball", new Vector2(0, 5), radius: 0.5f);
        // The log is added before the first step, so the landing cannot be missed.
        var log = ball.SceneObject.AddComponent<ReportLog>();

        // Half a second is enough to see the ball moving but not yet landed. The later steps give
        // it time to come to rest.
        Steps(25);
        Assert.True(XY(ball.SceneObject).Y < 4.5f, "the ball falls under gravity");
        Assert.True(ball.Velocity.Y < -4f);
        Steps(125);

        // Resting on the top face (y 0.5) at its radius, give or take the solver's skin.
        Assert.InRange(XY(ball.SceneObject).Y, 0.98f, 1.02f);
        Assert.InRange(ball.Velocity.Length(), 0, 0.05f);
        // One contact begins in the whole run, so resting on the ground must not be reported as a
        // string of new landings.
        Assert.Equal(1, log.Began);
        // The normal points from the ground towards the ball that receives the report.
        Assert.Equal(new Vector2(0, 1), log.LastNormal, new ToleranceComparer(1e-4f));
        // The relative velocity is the other object's minus the ball's own. The ground stands
        // still and the ball moves down, so y is positive.
        Assert.True(log.LastRelativeVelocity.Y > 5, "the ground comes up at the ball as it lands");
        Assert.Equal(1, log.LastPointCount);
        Assert.InRange(log.FirstPoint.Y, 0.49f, 0.51f);
        // The ground is a collider without a body, so the report has no other body to give.
        Assert.Null(log.LastOtherBody);
    }

    [Fact]
    public void ImpulseOfZeroTwentyOnMassTwo_ChangesVelocityByZeroTen()
    {
        var ball = Ball("Bottle", new Vector2(0, 0), radius: 1f);
        ball.Mass = 2;
        ball.Velocity = new Vector2(1, -3);
        // Gravity acts during this frame, so the comparison below starts from the velocity read
        // afterwards and not from (1, -3).
        Frames(1);
        var before = ball.Velocity;

        ball.AddImpulse(new Vector2(0, 20));

        Assert.Equal(2f, ball.Mass);
        // The change is impulse over mass, 20 / 2 = 10, and it shows without a further step.
        Assert.Equal(before + new Vector2(0, 10), ball.Velocity, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void SetMass_StaysWhenCollidersComeAndGo_AndDensityMassOtherwise()
    {
        var body = Ball("Candy", Vector2.Zero, radius: 0.5f);
        // Until a mass is set it comes from area times density: pi x 0.25 here, then twice that
        // once the density is 2.
        Assert.Equal(MathF.PI * 0.25f, body.Mass, 4);
        body.GetComponent<CircleCollider>().Density = 2;
        Assert.Equal(MathF.PI * 0.5f, body.Mass, 4);

        // From here the set mass wins. The 4 x 4 box added next would otherwise bring in 16 more
        // at density 1.
        body.Mass = 3;
        var extra = body.SceneObject.AddComponent<BoxCollider>();
        extra.Size = new Vector2(4, 4);
        Assert.Equal(3f, body.Mass);
        body.AddImpulse(new Vector2(6, 0));
        // No frame has run, so the body started at rest and 6 / 3 gives 2.
        Assert.Equal(2f, body.Velocity.X, 4);
    }

    [Fact]
    public void BodyNotSimulated_StaysPut_IsNotFound_ThenFallsWhenSwitchedOn()
    {
        var candy = Ball("Candy", new Vector2(2, 3), radius: 0.25f);
        candy.Simulated = false;
        Frames(60);

        Assert.Equal(new Vector2(2, 3), XY(candy.SceneObject));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 3)));
        // The ray runs along y = 3, straight through the candy, so a miss shows that a body
        // switched off is hidden from queries.
        Assert.False(Physics2D.Raycast(new Vector2(0, 3), Vector2.UnitX).Hit);

        candy.Simulated = true;
        Frames(30);
        Assert.True(XY(candy.SceneObject).Y < 2.5f);
        Assert.NotNull(Physics2D.OverlapPoint(XY(candy.SceneObject)));
    }

    [Fact]
    public void AnyBodyMoving_WhileADynamicBodyFalls_NotOnceItSleeps_AgainWhenPushed()
    {
        StaticBox("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var candy = Ball("Candy", new Vector2(0, 2));
        // A new body with no velocity does not count as moving, even though it hangs in the air
        // and will fall.
        Assert.False(Host.Physics.AnyBodyMoving);
        Frames(3);
        Assert.True(Host.Physics.AnyBodyMoving);

        Frames(300);
        // Sleep is checked first, so the false below is known to come from a sleeping body.
        Assert.Equal(0, Host.Physics.AwakeBodyCount);
        Assert.False(Host.Physics.AnyBodyMoving);

        candy.Velocity = new Vector2(1, 0);
        // Setting a velocity wakes the body at once, with no step in between.
        Assert.True(Host.Physics.AnyBodyMoving);
    }

    [Fact]
    public void AnyBodyMoving_CountsNoKinematicBody_NoBodyOffTheSimulation_NoBodyOfAnInactiveObject()
    {
        var rail = Ball("Rail", new Vector2(-3, 0));
        rail.BodyType = BodyType.Kinematic;
        rail.Velocity = new Vector2(1, 0);
        var parked = Ball("Parked", new Vector2(0, 0));
        parked.Simulated = false;
        parked.Velocity = new Vector2(0, 1);
        var hidden = Ball("Hidden", new Vector2(3, 0));
        hidden.AngularVelocity = 90f;
        // The object takes part for one frame before it is made inactive, so the test covers a
        // body leaving the simulation, not one that never joined.
        Frames(1);
        hidden.SceneObject.SetActive(false);
        Frames(1);

        // The rail still has its velocity, so the false below comes from its kinematic type and
        // not from it having stopped.
        Assert.Equal(new Vector2(1, 0), rail.Velocity);
        Assert.False(Host.Physics.AnyBodyMoving);

        hidden.SceneObject.SetActive(true);
        // Activating the object brings its motion back without a step, so it must have kept its
        // velocity while inactive.
        Assert.True(Host.Physics.AnyBodyMoving);
    }

    [Fact]
    public void ScriptMovingATransform_MovesTheBodyAndStaticShapes_KeepingVelocity()
    {
        var wall = StaticBox("Wall", new Vector2(5, 0), new Vector2(1, 4));
        var ball = Ball("Ball", Vector2.Zero);
        // Without gravity the ball's only motion is its own velocity, which makes the final height
        // easy to work out.
        ball.GravityScale = 0;
        ball.Velocity = new Vector2(0, 2);
        Frames(1);

        ball.Transform.Position = new Vector3(-3, 1, 0);
        wall.Transform.Position = new Vector3(8, 0, 0);
        wall.Transform.EulerAngles = new Vector3(0, 0, 90);

        // Queries see the new places at once, before any physics step.
        Assert.Same(ball.SceneObject, Physics2D.OverlapPoint(new Vector2(-3, 1))?.SceneObject);
        var hit = Physics2D.Raycast(new Vector2(0, 0), Vector2.UnitX);
        // The wall's centre is at x = 8 and its half length is now 2, so the ray meets it at 6.
        Assert.Equal(6f, hit.Distance, 3); // the wall now lies 4 wide along x
        Steps(10);
        Assert.Equal(-3f, XY(ball.SceneObject).X, 4);
        // Ten steps of 0.02 seconds at speed 2 add 0.4 to the height the script set. The old
        // velocity is neither lost nor changed by the jump.
        Assert.Equal(1f + 10 * 0.02f * 2, XY(ball.SceneObject).Y, 3);
    }

    [Fact]
    public void ColliderOnAChild_JoinsTheParentBody_AndMovesWithIt()
    {
        var bottle = new SceneObject("Soda");
        bottle.Transform.Position = new Vector3(0, 5, 0);
        var body = bottle.AddComponent<PhysicsBody>();
        var wall = new SceneObject("Wall");
        wall.Transform.SetParent(bottle.Transform);
        wall.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The child's scale counts towards the shape: the 0.5 x 1 box below becomes 1 x 2 in the
        // world.
        wall.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.5f, 1);

        // The collider finds the body on its parent, and this holds before any step has run.
        Assert.Same(body, box.AttachedBody);
        Assert.Equal(2f, body.Mass, 4); // 1 × 2 world units at density 1
        Assert.Equal(new Vector2(1, 5), box.Bounds.Center, new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector2(1, 2), box.Bounds.Size, new ToleranceComparer(1e-4f));

        Steps(20);
        Assert.True(XY(bottle).Y < 4.5f);
        Assert.Equal(XY(bottle).Y, box.Bounds.Center.Y, 3);
        // The child has no body of its own. It moves because its parent's transform does, and the
        // shape has to agree with it.
        Assert.Equal(XY(bottle).Y, XY(wall).Y, 4);

        // Destroying the body leaves the child's collider behind as a static one.
        body.Destroy();
        // The removal is checked after one more frame, so it need not be complete when the call
        // returns.
        Frames(1);
        Assert.Null(box.AttachedBody);
        // The height is read after the body is gone, so any later change would mean the shape
        // still falls.
        float y = box.Bounds.Center.Y;
        Steps(20);
        Assert.Equal(y, box.Bounds.Center.Y, 4);
    }

    [Fact]
    public void BodyAddedUnderAStaticCollider_TakesItOver()
    {
        var crate = StaticBox("Crate", new Vector2(0, 3), Vector2.One);
        var collider = crate.GetComponent<BoxCollider>();
        Assert.Null(collider.AttachedBody);

        var body = crate.AddComponent<PhysicsBody>();
        // The collider existed first and was static. Adding the body claims it straight away, and
        // the fall below shows that it really moves with it.
        Assert.Same(body, collider.AttachedBody);
        Steps(10);
        Assert.True(XY(crate).Y < 3f);
    }

    [Fact]
    public void TimeScaleZero_StopsPhysicsSteps_AndTheBodyWithThem()
    {
        var ball = Ball("Ball", new Vector2(0, 3));
        var log = ball.SceneObject.AddComponent<ReportLog>();
        Frames(10);
        // The step count is kept as well as the position, since a ball that merely stood still
        // would not prove that the steps stopped.
        int steps = log.Step;
        var at = XY(ball.SceneObject);

        Time.TimeScale = 0;
        Frames(30);

        Assert.Equal(steps, log.Step);
        Assert.Equal(at, XY(ball.SceneObject));
    }

    [Fact]
    public void DynamicBody_WritesPositionAndZRotationBack()
    {
        StaticBox("Slope", new Vector2(0, 0), new Vector2(10, 1)).Transform.EulerAngles = new Vector3(0, 0, 20);
        var o = new SceneObject("Crate");
        // The depth of 5 has no meaning to the 2D body, which makes it a good test that writing
        // back leaves z alone.
        o.Transform.Position = new Vector3(0, 2, 5);
        o.AddComponent<PhysicsBody>();
        o.AddComponent<BoxCollider>();
        Steps(60);

        Assert.Equal(5f, o.Transform.Position.Z); // depth is the drawing's, not the body's
        // The crate starts level and ends close to the slope's 20 degrees, so its rotation came
        // from the contact and was written back to the transform.
        Assert.InRange(o.Transform.EulerAngles.Z, 19f, 21f);
        Assert.Equal(0f, o.Transform.EulerAngles.X);
    }

    [Fact]
    public void KinematicBody_MovesByItsVelocity_AndPushesDynamicOnes()
    {
        var paddle = new SceneObject("Paddle");
        var body = paddle.AddComponent<PhysicsBody>();
        body.BodyType = BodyType.Kinematic;
        paddle.AddComponent<BoxCollider>().Size = new Vector2(4, 0.5f);
        body.Velocity = new Vector2(0, 1);
        var ball = Ball("Ball", new Vector2(0, 0.6f));
        // Fifty steps are one second, so at speed 1 the paddle rises by 1. Neither gravity nor the
        // ball's weight may change that.
        Steps(50);

        Assert.Equal(1f, XY(paddle).Y, 2);
        // The paddle's top ends at 1 + 0.25 = 1.25, so a ball that started at 0.6 and is now above
        // 1.3 was carried, not passed through.
        Assert.True(XY(ball.SceneObject).Y > 1.3f, "the paddle carries the ball up");
        Assert.True(body.Mass > 0, "a kinematic body still reports its colliders' mass");
    }
}

/// <summary>
/// Follows one crate through rest, a knock and rest again, checking at each stage that its
/// transform and its shape agree. Falling asleep can stop updates for a body, so a last position
/// that is not written back would show up here.
/// </summary>
public class PhysicsSleepTests : PhysicsFixture
{
    [Fact]
    public void ABodyThatFallsAsleep_IsLeftWhereItStopped_AndFollowsAgainOnceKnockedAwake()
    {
        StaticBox("Ground", Vector2.Zero, new Vector2(20, 1));
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 1.5f, 0);
        var body = crate.AddComponent<PhysicsBody>();
        var shape = crate.AddComponent<BoxCollider>();
        body.Velocity = new Vector2(3, 0); // lands sliding and stops by friction
        // The loop steps until no body is awake, with a cap of 1000 so that a body which never
        // settles fails the next assertion instead of hanging the test.
        int steps = 0;
        while (Host.Physics.AwakeBodyCount > 0 && steps++ < 1000) Steps(1);
        Assert.Equal(0, Host.Physics.AwakeBodyCount);

        // Asleep, its transform shows where the body is, and stays there.
        Assert.Equal(shape.Bounds.Center, XY(crate), new ToleranceComparer(1e-6f));
        Steps(20);
        // The resting place is read after the extra steps and serves as the base for aiming the
        // ball and measuring the push.
        var resting = XY(crate);

        var ball = Ball("Ball", resting + new Vector2(-2, 0), radius: 0.4f);
        ball.Velocity = new Vector2(10, 0);
        // The steps are fixed here because the crate is to be checked after the hit, whether or
        // not it has stopped.
        Steps(40);

        Assert.True(XY(crate).X > resting.X + 0.05f, $"the crate is knocked along ({resting} → {XY(crate)})");
        Assert.Equal(shape.Bounds.Center, XY(crate), new ToleranceComparer(1e-6f));

        // And so once it falls asleep again.
        steps = 0;
        while (Host.Physics.AwakeBodyCount > 0 && steps++ < 1000) Steps(1);
        Assert.Equal(0, Host.Physics.AwakeBodyCount);
        Assert.Equal(shape.Bounds.Center, XY(crate), new ToleranceComparer(1e-6f));
    }
}

/// <summary>
/// Lets xUnit's equality assertion accept vectors that lie close together. It suits pairwise
/// comparison only: a may be near b and b near c while a and c are too far apart, so it should not
/// serve as a key comparer.
/// </summary>
sealed class ToleranceComparer : IEqualityComparer<Vector2>
{
    readonly float _tolerance;
    public ToleranceComparer(float tolerance) => _tolerance = tolerance;
    /// <summary>
    /// The limit itself counts as equal. A NaN in either vector makes the comparison false, so a
    /// broken result fails the assertion.
    /// </summary>
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tolerance;
    /// <summary>
    /// Equal items must share a hash, and nearness gives no finer value that is sure to match, so
    /// every vector gets the same one.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
