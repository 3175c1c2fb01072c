// Travels a rail of points for ever: from the point after `count` to the last one, then again and
// again from point 1. Each frame covers a growing share of the way left to the target (the share
// grows by speedSeed a second), so it sets off gently and arrives briskly. Targets are read anew
// every frame, so a moving point is followed.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;

public class RailMoveObject : Script
{
    public Transform[] movePoints = Array.Empty<Transform>();
    public float speedSeed = 0.1f;
    public int count;

    int _lastChainFrame = -1;

    protected override void OnFirstRun() => StartRoutine(MoveCourse(count));

    IEnumerator MoveCourse(int count)
    {
        count++;
        if (count < 0 || count >= movePoints.Length) yield break;
        var target = movePoints[count];
        float timer = 0f;
        while (true)
        {
            if (count >= movePoints.Length) yield break;
            if (Vector3.Distance(Transform.Position, target.Position) < 0.01f)
            {
                count++;
                timer = 0f;
                if (count == movePoints.Length)
                {
                    // A rail whose later points all sit where the object already is would chain new runs
                    // without end in one frame; the second chain of a frame waits for the next one.
                    if (_lastChainFrame == Time.FrameCount) yield return null;
                    _lastChainFrame = Time.FrameCount;
                    StartRoutine(MoveCourse(0));
                    yield break;
                }
                target = movePoints[count];
            }
            Transform.Position = Vector3.Lerp(Transform.Position, target.Position, Math.Clamp(timer, 0f, 1f));
            timer += Time.DeltaTime * speedSeed;
            yield return null;
        }
    }
}
