// A bumper: a round collider of the layout's size with the bumper's picture, which wobbles when struck.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage.Props;

public static class BumperBuilder
{
    public static Bumper Build(StageLayout.Bumper b, GameArt art)
    {
        var o = new SceneObject(GameNames.Bumper);
        o.Transform.Position = new Vector3(b.Position, 0);
        var circle = o.AddComponent<CircleCollider>();
        circle.Radius = b.Size / 2;
        circle.Bounciness = 0.5f;
        var look = Looks.Add(o, art.Bumper, b.Size / GameArt.BumperDisc, 3);
        var jelly = Jelly.AddTo(o, look.Transform);
        jelly.Grow = new Vector2(0.25f, 0.25f);
        var bumper = o.AddComponent<Bumper>();
        bumper.Kick = b.Kick;
        return bumper;
    }
}
