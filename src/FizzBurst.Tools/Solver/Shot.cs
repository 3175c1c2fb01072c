// One candy of a plan: where the finger aims (degrees counter-clockwise from the launcher's right)
// and the engine frame in which it lifts and the candy flies. The shots of a plan come in order, each
// pressed after the one before was released (at least PressLead + 1 frames apart).
namespace FizzBurst.Tools.Solver;

public readonly record struct Shot(float Angle, int FireFrame)
{
    /// <summary>The finger goes down this many frames before the release: the press, then one frame
    /// in which the launcher reads the aim, then the release.</summary>
    public const int PressLead = 2;

    public int PressFrame => FireFrame - PressLead;
}
