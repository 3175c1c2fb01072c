// The game's statics (the stage manager, the player's data, the services) exist once per load context, so
// one engine at a time may run in a context. The workers each have a context of their own; what boots the
// game in the caller's context (the probe, a plan played again, a replay) takes this lock, since a solve of
// every stage searches them on threads side by side.
namespace FizzBurst.Tools.Solver;

static class ContextGate
{
    public static readonly Lock Engine = new();
}
