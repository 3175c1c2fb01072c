// One candy of a shared stage's proof: the aim (degrees counter-clockwise from the launcher's right)
// and the engine frame of its release, as the solver plays it.
namespace FizzBurst.Game.Sharing;

public readonly record struct ProofShot(float Angle, int FireFrame);
