/*
 * Feeds unusable shapes and values to the physics and checks that each is logged by object name
 * and kept out of the simulation. One test sets up a healthy scene, runs a frame, lets the builder
 * add one kind of bad input, then runs on and inspects the whole scene. The kind string links the
 * expected log line, the builder's switch and the exceptions made in the checks, so a new case
 * needs matching text in each place it applies.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class PhysicsBadInputTests : PhysicsFixture
{
    [Theory]
    [InlineData("zero box", "BoxCollider on \"Bad\": left out: size <0, 1> is not positive")]
    [InlineData("negative radius", "CircleCollider on \"Bad\": left out: radius -1 is not positive")]
    [InlineData("zero scale", "BoxCollider on \"Bad\": left out: its area is zero")]
    [InlineData("concave", "PolygonCollider on \"Bad\": left out: it is not convex")]
    [InlineData("star", "PolygonCollider on \"Bad\": left out: it is not convex (its edges cross)")]
    [InlineData("two points", "PolygonCollider on \"Bad\": left out: 2 points; a polygon needs at least 3")]
    [InlineData("nine points", "PolygonCollider on \"Bad\": left out: 9 points; a polygon may have at most 8")]
    [InlineData("one-point edge", "EdgeCollider on \"Bad\": left out: 1 point; an edge needs at least 2")]
    [InlineData("NaN edge point", "EdgeCollider on \"Bad\": left out: point 1 is <NaN, 0>, not a number")]
    [InlineData("NaN position", "PhysicsBody on \"Bad\": position or rotation (NaN, 2) at 0° is not a number; the body stays where it was")]
    [InlineData("NaN velocity", "PhysicsBody on \"Bad\": velocity <NaN, 0> is not a number; ignored")]
    [InlineData("infinite impulse", "PhysicsBody on \"Bad\": impulse <0, Infinity> is not a number; ignored")]
    [InlineData("negative mass", "PhysicsBody on \"Bad\": mass -2 is not a positive number; ignored")]
    public void BadInput_IsLoggedByName_LeftOut_AndTheWorldRunsOn(string kind, string expectedLine)
    {
        StaticBox("Ground", Vector2.Zero, new Vector2(20, 1));
        // This ball has nothing wrong with it. It must still fall and settle, which shows that the
        // bad input did not stop the world.
        var reference = Ball("Reference", new Vector2(-5, 3));
        var bad = new SceneObject("Bad");
        bad.Transform.Position = new Vector3(3, 2, 0);
        var body = bad.AddComponent<PhysicsBody>();
        var circle = bad.AddComponent<CircleCollider>();
        circle.Radius = 0.25f;
        // The frame lets the healthy body join the simulation first, so bad values arrive at a
        // body that is already moving.
        Frames(1);

        // The builder puts bad shapes on a second object, also named "Bad", and bad body values on
        // the one made above. The expected log line names "Bad" in both cases.
        Build(kind, bad, body);
        Frames(120);

        // This compares whole log entries, so the wording has to match exactly and not just in
        // part.
        Assert.Contains(expectedLine, Logged);
        // The ground's top is at 0.5, so a ball resting on it with its centre near 0.75 has landed
        // normally.
        Assert.InRange(XY(reference.SceneObject).Y, 0.7f, 0.8f);
        foreach (var o in Host.Objects)
        {
            var p = o.Transform.Position;
            // The object whose transform was given NaN is exempt, since the test wrote that value
            // itself. In that case the other objects still have to be finite.
            if (kind != "NaN position" || o != bad) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{o.Name} at {p}");
        }
        var v = body.Velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
        // The refused -2 must leave the mass from the collider: pi x 0.25 squared, or pi x 0.0625,
        // at density 1.
        if (kind == "negative mass") Assert.Equal(MathF.PI * 0.0625f, body.Mass, 4);
        // A shape that was left out is not there to be found.
        if (expectedLine.Contains("left out")) Assert.Null(Physics2D.OverlapPoint(new Vector2(50, 50)));
    }

    /// <summary>
    /// Makes the one fault that the kind names. An unknown kind matches no case and adds nothing,
    /// so the log check in the caller would then fail.
    /// </summary>
    static void Build(string kind, SceneObject bad, PhysicsBody body)
    {
        // Far from everything, so "left out" can be checked with a query in empty space.
        var shapes = new SceneObject("Bad");
        shapes.Transform.Position = new Vector3(50, 50, 0);
        var b = shapes.AddComponent<PhysicsBody>();
        // Without gravity the body stays at (50, 50) for all the frames, which is where the caller
        // looks for it afterwards.
        b.GravityScale = 0;
        switch (kind)
        {
            case "zero box": shapes.AddComponent<BoxCollider>().Size = new Vector2(0, 1); break;
            case "negative radius": shapes.AddComponent<CircleCollider>().Radius = -1; break;
            case "zero scale":
                // The scale is set before the collider is added. The box's own size is left alone,
                // so the zero area comes from the transform.
                shapes.Transform.LocalScale = new Vector3(0, 1, 1);
                shapes.AddComponent<BoxCollider>();
                break;
            case "concave":
                // The middle point (0, 0) cuts into the square's right side, which makes the
                // outline concave.
                shapes.AddComponent<PolygonCollider>().Points = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 0), new Vector2(1, 1), new Vector2(-1, 1) };
                break;
            case "star":
                var star = new Vector2[5];
                for (int i = 0; i < 5; i++)
                {
                    // Each step is 144 degrees, so the points come at 0, 144, 288, 72 and 216.
                    // Every corner turns the same way, so checking turn directions alone would
                    // pass this shape; only its crossing edges give it away.
                    float a = i * 2 * (2 * MathF.PI / 5);
                    star[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                }
                shapes.AddComponent<PolygonCollider>().Points = star;
                break;
            case "two points": shapes.AddComponent<PolygonCollider>().Points = new[] { Vector2.Zero, Vector2.One }; break;
            case "nine points":
                var many = new Vector2[9];
                // The last angle is 8 x 0.7 = 5.6 radians, less than a full turn, so the outline
                // is convex and in order. Its point count is the only fault.
                for (int i = 0; i < 9; i++) many[i] = new Vector2(MathF.Cos(i * 0.7f), MathF.Sin(i * 0.7f));
                shapes.AddComponent<PolygonCollider>().Points = many;
                break;
            case "one-point edge": shapes.AddComponent<EdgeCollider>().Points = new[] { Vector2.Zero }; break;
            // The first point is good, so the log has to name index 1.
            case "NaN edge point": shapes.AddComponent<EdgeCollider>().Points = new[] { Vector2.Zero, new Vector2(float.NaN, 0) }; break;
            // The value goes in through the transform, not the body, so it is met when the body
            // next takes over its object's position.
            case "NaN position": bad.Transform.Position = new Vector3(float.NaN, 2, 0); break;
            case "NaN velocity": body.Velocity = new Vector2(float.NaN, 0); break;
            case "infinite impulse": body.AddImpulse(new Vector2(0, float.PositiveInfinity)); break;
            case "negative mass": body.Mass = -2; break;
        }
    }
}
