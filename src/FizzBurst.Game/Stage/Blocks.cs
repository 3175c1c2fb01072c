// A block of a stage's layout: a box collider of the layout's size and bounce, shown as a picture of
// its world's material painted to its size (a guide as a guide, wherever the layout lists it; a thin
// block drawn a little thicker than its collider, so it reads). Walls and platforms stand still; a
// rail platform is a block that rides its rail.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage;

public static class Blocks
{
    /// <summary>The least thickness a block is drawn with, world units: a thinner one would be a smear a few pixels high.</summary>
    public const float MinThickness = 0.3f;

    /// <summary>The size a block is drawn at: its own, its thin side made up to <see cref="MinThickness"/>.</summary>
    public static Vector2 DrawnSize(Vector2 size)
    {
        if (size.Y <= size.X) size.Y = MathF.Max(size.Y, MinThickness);
        else size.X = MathF.Max(size.X, MinThickness);
        return size;
    }

    /// <param name="moves">A kinematic body carries the block (a mover drives it); otherwise it stands still.</param>
    /// <param name="listed">What the layout lists the block as (a wall or a platform).</param>
    public static SceneObject Build(string name, StageLayout.Block b, BlockKind listed, int world, GameArt art, bool moves = false)
    {
        var o = new SceneObject(name) { Layer = b.Layer };
        o.Transform.Position = new Vector3(b.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, b.Angle);
        if (moves) o.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
        var box = o.AddComponent<BoxCollider>();
        box.Size = b.Size;
        box.Bounciness = b.Bounciness;
        var drawn = DrawnSize(b.Size);
        var look = Looks.Add(o, art.BlockPicture(world, GameArt.BlockKindOf(b, listed), b.Size), drawn.Y, -5, null, drawn.X);
        Jelly.AddTo(o, look.Transform);
        return o;
    }
}
