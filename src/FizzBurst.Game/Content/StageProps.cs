// Builds the props a stage layout places: wooden boxes with their fracture, spray traps, spinning
// ornaments, platforms on rails carrying boxes, and the bottle's cart on its rail.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content;

public static class StageProps
{
    /// <summary>Mass of a whole loose box and of each of its four pieces.</summary>
    const float BoxMass = 0.35f, PieceMass = 0.8f;

    public static void Build(StageLayout layout, GameArt art)
    {
        // Pieces of boxes tumble on the scenery but never stop a candy.
        Physics2D.SetLayerCollision(StageNames.DebrisLayer, StageNames.CandyLayer, false);
        foreach (var b in layout.Boxes) Box(b, null, art);
        foreach (var t in layout.Traps) Trap(t, art);
        foreach (var s in layout.Spinners) Spinner(s, art);
        foreach (var p in layout.RailPlatforms) RailPlatform(p, art);
    }

    /// <summary>A wooden box: loose boxes fall and tumble, fixed ones stay put (or ride their parent's body).</summary>
    public static WoodBox Box(StageLayout.Crate c, Transform parent, GameArt art)
    {
        var o = new SceneObject(StageNames.WoodBox) { Tag = StageNames.BoxTag };
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(c.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, c.Angle);
        // The picture sits on the box itself, not on a child: a broken box leaves its children behind.
        o.Transform.LocalScale = new Vector3(c.Size, 1);
        o.AddComponent<SpriteRenderer>().Sprite = art.Box;
        if (!c.Fixed)
        {
            var body = o.AddComponent<PhysicsBody>();
            body.Mass = BoxMass;
        }
        var box = o.AddComponent<BoxCollider>();
        box.Size = Vector2.One;
        box.Friction = 0.6f;
        var wood = o.AddComponent<WoodBox>();
        wood.fracture = Fracture(c.Size, art);
        return wood;
    }

    /// <summary>A broken box of this size: four pieces, each a quarter of it, that lie a while and fade.</summary>
    public static Template Fracture(Vector2 size, GameArt art) => new("WoodBoxFracture", root =>
    {
        for (int i = 0; i < 4; i++)
        {
            var piece = new SceneObject("Piece" + i) { Layer = StageNames.DebrisLayer };
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalPosition = new Vector3((i % 2 - 0.5f) * size.X * 0.5f, (i / 2 - 0.5f) * size.Y * 0.5f, 0);
            piece.Transform.LocalScale = new Vector3(size, 1);
            var look = piece.AddComponent<SpriteRenderer>();
            look.Sprite = art.BoxFragments[i];
            look.Order = 4;
            var body = piece.AddComponent<PhysicsBody>();
            body.Mass = PieceMass;
            piece.AddComponent<BoxCollider>().Size = new Vector2(0.36f, 0.36f);
        }
        root.AddComponent<Debris>();
    });

    /// <summary>A spray can whose nozzle puffs in the trap's rhythm.</summary>
    public static TrapCanon Trap(StageLayout.Trap t, GameArt art)
    {
        var o = new SceneObject(StageNames.TrapCanon);
        o.Transform.Position = new Vector3(t.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, t.Angle);
        StageTemplates.Look(o, art.SprayNozzle, 0.9f, 3);

        var nozzle = new SceneObject("Nozzle");
        nozzle.Transform.SetParent(o.Transform, false);
        nozzle.Transform.LocalPosition = new Vector3(0, 0.92f, 0);
        var mist = nozzle.AddComponent<ParticleEmitter>();
        mist.Sprite = art.SmokePuff;
        mist.Rate = 45f;
        mist.Burst = 6;
        mist.Lifetime = 0.7f;
        mist.Speed = 3.2f;
        mist.SpeedVariation = 0.5f;
        mist.Spread = 24f;
        mist.StartSize = 0.25f;
        mist.EndSize = 0.8f;
        mist.StartColor = new Color(0.75f, 1f, 0.85f, 0.85f);
        mist.EndColor = new Color(0.9f, 1f, 0.95f, 0f);
        mist.GravityScale = -0.1f;

        var trap = o.AddComponent<TrapCanon>();
        trap.canon = nozzle;
        trap.firstWait = t.FirstWait;
        trap.sprayTime = t.SprayTime;
        trap.cycleTime = t.CycleTime;
        return trap;
    }

