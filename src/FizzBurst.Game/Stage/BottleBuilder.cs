// The bottle "Soda": a kinematic body whose glass is the profile's colliders, the liquid "Water 2D
// Material 0", the backdrop "BackGround", and the water with its buoyancy area and surface effects.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Stage;

public static class BottleBuilder
{
    /// <summary>The burst's kick of 20 then lifts it a couple of units.</summary>
    const float Mass = 3f;

    /// <summary>The bottle of a stage, its foot's middle standing at foot; its eruption plays buildUp.</summary>
    public static SceneObject Bottle(Vector2 foot, GameArt art, Template splash, SoundClip[] splashSounds, SoundClip? buildUp = null)
    {
        var soda = new SceneObject(GameNames.Soda);
        soda.Transform.Position = new Vector3(foot.X, foot.Y + BottleProfile.OriginAboveFoot, 0);
        Fill(soda, art, splash, splashSounds, 30, buildUp);
        return soda;
    }

    /// <summary>The same bottle as a template, created at its origin (<see cref="BottleProfile.OriginAboveFoot"/>
    /// above the foot), with a few splash copies of its own.</summary>
    public static Template Template(GameArt art, Template splash, SoundClip[] splashSounds, int splashCopies) =>
        new(GameNames.Soda, root => Fill(root, art, splash, splashSounds, splashCopies, null));

    static void Fill(SceneObject soda, GameArt art, Template splash, SoundClip[] splashSounds, int splashCopies, SoundClip? buildUp)
    {
        var body = soda.AddComponent<PhysicsBody>();
        body.BodyType = BodyType.Kinematic;
        body.Mass = Mass;
        BottleProfile.AddGlass(soda);

        // Backdrop, liquid and glass, back to front.
        const float scale = BottleProfile.Scale, centre = BottleProfile.Centre;
        var backdrop = new SceneObject(GameNames.Backdrop);
        backdrop.Transform.SetParent(soda.Transform, false);
        backdrop.Transform.LocalPosition = new Vector3(0, centre - 0.2f, 0);
        Looks.Add(backdrop, art.BottleGlow, 5.4f * scale, -3, null, 2.6f * scale);

        var liquid = new SceneObject(GameNames.Liquid);
        liquid.Transform.SetParent(soda.Transform, false);
        liquid.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        // The cola picture lines up with the glass at full height; the burst squashes this object.
        Looks.Add(soda, art.BottleOpenGlass, 4f * scale, 1, new Vector3(0, centre, 0));
        Looks.Add(liquid, art.ColaFill, 4f * scale, 2, new Vector3(0, centre - 0.2f, 0)).Color = new Color(1, 1, 1, 0.95f);
        Looks.Add(soda, art.BottleLabel, 4f * scale, 3, new Vector3(0, centre, 0));

        Water(soda, art, splash, splashSounds, splashCopies);
        SodaGeyser.AddTo(soda, art, BottleProfile.LocalY(BottleProfile.Top), Content.Scenery.GroundTop, buildUp);
    }

    /// <summary>The water: a trigger column from the cola's surface to the inside bottom, floating what falls in.</summary>
    static void Water(SceneObject soda, GameArt art, Template splash, SoundClip[] splashSounds, int splashCopies)
    {
        var water = new SceneObject("Water") { Layer = Physics2D.IgnoreRaycastLayer };
        water.Transform.SetParent(soda.Transform, false);
        float surface = BottleProfile.LocalY(BottleProfile.Surface);
        float depth = surface + BottleProfile.OriginAboveInside;
        water.Transform.LocalPosition = new Vector3(0, surface - depth / 2, 0);
        var area = water.AddComponent<BoxCollider>();
        area.Size = new Vector2(2 * BottleProfile.LocalX(BottleProfile.NeckHalfWidth) - 0.02f, depth);
        area.IsTrigger = true;
        var buoyancy = water.AddComponent<BuoyancyArea>();
        buoyancy.SurfaceLevel = depth / 2;
        var effects = water.AddComponent<WaterSurfaceEffects>();
        effects.SplashFXTemplate = splash;
        effects.SplashFXSounds = splashSounds;
        effects.FloatingSpeed = 0.5f;
        effects.FloatingRange = 0.15f;
        effects.SplashFXPrecache = splashCopies;
        // The smallest splash, soft and high, is the fizzle of a candy too slow to count.
        var fizzle = splashSounds is { Length: > 0 } ? splashSounds[^1] : null;
        effects.TooSlow = TooSlowCue.AddTo(soda, art, BottleProfile.LocalY(BottleProfile.Top), fizzle);
    }
}
