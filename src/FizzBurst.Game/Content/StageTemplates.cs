// The pieces every stage shares: the launcher with its aim line and smoke puff, the candy, the cola
// bottle "Soda" with its liquid and backdrop, the scene candy "E_Mentos", and the effects.
// Pictures sit on child "Look" objects scaled to fit, so colliders keep their own sizes.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content;

public static class StageTemplates
{
    public const float CandyRadius = 0.18f;

    /// <summary>Bottle picture scale: the painted bottle is 1.6 × 4 units at scale 1.</summary>
    const float BottleScale = 1.4f;
    const float FootThickness = 0.14f;

    /// <summary>A child that shows a sprite at a world size (height only: width keeps the picture's proportions).</summary>
    public static SpriteRenderer Look(SceneObject parent, Sprite sprite, float worldHeight, int order, Vector3? offset = null, float? worldWidth = null)
    {
        var o = new SceneObject("Look");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = offset ?? Vector3.Zero;
        float sy = worldHeight / sprite.WorldSize.Y;
        float sx = worldWidth.HasValue ? worldWidth.Value / sprite.WorldSize.X : sy;
        o.Transform.LocalScale = new Vector3(sx, sy, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Order = order;
        return r;
    }

    public static Template Candy(GameArt art) => new("Mentos", root =>
    {
        CandyBody(root, art);
        root.AddComponent<Mentos>();
    });

    /// <summary>A candy placed in the stage, named "E_Mentos": it rests until something knocks it.</summary>
    public static SceneObject SceneCandy(Vector2 at, GameArt art)
    {
        var o = new SceneObject(StageNames.SceneCandy);
        o.Transform.Position = new Vector3(at, 0);
        CandyBody(o, art).Color = new Color(1f, 0.9f, 0.55f); // scene candies are golden
        return o;
    }

    /// <summary>What every candy is: a heavy little disc on the candies' layer.</summary>
    public static SpriteRenderer CandyBody(SceneObject o, GameArt art)
    {
        o.Layer = StageNames.CandyLayer;
        var body = o.AddComponent<PhysicsBody>();
        var circle = o.AddComponent<CircleCollider>();
        circle.Radius = CandyRadius;
        circle.Bounciness = 0.25f;
        circle.Friction = 0.5f;
        body.Mass = 1f;
        body.AngularDrag = 0.5f;
        // Swept each step, so a fast candy cannot pass through a thin wall, a box or a moving platform.
        body.ContinuousCollision = true;
        return Look(o, art.Candy, CandyRadius * 2.15f, 20);
    }

    public static Template PopEffect(GameArt art) => new("PopEffect", root =>
    {
        // A fountain of foam shoots up while the bubbles drift along with the effect.
        var fountain = new SceneObject("Fountain");
        fountain.Transform.SetParent(root.Transform, false);
        var jet = fountain.AddComponent<ParticleEmitter>();
        jet.Sprite = art.Bubble;
        jet.PlayOnStart = true;
        jet.Rate = 160f;
        jet.Duration = 1.6f;
        jet.Lifetime = 0.9f;
        jet.Speed = 9f;
        jet.SpeedVariation = 3f;
        jet.Spread = 18f;
        jet.StartSize = 0.45f;
        jet.EndSize = 0.2f;
        jet.StartColor = new Color(1f, 0.93f, 0.8f, 1f);
        jet.EndColor = new Color(0.85f, 0.55f, 0.25f, 0f);
        jet.GravityScale = 1f;

        var fx = root.AddComponent<ParticleEmitter>();
        fx.Sprite = art.Bubble;
        fx.PlayOnStart = true;
        fx.Rate = 60f;
        fx.Burst = 30;
        fx.Lifetime = 1.2f;
        fx.Speed = 2.5f;
        fx.SpeedVariation = 1.5f;
        fx.Spread = 360f;
        fx.StartSize = 0.35f;
        fx.EndSize = 0.1f;
        fx.StartColor = new Color(1f, 0.95f, 0.85f, 0.95f);
        fx.EndColor = new Color(1f, 0.85f, 0.6f, 0f);
        fx.GravityScale = -0.2f;
    });

    public static Template Splash(GameArt art) => new("Splash", root =>
    {
        var fx = root.AddComponent<ParticleEmitter>();
        fx.Sprite = art.Droplet;
        fx.Rate = 0f;
        fx.Lifetime = 0.7f;
        fx.Spread = 70f;
        fx.SpeedVariation = 1f;
        fx.StartSize = 0.16f;
        fx.EndSize = 0.06f;
        fx.StartColor = new Color(0.85f, 0.5f, 0.2f, 0.95f);
        fx.EndColor = new Color(0.95f, 0.8f, 0.55f, 0f);
        fx.GravityScale = 1f;
        fx.Duration = 0.05f;
        root.AddComponent<SplashEffect>();
    });

    /// <summary>The bottle "Soda": a kinematic body whose glass is a set of colliders, the liquid
    /// "Water 2D Material 0", the backdrop "BackGround", and the water with its buoyancy area.
    /// Its origin sits 1.3 units above the inside bottom, where the burst's squash of the liquid keeps the cola's floor.</summary>
    /// <param name="foot">Where the middle of the bottle's foot stands.</param>
    public static SceneObject Bottle(Vector2 foot, GameArt art, Template splash, SoundClip[] splashSounds)
    {
        var soda = new SceneObject(StageNames.Soda);
        soda.Transform.Position = new Vector3(foot.X, foot.Y + OriginAboveFoot, 0);
        FillBottle(soda, art, splash, splashSounds, 30);
        return soda;
    }

    /// <summary>How far the bottle's origin sits above the middle of its foot.</summary>
    public const float OriginAboveFoot = 1.3f + FootThickness;

    /// <summary>The same bottle as a template, created at its origin (<see cref="OriginAboveFoot"/> above the foot),
    /// with a few splash copies of its own.</summary>
    public static Template BottleTemplate(GameArt art, Template splash, SoundClip[] splashSounds, int splashCopies) =>
        new(StageNames.Soda, root => FillBottle(root, art, splash, splashSounds, splashCopies));

    static void FillBottle(SceneObject soda, GameArt art, Template splash, SoundClip[] splashSounds, int splashCopies)
    {
        var body = soda.AddComponent<PhysicsBody>();
        body.BodyType = BodyType.Kinematic;
        body.Mass = 3f; // the burst's kick of 20 then lifts it a couple of units

        // The glass: neck, shoulders, sides and foot, thin enough to look like the picture.
        const float k = 0.01f * BottleScale;           // world units per painted pixel
        const float centre = -1.3f + 190f * k;         // the picture's centre; painted row 390 is the inside bottom
        const float surface = centre + 50f * k;        // painted row 150: the cola's surface
        float Y(float px) => centre + (200f - px) * k; // painted row to local height
        float neck = 22 * k, belly = 64 * k, t = 0.12f;
        Glass(soda, "NeckL", new Vector2(-neck - t / 2, (Y(36) + Y(120)) / 2), new Vector2(t, Y(36) - Y(120)));
        Glass(soda, "NeckR", new Vector2(neck + t / 2, (Y(36) + Y(120)) / 2), new Vector2(t, Y(36) - Y(120)));
        Shoulder(soda, "ShoulderL", -1, neck, Y(120), belly, Y(200), t);
        Shoulder(soda, "ShoulderR", +1, neck, Y(120), belly, Y(200), t);
        Glass(soda, "SideL", new Vector2(-belly - t / 2, (Y(200) + Y(390)) / 2), new Vector2(t, Y(200) - Y(390)));
        Glass(soda, "SideR", new Vector2(belly + t / 2, (Y(200) + Y(390)) / 2), new Vector2(t, Y(200) - Y(390)));
        Glass(soda, "Foot", new Vector2(0, Y(390) - FootThickness / 2), new Vector2(2 * belly + 2 * t, FootThickness));

        // Backdrop, liquid and glass, back to front.
        var backdrop = new SceneObject(StageNames.Backdrop);
        backdrop.Transform.SetParent(soda.Transform, false);
        backdrop.Transform.LocalPosition = new Vector3(0, centre - 0.2f, 0);
        Look(backdrop, art.BottleGlow, 5.4f * BottleScale, -3, null, 2.6f * BottleScale);

        var liquid = new SceneObject(StageNames.Liquid);
        liquid.Transform.SetParent(soda.Transform, false);
        liquid.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        // The cola picture lines up with the glass at full height; the burst squashes this object.
        Look(soda, art.BottleOpenGlass, 4f * BottleScale, 1, new Vector3(0, centre, 0));
        Look(liquid, art.ColaFill, 4f * BottleScale, 2, new Vector3(0, centre - 0.2f, 0)).Color = new Color(1, 1, 1, 0.95f);
        Look(soda, art.BottleLabel, 4f * BottleScale, 3, new Vector3(0, centre, 0));

        // The water: a trigger column from the surface to the bottom, floating what falls in.
        var water = new SceneObject("Water") { Layer = Physics2D.IgnoreRaycastLayer };
        water.Transform.SetParent(soda.Transform, false);
        float depth = surface + 1.3f;
        water.Transform.LocalPosition = new Vector3(0, surface - depth / 2, 0);
        var area = water.AddComponent<BoxCollider>();
        area.Size = new Vector2(2 * neck - 0.02f, depth);
        area.IsTrigger = true;
        var buoyancy = water.AddComponent<BuoyancyArea>();
        buoyancy.SurfaceLevel = depth / 2;
        var effects = water.AddComponent<WaterSurfaceEffects>();
        effects.SplashFXTemplate = splash;
        effects.SplashFXSounds = splashSounds;
        effects.FloatingSpeed = 0.5f;
        effects.FloatingRange = 0.15f;
        effects.SplashFXPrecache = splashCopies;
    }

    static void Glass(SceneObject soda, string name, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name) { Layer = StageNames.BottleLayer };
        o.Transform.SetParent(soda.Transform, false);
        o.Transform.LocalPosition = new Vector3(centre, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = 0.3f;
    }

    static void Shoulder(SceneObject soda, string name, int side, float neckX, float neckY, float bellyX, float bellyY, float t)
    {
        var o = new SceneObject(name) { Layer = StageNames.BottleLayer };
        o.Transform.SetParent(soda.Transform, false);
        var poly = o.AddComponent<PolygonCollider>();
        var pts = new[]
        {
            new Vector2(side * neckX, neckY), new Vector2(side * (neckX + t), neckY),
            new Vector2(side * (bellyX + t), bellyY), new Vector2(side * bellyX, bellyY),
        };
        if (side < 0) Array.Reverse(pts); // keep the winding counter-clockwise
        poly.Points = pts;
        poly.Friction = 0.3f;
    }

    /// <summary>The launcher: a stand, a barrel that turns towards the finger, the muzzle, the aim line and the smoke puff.
    /// Under a parent (a camera that moves) the stand and the barrel ride along with it.</summary>
    public static ShootMentos Launcher(StageLayout layout, Template candy, GameArt art, Transform parent = null)
    {
        var stand = new SceneObject("LauncherBase");
        stand.Transform.Position = new Vector3(layout.Launcher, 0);
        Look(stand, art.LauncherBase, 1.1f, 6, new Vector3(0, -0.05f, 0));

        var launcher = new SceneObject("Launcher");
        launcher.Transform.Position = new Vector3(layout.Launcher, 0);
        if (parent != null)
        {
            stand.Transform.SetParent(parent, true);
            launcher.Transform.SetParent(parent, true);
        }
        launcher.Transform.LocalEulerAngles = new Vector3(0, 0, -45); // resting aim: up and to the right
        // The barrel is painted pointing along +x; the launcher aims along its up axis.
        var barrel = Look(launcher, art.LauncherBarrel, 0.62f, 5);
        barrel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(launcher.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0, 1.25f, 0);
        var cloud = muzzle.AddComponent<ParticleEmitter>();
        cloud.Sprite = art.SmokePuff;
        cloud.Rate = 0f;
        cloud.Burst = 10;
        cloud.Duration = 0.05f;
        cloud.Lifetime = 0.6f;
        cloud.Speed = 1.2f;
        cloud.SpeedVariation = 0.8f;
        cloud.Spread = 360f;
        cloud.StartSize = 0.45f;
        cloud.EndSize = 0.9f;
        cloud.StartColor = new Color(1f, 1f, 1f, 0.85f);
        cloud.EndColor = new Color(1f, 1f, 1f, 0f);

        var aim = new SceneObject("AimLine");
        var line = aim.AddComponent<LineRenderer>();
        line.Width = 0.07f;
        line.StartColor = new Color(1f, 1f, 1f, 0.95f);
        line.EndColor = new Color(1f, 1f, 1f, 0.15f);
        line.Enabled = false;

        var shoot = launcher.AddComponent<ShootMentos>();
        shoot.Target = launcher;
        shoot.IsFixedTarget = true;
        shoot.line = line;
        shoot.shootTr = muzzle.Transform;
        shoot.mentos = candy;
        shoot.shootPower = layout.ShootPower;
        shoot.cloud = cloud;
        return shoot;
    }
}
