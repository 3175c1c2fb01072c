// A spinner: a star ornament that tumbles on the spot. Its round collider stops candies whatever its
// turn, and it sits on the silent layer, so a candy that meets it makes no knock. A glass bubble the
// size of the collider stands still behind the star, so the spinner reads as the round thing it is
// even while the star turns edge-on.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage.Props;

public static class SpinnerBuilder
{
    public static Rotate Build(StageLayout.Spinner s, GameArt art)
    {
        var o = new SceneObject("Ornament") { Layer = GameLayers.Silent };
        o.Transform.Position = new Vector3(s.Position, 0);
        float scale = s.Size / art.Ornament.WorldSize.X;
        o.Transform.LocalScale = new Vector3(scale, scale, scale);
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = art.Ornament;
        look.Order = 3;
        float radius = art.Ornament.WorldSize.X * 0.36f;
        o.AddComponent<CircleCollider>().Radius = radius;

        var bubble = new SceneObject("OrnamentBubble");
        bubble.Transform.Position = o.Transform.Position;
        Looks.Add(bubble, art.OrnamentBubble, 2 * radius * scale / GameArt.BumperDisc, 2);
        return o.AddComponent<Rotate>();
    }
}
