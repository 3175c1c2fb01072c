// What every candy is, fired, placed in a stage or hanging in the lobby: a heavy little disc on the
// candies' layer. It is swept each step, so a fast candy cannot pass through a thin wall, a box or a
// moving platform.
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public static class CandyBody
{
    public const float Radius = 0.18f;
    const float Mass = 1f;
    const float Bounciness = 0.25f;
    const float Friction = 0.5f;
    const float AngularDrag = 0.5f;
    /// <summary>A candy in flight feels the world's gravity whole and no air drag (what the aim's arc reckons with).</summary>
    public const float GravityScale = 1f, LinearDrag = 0f;

    /// <summary>Makes the object a candy: its layer, its body and its round collider.</summary>
    public static PhysicsBody Make(SceneObject o)
    {
        o.Layer = GameLayers.Candy;
        var body = o.AddComponent<PhysicsBody>();
        var circle = o.AddComponent<CircleCollider>();
        circle.Radius = Radius;
        circle.Bounciness = Bounciness;
        circle.Friction = Friction;
        body.Mass = Mass;
        body.AngularDrag = AngularDrag;
        body.GravityScale = GravityScale;
        body.LinearDrag = LinearDrag;
        body.ContinuousCollision = true;
        return body;
    }
}
