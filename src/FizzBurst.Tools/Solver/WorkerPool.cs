// Plays many plans at once: up to one worker per core, each with its own load context (its own copy of
// the game's statics), its own scratch data directory and its own thread, which keeps the context's
// engine between plans. Plans are handed out in small chunks, so a worker that drew quick misses takes
// more. Each context compiles the game's code for itself (about half a second of one core), so workers
// are started as the plans asked for grow: a worker more for every PlansPerWorker of them. One stage
// starts a handful; a solve of every stage soon has them all.
// Several callers may play at once (a solve of every stage searches them side by side): their batches
// wait in one list, and a worker keeps to the batch of the stage it has booted, since moving to another
// stage boots that one and takes its snapshot. A batch of a few chunks goes first, though: a search's
// next step waits on it (the halving of a window's edges plays a handful of plans a round), while a
// long batch keeps the other workers busy meanwhile.
// The workers are threads of their own rather than the thread pool's: a pool asked for more threads
// than cores adds them one at a time, and a machine shared with other work gives CPU by the thread.
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.ExceptionServices;

namespace FizzBurst.Tools.Solver;

public sealed class WorkerPool : IDisposable
{
    const int Chunk = 4;

    /// <summary>A batch with at most this many chunks left is taken before any other: someone waits on it.</summary>
    const int ShortBatch = 4;

    /// <summary>Plans asked for per worker started; fewer workers each playing more beat more workers
    /// each compiling the game for itself (one stage's solve took half the CPU on 6 workers as on 15).</summary>
    public const int PlansPerWorker = 300;

    readonly Worker[] _workers;
    int _started;
    long _asked;
    readonly string _directory = "";
    readonly int _seed;
    readonly string _scratch;
    long _plansPlayed;
    readonly Stopwatch _busy = new();

    sealed class Worker
    {
        public WorkerContext? Context;
        public Action<int, string?, int, float[], int[], int, int, int, int[]>? Run;
        public Action<string?>? UseLayout;
        public Action? Close;
        public Thread? Thread;
        // The stage and seed of the worker's last chunk: its engine holds that stage booted.
        public int Stage = -1, Seed;
    }

    /// <summary>One call's plans, as the workers take them: flat arrays of the class library's types.</summary>
    sealed class Batch : IDisposable
    {
        public int Stage, Seed, PerPlan, Count;
        public string? Prelude;
        public float[] Angles = Array.Empty<float>();
        public int[] Frames = Array.Empty<int>(), Results = Array.Empty<int>();
        public int NextChunk; // under the pool's gate
        public int Left;      // plans not yet finished
        public readonly ManualResetEventSlim Done = new();
        public CancellationToken Cancel;
        public volatile ExceptionDispatchInfo? Failure;
        public int ChunksLeft => (Count + Chunk - 1) / Chunk - NextChunk;
        public void Dispose() => Done.Dispose();
    }

