// A run of neighbouring aims that all win, in degrees, with the fewest stars any of them earns.
namespace FizzBurst.Tools.Solver;

public readonly record struct AimWindow(float From, float To, int Stars)
{
    public float Width => To - From;
    public float Middle => (From + To) / 2f;
}
