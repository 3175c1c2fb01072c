// The door into a solver worker's own copy of the game. A worker pool calls these from outside the
// worker's load context, so everything that crosses is a type of the class library: numbers, texts
// and arrays of them. Inside, the game's statics (StageManager.manager, the services) are this
// context's own, so workers on other threads never meet them.
namespace FizzBurst.Tools.Solver;

public static class WorkerEntry
{
    static ShotRunner? _runner; // made by Configure before any plan

    /// <summary>Sets the worker's scratch data directory and random seed.</summary>
    public static void Configure(string dataDir, int seed) => _runner = new ShotRunner(dataDir, seed);

    /// <summary>Plays this layout (its file's JSON) in place of the shipped stages, or them again with null.</summary>
    public static void UseLayout(string? layoutJson)
    {
        SolveTarget.Use(layoutJson);
        // The stage the runner keeps booted was the old layout's.
        _runner?.Dispose();
    }

    /// <summary>Ends the engine the worker keeps between plans, so that its threads let the context go.</summary>
    public static void Close() => _runner?.Dispose();

    /// <summary>Plays plans [first, first + count) of stage n after its prelude (or null), under the given
    /// seed: plan p is shots p*perPlan.. of angles and fireFrames; its outcome goes into results at
    /// p * <see cref="ShotOutcome.Packed"/>.</summary>
    public static void Run(int stage, string? prelude, int seed, float[] angles, int[] fireFrames, int perPlan, int first, int count, int[] results)
    {
        _runner!.Seed = seed;
        Span<Shot> shots = stackalloc Shot[perPlan];
        for (int p = first; p < first + count; p++)
        {
            for (int k = 0; k < perPlan; k++) shots[k] = new Shot(angles[p * perPlan + k], fireFrames[p * perPlan + k]);
            _runner!.Run(stage, shots, prelude).Pack(results, p * ShotOutcome.Packed);
        }
    }
}
