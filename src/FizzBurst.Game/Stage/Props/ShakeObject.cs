// Jitters its object on request. Each step moves the object by a random point of the unit circle
// times amount squared (in the x-y plane, or the x-z plane for "3D"), holds it for a frame (or for
// waitTime) and puts it back where it started, so a finished shake leaves it exactly in place.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;

public class ShakeObject : Script
{
    public Vector3 originPos;

    protected override void OnFirstRun() => originPos = Transform.LocalPosition;

    /// <summary>A shake of about duration seconds, one step a frame. Start it on this object.</summary>
    public IEnumerator Shake(float amount, float duration, string graphicType)
    {
        float timer = 0f;
        while (timer <= duration)
        {
            Step(amount, graphicType);
            timer += Time.DeltaTime;
            yield return null;
            Transform.LocalPosition = originPos;
        }
    }

    /// <summary>As the other form, but each step is held for waitTime seconds; the duration still counts frame time only.</summary>
    public IEnumerator Shake(float amount, float duration, float waitTime, string graphicType)
    {
        float timer = 0f;
        while (timer <= duration)
        {
            Step(amount, graphicType);
            timer += Time.DeltaTime;
            yield return new WaitSeconds(waitTime);
            Transform.LocalPosition = originPos;
        }
    }

    void Step(float amount, string graphicType)
    {
        var p = GameRandom.InsideUnitCircle();
        var offset = graphicType == "3D"
            ? new Vector3(p.X * amount, 0f, p.Y * amount)
            : new Vector3(p.X * amount, p.Y * amount, 0f);
        Transform.LocalPosition += offset * amount;
    }
}