    /// <summary>A star ornament that tumbles on the spot; its round collider stops candies whatever its turn.</summary>
    public static Rotate Spinner(StageLayout.Spinner s, GameArt art)
    {
        var o = new SceneObject("Ornament") { Layer = StageNames.SilentLayer };
        o.Transform.Position = new Vector3(s.Position, 0);
        float scale = s.Size / art.Ornament.WorldSize.X;
        o.Transform.LocalScale = new Vector3(scale, scale, scale);
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = art.Ornament;
        look.Order = 3;
        o.AddComponent<CircleCollider>().Radius = art.Ornament.WorldSize.X * 0.36f;
        return o.AddComponent<Rotate>();
    }

    /// <summary>A platform on a rail; its boxes are its children, so they ride along (fixed ones as part of its body).</summary>
    public static RailMoveObject RailPlatform(StageLayout.RailPlatform p, GameArt art)
    {
        var o = new SceneObject("RailPlatform");
        o.Transform.Position = new Vector3(p.Block.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, p.Block.Angle);
        o.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
        var box = o.AddComponent<BoxCollider>();
        box.Size = p.Block.Size;
        box.Bounciness = p.Block.Bounciness;
        StageTemplates.Look(o, art.WallTile, p.Block.Size.Y, -5, null, p.Block.Size.X);
        foreach (var c in p.Boxes) Box(c, o.Transform, art);
        Track(p.Block.Position, p.Rail, Vector2.Zero, art);
        return Mover(o, p.Block.Position, p.Rail);
    }

    /// <summary>The bottle's cart: the bottle rides on it along the rail (points are places of the bottle's foot).</summary>
    public static SceneObject BottleCart(Vector2 foot, StageLayout.Rail rail, SceneObject soda, GameArt art)
    {
        var cart = new SceneObject(StageNames.BottleCart);
        cart.Transform.Position = new Vector3(foot, 0);
        StageTemplates.Look(cart, art.Cart, art.Cart.WorldSize.Y, 4);
        soda.Transform.SetParent(cart.Transform, true);
        Track(foot, rail, new Vector2(0, -0.42f), art);
        Mover(cart, foot, rail);
        return cart;
    }

    /// <summary>The mover starts where it stands (point 0) and then travels the layout's points in order.</summary>
    static RailMoveObject Mover(SceneObject o, Vector2 start, StageLayout.Rail rail)
    {
        var points = new Transform[rail.Points.Count + 1];
        for (int i = 0; i < points.Length; i++)
        {
            var point = new SceneObject("RailPoint" + i);
            point.Transform.Position = new Vector3(i == 0 ? start : rail.Points[i - 1], 0);
            points[i] = point.Transform;
        }
        var mover = o.AddComponent<RailMoveObject>();
        mover.movePoints = points;
        mover.speedSeed = rail.SpeedSeed;
        return mover;
    }

    /// <summary>A thin dark bar along each leg of the rail, behind everything that moves on it.</summary>
    static void Track(Vector2 start, StageLayout.Rail rail, Vector2 shift, GameArt art)
    {
        var from = start;
        foreach (var to in rail.Points)
        {
            var d = to - from;
            float length = d.Length();
            if (length > 0.01f)
            {
                var leg = new SceneObject("Track");
                var mid = (from + to) / 2 + shift;
                leg.Transform.Position = new Vector3(mid, 0);
                leg.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
                StageTemplates.Look(leg, art.WhiteSquare, 0.08f, -8, null, length + 0.08f).Color = new Color(0.2f, 0.16f, 0.26f, 0.55f);
            }
            from = to;
        }
    }
}
