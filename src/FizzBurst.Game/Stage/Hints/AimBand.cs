// A run of neighbouring aims that all win, degrees counter-clockwise from the launcher's right, with the
// fewest stars any of them earns.
namespace FizzBurst.Game.Stage.Hints;

public readonly record struct AimBand(float From, float To, int Stars)
{
    public float Width => To - From;
    public float Middle => (From + To) / 2f;
}
