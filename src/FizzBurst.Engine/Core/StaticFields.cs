// Every static field that points into a running engine (a service's `instance`, a stage's `manager`)
// registers its reset here, from its class's static constructor. Disposing the engine resets them
// all, so a test, a tool run or a solver worker never inherits the services of the engine before it,
// and nobody keeps a list of statics by hand.
namespace FizzBurst.Engine;

public static class StaticFields
{
    static readonly List<Action> Resets = new();
    static readonly object Gate = new();

    /// <summary>Registers the code that empties a static field. Call it from the static constructor of
    /// the class that holds the field, so it runs once, before the field is first set.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>Empties every registered static field.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
