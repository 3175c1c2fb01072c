// The steps that a stage's eruption and a lobby bottle's eruption share: the liquid and the backdrop
// squashed after the burst, and the bubble effect that eases away from the entry point.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public static class EruptionSteps
{
    /// <summary>Squashes the bottle's liquid and backdrop after the burst; x and z keep their values.</summary>
    public static void Squash(Transform soda)
    {
        Squash(soda.Find(GameNames.Liquid), 0.65f, -0.325f);
        Squash(soda.Find(GameNames.Backdrop), 0.5f, -0.4f);
    }

    static void Squash(Transform? part, float scaleY, float positionY)
    {
        if (!part.Exists()) return;
        var s = part.LocalScale;
        part.LocalScale = new Vector3(s.X, scaleY, s.Z);
        var p = part.LocalPosition;
        part.LocalPosition = new Vector3(p.X, positionY, p.Z);
    }

    /// <summary>The bubble effect eases from the entry point towards 10 units above the bottle, then goes.</summary>
    public static IEnumerator BubbleRise(Transform tr, Vector3 pos)
    {
        var target = pos + new Vector3(0, 10, 0);
        float t = 0;
        while (t < 1f)
        {
            tr.Position = Vector3.Lerp(tr.Position, target, Math.Clamp(t, 0f, 1f));
            t += Time.DeltaTime * 0.4f;
            yield return null;
        }
        tr.SceneObject.Destroy();
    }

    /// <summary>Speed (units per second) and spin (degrees per second) of the spent bottle leaving the view.</summary>
    public const float FlyAwaySpeed = 24f, FlyAwaySpin = 420f;
    /// <summary>Height above which the spent bottle is out of every stage's view.</summary>
    public const float OutOfView = 14f;

    /// <summary>Starts <see cref="FlyAway"/> on the bottle's own geyser, so that it runs whatever the stage does next.</summary>
    public static void SendAway(SceneObject soda, PhysicsBody body)
    {
        var geyser = soda.GetComponentInChildren<SodaGeyser>();
        if (geyser.Exists()) geyser.StartRoutine(FlyAway(soda.Transform, body));
    }

    /// <summary>Once the stage is won the spent bottle turns kinematic (nothing pushes it any more) and
    /// flies up and out of the view, spinning, so that it never lies across the clear panel's buttons.</summary>
    public static IEnumerator FlyAway(Transform soda, PhysicsBody body)
    {
        if (body.BodyType == BodyType.Kinematic && body.Velocity.Y > 0) yield break; // another eruption sent it already
        body.BodyType = BodyType.Kinematic;
        body.AngularVelocity = FlyAwaySpin;
        float speed = 0f;
        while (body.Exists() && soda.Position.Y < OutOfView)
        {
            speed = MathF.Min(FlyAwaySpeed, speed + FlyAwaySpeed * 4f * Time.DeltaTime);
            body.Velocity = new Vector2(0, speed);
            yield return null;
        }
        if (!body.Exists()) yield break;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }
}
