// What rides a rail: a platform with its boxes, or the bottle's cart. Each mover starts where it
// stands (point 0) and then travels the layout's points in order, over a thin track drawn behind it.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage.Props;

public static class RailBuilder
{
    /// <summary>A platform on a rail; its boxes are its children, so they ride along (fixed ones as part of its body).</summary>
    public static RailMoveObject Platform(StageLayout.RailPlatform p, int world, GameArt art)
    {
        var o = Blocks.Build("RailPlatform", p.Block, BlockKind.Platform, world, art, moves: true);
        foreach (var c in p.Boxes) WoodBoxBuilder.Box(c, o.Transform, art);
        Track(p.Block.Position, p.Rail, Vector2.Zero, art);
        return Mover(o, p.Block.Position, p.Rail);
    }

    /// <summary>The bottle's cart: the bottle rides on it along the rail (points are places of the bottle's foot).</summary>
    public static SceneObject BottleCart(Vector2 foot, StageLayout.Rail rail, SceneObject soda, GameArt art)
    {
        var cart = new SceneObject(GameNames.BottleCart);
        cart.Transform.Position = new Vector3(foot, 0);
        Looks.Add(cart, art.Cart, art.Cart.WorldSize.Y, 4);
        soda.Transform.SetParent(cart.Transform, true);
        Track(foot, rail, new Vector2(0, -0.42f), art);
        Mover(cart, foot, rail);
        return cart;
    }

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
                Looks.Add(leg, art.WhiteSquare, 0.08f, -8, null, length + 0.08f).Color = new Color(0.2f, 0.16f, 0.26f, 0.55f);
            }
            from = to;
        }
    }
}
