// One candy of a hint's plan. The aim is degrees counter-clockwise from the launcher's right; the frame
// is the engine frame of the release, counted from the stage's load (it only matters on a timed stage).
// The band is the window of winning aims around this aim with the plan's other shots held, drawn as the
// second tier's wedge; the path is where the fired candy flew, one point per frame from its release, which
// the ghost candy of the third tier flies again; the target is what the first tier lights.
using System.Numerics;

namespace FizzBurst.Game.Stage.Hints;

public sealed class HintShot
{
    public float Angle { get; init; }
    public int FireFrame { get; init; }
    public AimBand Band { get; init; }
    public HintTarget Target { get; init; }
    /// <summary>The points the first tier lights: the neck, the bank point then the neck, or the golden candy's way.</summary>
    public IReadOnlyList<Vector2> TargetPoints { get; init; } = Array.Empty<Vector2>();
    public IReadOnlyList<Vector2> Path { get; init; } = Array.Empty<Vector2>();

    /// <summary>The aim as a unit direction in the stage's plane.</summary>
    public Vector3 Direction
    {
        get
        {
            float r = Angle * MathF.PI / 180f;
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
        }
    }
}
