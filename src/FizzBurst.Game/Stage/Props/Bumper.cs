// A bumper: a candy that strikes it leaves straight out along the surface's normal at the speed it
// came in with and a kick more, whatever the contact's own bounce made of it; its slide along the
// surface is kept. The rebound is set once, in the report of the step the candy struck, so a replay
// of the same shots bounces the same way.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage.Props;

public sealed class Bumper : Script
{
    /// <summary>Units per second the rebound gains over the arrival.</summary>
    public float Kick = 4f;

    protected override void OnContactBegan(Contact contact)
    {
        var body = contact.OtherBody;
        var other = contact.Other;
        if (body == null || other == null || other.Layer != GameLayers.Candy) return;
        // The report's normal points from the candy towards the bumper; the rebound goes the other way.
        body.Velocity = Rebound(contact.RelativeVelocity, body.Velocity, -contact.Normal, Kick);
    }

    /// <summary>
    /// The velocity a candy leaves with: what it has now along the surface, and along the outward
    /// normal the speed it arrived with into the surface plus the kick.
    /// </summary>
    public static Vector2 Rebound(Vector2 arrival, Vector2 now, Vector2 outward, float kick)
    {
        float into = MathF.Max(0f, -Vector2.Dot(arrival, outward));
        float along = Vector2.Dot(now, outward);
        return now + (into + kick - along) * outward;
    }
}
