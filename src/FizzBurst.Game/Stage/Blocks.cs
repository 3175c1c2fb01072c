// A block of a stage's layout: a box collider of the layout's size and bounce, shown as a stretched
// tile. Walls and platforms stand still; a rail platform is a block that rides its rail. A thin block
// (a funnel's side, a guide, a roof) would be a smear of its tile a few pixels high, so it shows the
// thin picture instead, drawn at least MinThickness thick; its collider keeps the layout's size.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage;

public static class Blocks
{
    /// <summary>World units under which a block counts as thin, and the least a thin block is drawn.</summary>
    public const float ThinUnder = 0.45f, MinThickness = 0.3f;

    /// <param name="moves">A kinematic body carries the block (a mover drives it); otherwise it stands still.</param>
    /// <param name="thin">The picture of a block thinner than <see cref="ThinUnder"/>; none keeps the tile.</param>
    public static SceneObject Build(string name, StageLayout.Block b, Sprite tile, bool moves = false, Sprite? thin = null)
    {
        var o = new SceneObject(name) { Layer = b.Layer };
        o.Transform.Position = new Vector3(b.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, b.Angle);
        if (moves) o.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
        var box = o.AddComponent<BoxCollider>();
        box.Size = b.Size;
        box.Bounciness = b.Bounciness;
        var size = b.Size;
        if (thin != null && MathF.Min(size.X, size.Y) < ThinUnder)
        {
            tile = thin;
            // The bar lies along the block's long side.
            if (size.Y <= size.X) size.Y = MathF.Max(size.Y, MinThickness);
            else size.X = MathF.Max(size.X, MinThickness);
        }
        var look = Looks.Add(o, tile, size.Y, -5, null, size.X);
        // A bar standing up is the lying picture turned a quarter.
        if (tile == thin && size.Y > size.X)
        {
            look.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            look.Transform.LocalScale = new Vector3(size.Y / tile.WorldSize.X, size.X / tile.WorldSize.Y, 1);
        }
        Jelly.AddTo(o, look.Transform);
        return o;
    }
}
