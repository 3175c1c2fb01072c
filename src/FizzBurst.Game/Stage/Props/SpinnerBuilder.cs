// A spinner: a star ornament that tumbles on the spot. Its round collider stops candies whatever its
// turn, and it sits on the silent layer, so a candy that meets it makes no knock.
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
        o.AddComponent<CircleCollider>().Radius = art.Ornament.WorldSize.X * 0.36f;
        return o.AddComponent<Rotate>();
    }
}
