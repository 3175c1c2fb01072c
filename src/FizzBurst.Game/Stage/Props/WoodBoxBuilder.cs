// A wooden box and its fracture: loose boxes fall and tumble, fixed ones stay put (or ride their
// parent's body); a box a candy breaks leaves four pieces that lie a while and fade.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage.Props;

public static class WoodBoxBuilder
{
    /// <summary>Mass of a whole loose box and of each of its four pieces.</summary>
    const float BoxMass = 0.35f, PieceMass = 0.8f;

    public static WoodBox Box(StageLayout.Crate c, Transform? parent, GameArt art)
    {
        var o = new SceneObject(GameNames.WoodBox) { Tag = GameNames.BoxTag };
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(c.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, c.Angle);
        // The box is scaled to its size (its collider is a unit square); its picture is a child of its own,
        // so that it can wobble when struck without the collider growing. A broken box leaves every other
        // child behind.
        o.Transform.LocalScale = new Vector3(c.Size, 1);
        var look = Looks.Add(o, art.Box, art.Box.WorldSize.Y, 0);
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
        wood.look = look.Transform;
        wood.jelly = Jelly.AddTo(o, look.Transform);
        return wood;
    }

    /// <summary>A broken box of this size: four pieces on the debris layer, each a quarter of it.</summary>
    public static Template Fracture(Vector2 size, GameArt art) => new("WoodBoxFracture", root =>
    {
        for (int i = 0; i < 4; i++)
        {
            var piece = new SceneObject("Piece" + i) { Layer = GameLayers.Debris };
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
}
