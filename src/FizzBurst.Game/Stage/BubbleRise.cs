// The bubble effect of an eruption, in a stage and in the lobby alike: it eases from the entry point
// towards 10 units above the bottle, then goes.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public static class BubbleRise
{
    public static IEnumerator Run(Transform tr, Vector3 pos)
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
}