    // Guards the batches waiting for workers (oldest first) and the count of plays under way; idle workers wait on it.
    readonly object _gate = new();
    readonly List<Batch> _open = new();
    int _playing;
    readonly object _starting = new();
    volatile bool _stopping;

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
        _seed = seed;
        string? directory = Path.GetDirectoryName(typeof(WorkerEntry).Assembly.Location);
        // A native build has no assembly files to load (its assemblies have no location). The dynamic-code
        // switch is no test of that: the project's native publish setting turns it off in the JIT build too.
        if (string.IsNullOrEmpty(directory))
        {
            WorkerEntry.Configure(DataDir(0), seed);
            _workers = new[] { WithThread(new Worker { Run = WorkerEntry.Run, UseLayout = WorkerEntry.UseLayout, Close = WorkerEntry.Close }, 0) };
            _started = 1;
            return;
        }
        _directory = directory;
        _workers = new Worker[count];
    }

    string DataDir(int worker)
    {
        string dataDir = Path.Combine(_scratch, "worker" + worker);
        Directory.CreateDirectory(dataDir);
        return dataDir;
    }

    /// <summary>Starts workers up to n (never more than the pool holds), on the calling thread.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a pool over assembly files (a JIT build) has workers left to start.")]
    void Start(int n)
    {
        lock (_starting)
        {
            for (; _started < Math.Min(n, _workers.Length); _started++)
            {
                var w = InContext(new WorkerContext($"solver worker {_started}", _directory), DataDir(_started), _seed);
                // Before its thread runs: a batch may be waiting for it already.
                if (_layout != null) w.UseLayout!(_layout);
                _workers[_started] = WithThread(w, _started);
            }
        }
    }

    string? _layout;

    /// <summary>The layout (its file's JSON) every worker plays in place of the shipped stages, or null for
    /// them. A layout that fails the layout check throws <see cref="FormatException"/> and changes nothing.
    /// Set it between plays (the workers are idle then; each ends the engine it kept).</summary>
    public string? Layout
    {
        get => _layout;
        set
        {
            // The caller's own context reads it first, so a bad layout fails before any worker takes it.
            if (value != null) Game.Content.Stages.StageLayout.Parse("layout", value);
            _layout = value;
            for (int i = 0; i < _started; i++) _workers[i].UseLayout!(value);
        }
    }

    /// <summary>For workers beside the game's frame (the live solver's): their threads' niceness, so the frame
    /// gets a core first (0, the command line's: as any thread). Set before the first Play.</summary>
    public int Niceness { get; init; }

    /// <summary>Ends a Play early: the chunks under way finish, then it throws <see cref="OperationCanceledException"/>.</summary>
    public CancellationToken Cancel { get; set; }

    long _finished;

    /// <summary>Plans played so far, counted as each chunk ends (Play's callers may read it from another thread).</summary>
    public long PlansFinished => Interlocked.Read(ref _finished);

    Worker WithThread(Worker w, int index)
    {
        w.Thread = new Thread(() => Serve(w)) { IsBackground = true, Name = $"solver worker {index}" };
        w.Thread.Start();
        return w;
    }

    /// <summary>A worker's thread: plays chunks of the waiting batches until the pool stops.</summary>
    void Serve(Worker w)
    {
        BackgroundPriority.Lower(Niceness);
        while (true)
        {
            Batch? b = null;
            int first = 0;
            lock (_gate)
            {
                while (!_stopping && !Take(w, out b, out first)) Monitor.Wait(_gate);
            }
            if (b == null)
            {
                w.Close?.Invoke();
                return;
            }
            int count = Math.Min(Chunk, b.Count - first);
            // After a failure the batch's other chunks are only counted off: the batch has failed.
            if (b.Failure == null && !b.Cancel.IsCancellationRequested)
            {
                try
                {
                    w.Run!(b.Stage, b.Prelude, b.Seed, b.Angles, b.Frames, b.PerPlan, first, count, b.Results);
                    Interlocked.Add(ref _finished, count);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref b.Failure, ExceptionDispatchInfo.Capture(e), null);
                }
            }
            (w.Stage, w.Seed) = (b.Stage, b.Seed);
            if (Interlocked.Add(ref b.Left, -count) == 0) b.Done.Set();
        }
    }

    /// <summary>The next chunk for this worker (under the gate): of a short batch, else of the batch of the
    /// stage it has booted, else of the oldest. False when no batch waits.</summary>
    bool Take(Worker w, out Batch? batch, out int first)
    {
        batch = null;
        first = 0;
        if (_open.Count == 0) return false;
        int pick = -1;
        for (int i = 0; i < _open.Count; i++)
            if (_open[i].ChunksLeft <= ShortBatch && (pick < 0 || _open[i].ChunksLeft < _open[pick].ChunksLeft)) pick = i;
        if (pick < 0) pick = _open.FindIndex(b => b.Stage == w.Stage && b.Seed == w.Seed);
        if (pick < 0) pick = 0;
        batch = _open[pick];
        first = batch.NextChunk++ * Chunk;
        if (batch.ChunksLeft == 0) _open.RemoveAt(pick);
        return true;
    }

    [RequiresUnreferencedCode("Finds the worker's entry in its own copy of the tools' assembly file.")]
    static Worker InContext(WorkerContext context, string dataDir, int seed)
    {
        var entry = context.EntryType();
        entry.GetMethod(nameof(WorkerEntry.Configure))!.Invoke(null, new object[] { dataDir, seed });
        return new Worker
        {
            Context = context,
            Run = entry.GetMethod(nameof(WorkerEntry.Run))!.CreateDelegate<Action<int, string?, int, float[], int[], int, int, int, int[]>>(),
            UseLayout = entry.GetMethod(nameof(WorkerEntry.UseLayout))!.CreateDelegate<Action<string?>>(),
            Close = entry.GetMethod(nameof(WorkerEntry.Close))!.CreateDelegate<Action>(),
        };
    }

    /// <summary>Workers the pool may start, and those it has started so far.</summary>
    public int Count => _workers.Length;
    public int Started => _started;

    /// <summary>Plans played so far, and the wall-clock time spent playing them.</summary>
    public long PlansPlayed => Interlocked.Read(ref _plansPlayed);
    public TimeSpan Busy => _offset + _busy.Elapsed;
    TimeSpan _offset;

    /// <summary>Plays a few plans of stage n on the first worker without counting them: its context compiles
    /// the game's code on its first plans. Returns the time it took.</summary>
    public TimeSpan WarmUp(int stage, string? prelude = null)
    {
        var clock = Stopwatch.StartNew();
        var plans = new List<Shot[]>();
        for (int i = 0; i < Chunk * 2; i++) plans.Add(new[] { new Shot(i * 7.3f % 360f - 180f, 12) });
        long played = _plansPlayed, asked = _asked;
        var busy = _busy.Elapsed;
        Play(stage, plans, prelude);
        _plansPlayed = played;
        _asked = asked;
        _busy.Reset();
        _offset = busy;
        return clock.Elapsed;
    }

    /// <summary>Plays every plan (all of the same length) from the start of stage n, each after the stage's
    /// prelude (script lines played before the first shot, or null), under the pool's seed or the one given.</summary>
    public ShotOutcome[] Play(int stage, IReadOnlyList<Shot[]> plans, string? prelude = null, int? seed = null)
    {
        int playSeed = seed ?? _seed;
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
        long asked = Interlocked.Add(ref _asked, n);
        Start((int)Math.Clamp((asked + PlansPerWorker - 1) / PlansPerWorker, 1, _workers.Length));
        var cancel = Cancel;
        cancel.ThrowIfCancellationRequested();
        using var batch = new Batch { Stage = stage, Seed = playSeed, Prelude = prelude, Angles = angles, Frames = frames, PerPlan = perPlan, Count = n, Left = n, Results = results, Cancel = cancel };
        lock (_gate)
        {
            if (_playing++ == 0) _busy.Start();
            _open.Add(batch);
            Monitor.PulseAll(_gate);
        }
        try
        {
            batch.Done.Wait();
        }
        finally
        {
            lock (_gate)
            {
                if (--_playing == 0) _busy.Stop();
            }
        }
        batch.Failure?.Throw();
        cancel.ThrowIfCancellationRequested();
        for (int p = 0; p < n; p++) outcomes[p] = ShotOutcome.Unpack(results, p * ShotOutcome.Packed);
        Interlocked.Add(ref _plansPlayed, n);
        return outcomes;
    }

    public void Dispose()
    {
        // Each worker ends its own engine on its own thread, then its context can go.
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        foreach (var w in _workers)
        {
            if (w?.Thread == null) continue;
            w.Thread.Join();
        }
        foreach (var w in _workers)
        {
            if (w == null) continue;
            w.Run = null;
            w.Close = null;
            w.Context?.Unload();
        }
        ScratchDirectory.Delete(_scratch);
    }
}
