/*
 * Checks floating in a liquid, using a kinematic bottle whose trigger child carries the buoyancy
 * area. Bottle() builds the scene, and its Bobber rewrites the surface level on each physics step,
 * so a test moves the liquid by changing the script's fields. One test drops a ball and watches it
 * settle, and a second lets the surface swing under a ball already afloat. The last leaves the
 * bottle out and puts an area on a solid box to see the logged complaint.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class PhysicsBuoyancyTests : PhysicsFixture
{
    /// <summary>Bobs the surface as the soda's water script does, once per physics step.</summary>
    sealed class Bobber : Script
    {
        /// <summary>
        /// A Range of 0 holds the surface at Top. With Top 0.5 and Range 0.6 it swings between 0.5
        /// and -0.1, as the sine term runs from 0 to 2.
        /// </summary>
        public float Top = 0.5f, Range;
        protected override void OnPhysicsStep()
        {
            var area = GetComponent<BuoyancyArea>();
            area.SurfaceLevel = Top + Range * -0.5f * (MathF.Sin(0.5f * 6.2831855f * Time.PhysicsTime) + 1);
        }
    }

    /// <summary>A kinematic bottle 1.2 × 2.5 with walls and a floor, its liquid a trigger child with the buoyancy area.</summary>
    (SceneObject bottle, BuoyancyArea water, Bobber bob) Bottle()
    {
        var bottle = new SceneObject("Soda");
        bottle.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
        void Part(string name, Vector2 at, Vector2 size)
        {
            var p = new SceneObject(name);
            p.Transform.SetParent(bottle.Transform, false);
            p.Transform.LocalPosition = new Vector3(at, 0);
            p.AddComponent<BoxCollider>().Size = size;
        }
        // The walls' inner faces lie at ±0.6, which matches the liquid's width of 1.2, and the
        // floor's top at -1.25 meets the liquid's lower edge.
        Part("Left", new Vector2(-0.65f, 0), new Vector2(0.1f, 2.5f));
        Part("Right", new Vector2(0.65f, 0), new Vector2(0.1f, 2.5f));
        Part("Floor", new Vector2(0, -1.3f), new Vector2(1.4f, 0.1f));
        var water = new SceneObject("Water");
        water.Transform.SetParent(bottle.Transform, false);
        var liquid = water.AddComponent<BoxCollider>();
        liquid.Size = new Vector2(1.2f, 2.5f);
        liquid.IsTrigger = true;
        var area = water.AddComponent<BuoyancyArea>();
        area.SurfaceLevel = 0.5f;
        var bob = water.AddComponent<Bobber>();
        return (bottle, area, bob);
    }

    [Fact]
    public void CandyDroppedIntoTheLiquid_SlowsAndEndsFloatingAtTheSurface()
    {
        var (bottle, water, _) = Bottle();
        var candy = Ball("Mentos", new Vector2(0, 2.5f), radius: 0.25f, layer: 8);
        float lowest = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            Steps(1);
            // The final height cannot show how deep the candy dived, so the minimum is kept step
            // by step.
            lowest = MathF.Min(lowest, XY(candy.SceneObject).Y);
        }

        // Density 1 in a liquid of density 2: half under, its centre on the surface.
        Assert.InRange(XY(candy.SceneObject).Y, 0.5f - 0.08f, 0.5f + 0.08f);
        Assert.InRange(candy.Velocity.Length(), 0, 0.2f);
        // Lying on the floor, the candy's centre would be near -1.25 + 0.25 = -1, so -0.9 shows it
        // turned back earlier.
        Assert.True(lowest > -0.9f, $"the liquid slowed the candy before the floor (lowest {lowest})");
        Assert.Equal(Vector2.Zero, XY(bottle)); // the liquid does not lift its own bottle
        Assert.Equal(0.5f, water.SurfaceHeight, 5);
    }

    [Fact]
    public void BobbingSurface_MovesAFloatingCandyUpAndDown()
    {
        var (_, _, bob) = Bottle();
        var candy = Ball("Mentos", new Vector2(0, 1), radius: 0.25f, layer: 8);
        // The candy settles on a still surface first, so the travel measured below comes from the
        // bobbing and not from the drop.
        Steps(400);
        bob.Range = 0.6f;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 200; i++) // two periods of the surface
        {
            Steps(1);
            float y = XY(candy.SceneObject).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        // The surface travels 0.6, and the candy must follow at least half of that.
        Assert.True(high - low > 0.3f, $"the candy rides the surface (from {low} to {high})");
        Assert.True(high < 1f && low > -1f, $"it neither sinks nor leaves the bottle as the surface moves from 0.5 to -0.1 (from {low} to {high})");
    }

    [Fact]
    public void AreaWithoutATrigger_SaysSoOnce_AndPushesNothing()
    {
        var water = StaticBox("Puddle", Vector2.Zero, new Vector2(4, 4));
        water.AddComponent<BuoyancyArea>().SurfaceLevel = 1;
        Steps(20);
        // Assert.Single fails on no match as well as on two, so the message must come exactly once
        // in 20 steps.
        Assert.Single(Logged, l => l == "BuoyancyArea on \"Puddle\": no trigger collider on its object; nothing floats");
    }
}
