// A candy that hovers and sways on the spot (the ad test screens).
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Screens;

public class LobbyTitleMotion : Script
{
    Vector3 _home;
    protected override void OnFirstRun() => _home = Transform.Position;
    protected override void OnFrame()
    {
        float t = Time.TimeSinceStart;
        Transform.Position = _home + new Vector3(0, 0.25f * MathF.Sin(t * 2.2f), 0);
        Transform.LocalEulerAngles = new Vector3(0, 0, 12f * MathF.Sin(t * 1.3f));
    }
}
