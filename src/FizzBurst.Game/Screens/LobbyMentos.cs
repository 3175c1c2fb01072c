// Keeps a lobby candy turning about z, in a direction chosen once at random.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;

public class LobbyMentos : Script
{
    protected override void OnFirstRun() => StartRoutine(Turn());

    IEnumerator Turn()
    {
        int direction = GameRandom.Range(0, 2) == 0 ? -1 : 1;
        while (true)
        {
            // Each frame starts a new tween on top of the running ones, so the candy turns on and on.
            var e = Transform.LocalEulerAngles;
            Tween.LocalRotation(Transform, new Vector3(e.X, e.Y, e.Z + direction * 10f), 0.5f);
            yield return null;
        }
    }
}
