// Plays many plans at once: one worker per core, each with its own load context (its own copy of the
// game's statics) and its own scratch data directory. Plans are handed out in small chunks from a
// shared counter, so a worker that drew quick misses takes more.
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace FizzBurst.Tools.Solver;

public sealed class WorkerPool : IDisposable
{
    const int Chunk = 4;

    readonly Worker[] _workers;
    readonly string _scratch;
    long _plansPlayed;
    readonly Stopwatch _busy = new();

    sealed class Worker
    {
        public WorkerContext Context;
        public Action<int, string, float[], int[], int, int, int, int[]> Run;
    }

    /// <summary>Workers allowed at most: each holds a whole copy of the game, so far more than the cores
    /// only costs memory and start-up (each copy compiles the game's code for itself).</summary>
    public static int MaxWorkers => 4 * Environment.ProcessorCount;

    /// <summary>Starts <paramref name="count"/> workers (0: one per core; at most <see cref="MaxWorkers"/>),
    /// each on a new scratch directory. A build that cannot load assemblies (ahead-of-time compiled)
    /// plays on one worker in its own context.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Worker contexts are made only where the tools' assembly is a file, i.e. in a JIT build, which trims nothing; a native build takes the one-worker path before.")]
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is how a native build is told apart: it has no assembly files to load.")]
    public WorkerPool(int count = 0, int seed = SolutionScript.ProvedSeed)
    {
        if (count < 0 || count > MaxWorkers) throw new ArgumentOutOfRangeException(nameof(count), count, $"0 to {MaxWorkers} workers");
        if (count == 0) count = Environment.ProcessorCount;
        _scratch = ScratchDirectory.New("fizzburst-solver-");
        string directory = Path.GetDirectoryName(typeof(WorkerEntry).Assembly.Location);
        // A native build has no assembly files to load (its assemblies have no location). The dynamic-code
        // switch is no test of that: the project's native publish setting turns it off in the JIT build too.
        if (string.IsNullOrEmpty(directory))
        {
            string dataDir = Path.Combine(_scratch, "worker0");
            Directory.CreateDirectory(dataDir);
            WorkerEntry.Configure(dataDir, seed);
            _workers = new[] { new Worker { Run = WorkerEntry.Run } };
            return;
        }
        _workers = new Worker[count];
        for (int i = 0; i < count; i++)
        {
            string dataDir = Path.Combine(_scratch, "worker" + i);
            Directory.CreateDirectory(dataDir);
            _workers[i] = InContext(new WorkerContext($"solver worker {i}", directory), dataDir, seed);
        }
    }

    [RequiresUnreferencedCode("Finds the worker's entry in its own copy of the tools' assembly file.")]
    static Worker InContext(WorkerContext context, string dataDir, int seed)
    {
        var entry = context.EntryType();
        entry.GetMethod(nameof(WorkerEntry.Configure))!.Invoke(null, new object[] { dataDir, seed });
        return new Worker
        {
            Context = context,
            Run = entry.GetMethod(nameof(WorkerEntry.Run))!.CreateDelegate<Action<int, string, float[], int[], int, int, int, int[]>>(),
        };
    }

    public int Count => _workers.Length;

    /// <summary>Plans played so far, and the wall-clock time spent playing them.</summary>
    public long PlansPlayed => _plansPlayed;
    public TimeSpan Busy => _offset + _busy.Elapsed;
    TimeSpan _offset;

    /// <summary>Plays a few plans of stage n on every worker without counting them: each context compiles
    /// the game's code for itself on its first plans. Returns the time it took.</summary>
    public TimeSpan WarmUp(int stage, string prelude = null)
    {
        var clock = Stopwatch.StartNew();
        var plans = new List<Shot[]>();
        for (int i = 0; i < _workers.Length * Chunk * 2; i++) plans.Add(new[] { new Shot(i * 7.3f % 360f - 180f, 12) });
        long played = _plansPlayed;
        var busy = _busy.Elapsed;
        Play(stage, plans, prelude);
        _plansPlayed = played;
        _busy.Reset();
        _offset = busy;
        return clock.Elapsed;
    }

    /// <summary>Plays every plan (all of the same length) from the start of stage n, each after the stage's
    /// prelude (script lines played before the first shot, or null).</summary>
    public ShotOutcome[] Play(int stage, IReadOnlyList<Shot[]> plans, string prelude = null)
    {
        int n = plans.Count;
        var outcomes = new ShotOutcome[n];
        if (n == 0) return outcomes;
        int perPlan = plans[0].Length;
        var angles = new float[n * perPlan];
        var frames = new int[n * perPlan];
        for (int p = 0; p < n; p++)
        {
            if (plans[p].Length != perPlan) throw new ArgumentException("every plan of one call must have the same number of shots", nameof(plans));
            for (int k = 0; k < perPlan; k++)
            {
                angles[p * perPlan + k] = plans[p][k].Angle;
                frames[p * perPlan + k] = plans[p][k].FireFrame;
            }
        }
        var results = new int[n * ShotOutcome.Packed];
        int nextChunk = -1;
        _busy.Start();
        try
        {
            Parallel.For(0, Math.Min(_workers.Length, (n + Chunk - 1) / Chunk), new ParallelOptions { MaxDegreeOfParallelism = _workers.Length }, w =>
            {
                var worker = _workers[w];
                int c;
                while ((c = Interlocked.Increment(ref nextChunk)) * Chunk < n)
                {
                    int first = c * Chunk;
                    worker.Run(stage, prelude, angles, frames, perPlan, first, Math.Min(Chunk, n - first), results);
                }
            });
        }
        finally
        {
            _busy.Stop();
        }
        for (int p = 0; p < n; p++) outcomes[p] = ShotOutcome.Unpack(results, p * ShotOutcome.Packed);
        _plansPlayed += n;
        return outcomes;
    }

    public void Dispose()
    {
        foreach (var w in _workers)
        {
            w.Run = null;
            w.Context?.Unload();
        }
        try { Directory.Delete(_scratch, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
