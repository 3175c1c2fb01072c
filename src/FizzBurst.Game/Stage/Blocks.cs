// A block of a stage's layout: a box collider of the layout's size and bounce, shown as a stretched
// tile. Walls and platforms stand still; a rail platform is a block that rides its rail.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage;

public static class Blocks
{
    /// <param name="moves">A kinematic body carries the block (a mover drives it); otherwise it stands still.</param>
    public static SceneObject Build(string name, StageLayout.Block b, Sprite tile, bool moves = false)
    {
        var o = new SceneObject(name) { Layer = b.Layer };
        o.Transform.Position = new Vector3(b.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, b.Angle);
        if (moves) o.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
        var box = o.AddComponent<BoxCollider>();
        box.Size = b.Size;
        box.Bounciness = b.Bounciness;
        var look = Looks.Add(o, tile, b.Size.Y, -5, null, b.Size.X);
        Jelly.AddTo(o, look.Transform);
        return o;
    }
}
