using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class PhysicsQueryTests : PhysicsFixture
{
    public PhysicsQueryTests()
    {
        // Along +x from the origin: a box at 5 (near face 4.5), a circle at 10, a box at 150 on layer 0,
        // and a box on the "ignore ray cast" layer in front of them all.
        StaticBox("Near", new Vector2(5, 0), Vector2.One);
        var far = new SceneObject("Circle");
        far.Transform.Position = new Vector3(10, 0, 0);
        far.AddComponent<CircleCollider>().Radius = 1;
        StaticBox("Beyond", new Vector2(150, 0), Vector2.One);
        StaticBox("Ignored", new Vector2(2, 0), Vector2.One, layer: 2);
        var trigger = StaticBox("Sensor", new Vector2(0, 5), new Vector2(2, 2));
        trigger.GetComponent<BoxCollider>().IsTrigger = true;
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 100f, "Near", 4.5f, -1f, 0f)]      // the nearest of two in line
    [InlineData(7f, 0f, 1f, 0f, 100f, "Circle", 2f, -1f, 0f)]      // past the box: the circle's rim
    [InlineData(20f, 0f, 1f, 0f, 100f, null, 0f, 0f, 0f)]          // the box at 150 lies past 100 units
    [InlineData(20f, 0f, 1f, 0f, float.PositiveInfinity, "Beyond", 129.5f, -1f, 0f)]
    [InlineData(0f, 0f, 3f, 0f, 4f, null, 0f, 0f, 0f)]             // a short ray stops before the box
    [InlineData(10f, 10f, 0f, -2f, 100f, "Circle", 9f, 0f, 1f)]    // direction of any length
    [InlineData(0f, 0f, 0f, 1f, 100f, "Sensor", 4f, 0f, -1f)]      // triggers stop rays
    [InlineData(5f, 0f, 1f, 0f, 100f, "Near", 0f, -1f, 0f)]        // starting inside a collider hits it at once
    public void Raycast_HitsTheNearestColliderOnTheLayers(float ox, float oy, float dx, float dy, float distance,
                                                           string expected, float hitDistance, float nx, float ny)
    {
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance);

        Assert.Equal(expected, hit.Collider?.SceneObject.Name);
        Assert.Equal(expected != null, hit.Hit);
        if (expected == null) return;
        Assert.Equal(hitDistance, hit.Distance, 3);
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        Assert.Equal(new Vector2(ox, oy) + dir * hitDistance, hit.Point, new ToleranceComparer(1e-3f));
        Assert.Equal(new Vector2(nx, ny), hit.Normal, new ToleranceComparer(1e-3f));
        if (!float.IsPositiveInfinity(distance)) Assert.Equal(hitDistance / distance, hit.Fraction, 4);
    }

    [Fact]
    public void Raycast_OnTheIgnoreLayer_OnlyWhenAskedFor()
    {
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, Physics2D.AllLayers);
        Assert.Equal("Ignored", hit.Collider.SceneObject.Name);
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal("Near", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1 << 0).Collider?.SceneObject.Name);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1 << 5).Hit);
    }

    [Theory]
    [InlineData(5.2f, 0.3f, "Near")]
    [InlineData(10.5f, -0.5f, "Circle")]
    [InlineData(0.5f, 5.5f, "Sensor")]
    [InlineData(2f, 0f, null)]      // only the ignore-ray-cast layer lies here
    [InlineData(7.5f, 0f, null)]    // empty space between the shapes
    [InlineData(10.9f, 0.9f, null)] // inside the circle's bounds, outside the circle
    public void PointQuery_FindsTheColliderUnderAPoint(float x, float y, string expected)
    {
        var p = new Vector2(x, y);
        Assert.Equal(expected, Physics2D.OverlapPoint(p)?.SceneObject.Name);

        // The touch base's form: a ray cast with a zero direction.
        var hit = Physics2D.Raycast(p, Vector2.Zero);
        Assert.Equal(expected, hit.Collider?.SceneObject.Name);
        if (expected != null) Assert.Equal(p, hit.Point);
    }

    [Fact]
    public void ColliderBoundsAndOverlapPoint_FollowScaleRotationAndOffset()
    {
        var o = new SceneObject("Plank");
        o.Transform.Position = new Vector3(1, 2, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        o.Transform.EulerAngles = new Vector3(0, 0, 90);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(2, 0.5f);
        box.Offset = new Vector2(0.5f, 0);

        // 4 × 0.5 after scale, shifted 1 along its own x, then turned upright.
        var b = box.Bounds;
        Assert.Equal(new Vector2(1, 3), b.Center, new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector2(0.5f, 4), b.Size, new ToleranceComparer(1e-4f));
        Assert.True(box.OverlapPoint(new Vector2(1.1f, 4.8f)));
        Assert.False(box.OverlapPoint(new Vector2(1.1f, 0.8f)));

        var c = new SceneObject("Ball");
        c.Transform.LocalScale = new Vector3(1, -3, 1);
        c.AddComponent<CircleCollider>().Radius = 0.5f;
        Assert.Equal(new Vector2(3, 3), c.GetComponent<CircleCollider>().Bounds.Size, new ToleranceComparer(1e-4f));
    }
}
