// A constant spinner: every frame it turns about its own x axis and then about the world's y axis,
// 50 degrees a second each, so a flat ornament tumbles like a coin in the air.
using System.Numerics;
using FizzBurst.Engine;

public class Rotate : Script
{
    protected override void OnFrame()
    {
        float degrees = 50f * Time.DeltaTime;
        Transform.Rotate(Vector3.UnitX, degrees);
        Transform.Rotate(Vector3.UnitY, degrees, worldSpace: true);
    }
}
