// The solver beside play: solves one layout that ships without a hint (the editor's, a shared one) on
// background workers while the game runs, and gives the same hint `--solve` writes for a shipped stage.
//
//   using var solver = new LiveSolver();                        // one per program; cheap until first used
//   var job = solver.Solve(layoutJson, progress, cancel);       // returns at once
//   // each frame: job.IsCompleted → job.Result (a StageHint; Winnable false when no plan won)
//
// - The layout is the JSON its file holds (StageLayoutWriter writes one in memory). One that fails the
//   layout check faults the task with FormatException naming the field.
// - Progress runs from 0 to 1 on a worker thread; 1 comes with the result.
// - Cancelling ends the solve within a chunk of plans (a few tens of milliseconds) and the task is
//   cancelled. Solves run one after the other in the order asked: cancel the one under way to start a
//   new one at once (an edit of the layout does).
// - The search is the command line's coarse sweep by default (a few seconds for a shipped stage); fine:
//   true searches as finely as `--solve` does.
// - The first solve starts the lead context and its workers (each compiles the game's code for itself,
//   about a second); later solves find them warm. Dispose ends them.
//
// Everything of the solve runs in a load context of its own (LiveEntry), which holds the worker pool
// with theirs: the probe and the replay boot the game too, and in the program's own context they would
// meet its statics. A native build has no assembly files to load contexts from: Available is false there.
using System.Diagnostics.CodeAnalysis;
using FizzBurst.Game.Sharing;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Tools.Solver;

public sealed class LiveSolver : IHintSolver, IProofPlayer, IDisposable
{
    readonly int _workers, _seed, _niceness;
    readonly bool _fine;
    readonly SemaphoreSlim _one = new(1, 1);
    WorkerContext? _lead;
    Func<string, Action<float>, CancellationToken, string>? _solve;
    Func<string, float[], int[], bool>? _prove;
    Action? _shut;
    bool _disposed;

    /// <summary>Whether this build can run a live solver (a JIT build, whose assemblies are files).</summary>
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is how a native build is told apart.")]
    public static bool Available => !string.IsNullOrEmpty(typeof(LiveSolver).Assembly.Location);

    /// <summary>Workers used when none are asked for: all cores but two, which the frame and the drawing keep.</summary>
    public static int DefaultWorkers => Math.Max(1, Environment.ProcessorCount - 2);

    /// <param name="niceness">How far the solver's threads yield to the frame (0 to 19; see <see cref="BackgroundPriority.Default"/>).</param>
    public LiveSolver(int workers = 0, int seed = SolutionScript.ProvedSeed, bool fine = false, int niceness = BackgroundPriority.Default)
    {
        if (workers < 0 || workers > WorkerPool.MaxWorkers) throw new ArgumentOutOfRangeException(nameof(workers), workers, $"0 to {WorkerPool.MaxWorkers} workers");
        _workers = workers == 0 ? DefaultWorkers : workers;
        _seed = seed;
        _fine = fine;
        _niceness = Math.Clamp(niceness, 0, 19);
    }

    public Task<StageHint> Solve(string layoutJson, IProgress<float>? progress = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(layoutJson);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return Task.Factory.StartNew(() => Run(layoutJson, progress, cancel), cancel, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Plays a shared stage's proof from a fresh start in the lead context, after any solve under way.</summary>
    public Task<bool> Plays(string layoutJson, IReadOnlyList<ProofShot> proof, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(layoutJson);
        ArgumentNullException.ThrowIfNull(proof);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var angles = proof.Select(p => p.Angle).ToArray();
        var frames = proof.Select(p => p.FireFrame).ToArray();
        return Task.Run(() => Prove(layoutJson, angles, frames, cancel), cancel);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a JIT build, which trims nothing, starts the lead context: Available is checked first.")]
    bool Prove(string layoutJson, float[] angles, int[] frames, CancellationToken cancel)
    {
        _one.Wait(cancel);
        try
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_solve == null) StartLead();
            return _prove!(layoutJson, angles, frames);
        }
        finally
        {
            _one.Release();
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a JIT build, which trims nothing, starts the lead context: Available is checked first.")]
    StageHint Run(string layoutJson, IProgress<float>? progress, CancellationToken cancel)
    {
        // This thread leads the solve (the probe, the replays) and waits for the workers: it yields to the frame too.
        BackgroundPriority.Lower(_niceness);
        _one.Wait(cancel);
        try
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            cancel.ThrowIfCancellationRequested();
            progress?.Report(0f);
            var solve = _solve ?? StartLead();
            string json = solve(layoutJson, p => progress?.Report(p), cancel);
            var hint = HintFile.Parse("live hint", json);
            progress?.Report(1f);
            return hint;
        }
        finally
        {
            _one.Release();
        }
    }

    [RequiresUnreferencedCode("Finds the lead's entry in its own copy of the tools' assembly file.")]
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "Available has told a native build apart before.")]
    Func<string, Action<float>, CancellationToken, string> StartLead()
    {
        if (!Available) throw new NotSupportedException("a native build cannot load the live solver's contexts");
        string directory = Path.GetDirectoryName(typeof(LiveSolver).Assembly.Location)!;
        _lead = new WorkerContext("live solver", directory);
        var entry = _lead.OwnCopyOf(typeof(LiveEntry));
        entry.GetMethod(nameof(LiveEntry.Configure))!.CreateDelegate<Action<int, int, bool, int>>()(_workers, _seed, _fine, _niceness);
        _shut = entry.GetMethod(nameof(LiveEntry.Shut))!.CreateDelegate<Action>();
        _prove = entry.GetMethod(nameof(LiveEntry.Prove))!.CreateDelegate<Func<string, float[], int[], bool>>();
        return _solve = entry.GetMethod(nameof(LiveEntry.Solve))!.CreateDelegate<Func<string, Action<float>, CancellationToken, string>>();
    }

    /// <summary>Ends the workers once the solve under way (if any) has stopped; cancel it first to be quick.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _one.Wait();
        try
        {
            _disposed = true;
            _shut?.Invoke();
            _solve = null;
            _prove = null;
            _shut = null;
            _lead?.Unload();
            _lead = null;
        }
        finally
        {
            _one.Release();
        }
    }
}
