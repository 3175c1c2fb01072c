// The solver beside play: solves one layout that ships without a hint (the editor's, a shared one)
// while the game runs, and gives a hint of the kind `--solve` writes for a shipped stage.
//
//   using var solver = new LiveSolver();                        // one per program; cheap until first used
//   var job = solver.Solve(layoutJson, progress, cancel);       // returns at once
//   // each frame: job.IsCompleted → job.Result (a StageHint; Winnable false when no plan won)
//
// - The layout is the JSON its file holds (StageLayoutWriter writes one in memory). One that fails the
//   layout check faults the task with FormatException naming the field.
// - Progress runs from 0 to 1; 1 comes with the result. Reports come on a thread of the solver's.
// - Cancelling ends the solve within a chunk of plans (a few tens of milliseconds) and the task is
//   cancelled. Solves run one after the other in the order asked: cancel the one under way to start a
//   new one at once (an edit of the layout does).
// - Solve stops at the first robust win (the hint a stuck player needs); SolveWhole plays every aim as
//   the command line's coarse sweep does, for the editor's map of every window.
// - The solve runs in a process of its own (LiveChild): the program started again, its workers yielding
//   to the frame at the niceness asked, and its garbage collections stopping its own threads, never the
//   frame's. The first solve starts it and its workers (each compiles the game's code for itself, about
//   a second); later solves find them warm. The process ends with Dispose, or with the game.
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using FizzBurst.Game.Sharing;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Tools.Solver;

public sealed class LiveSolver : IHintSolver, IProofPlayer, IDisposable
{
    readonly int _workers, _seed, _niceness;
    readonly SemaphoreSlim _one = new(1, 1);
    readonly ConcurrentDictionary<int, Asked> _asked = new();
    readonly object _gate = new();
    Process? _child;
    int _lastId;
    bool _disposed;

    /// <summary>One question to the child, waiting for its answer.</summary>
    sealed class Asked(IProgress<float>? progress)
    {
        public readonly TaskCompletionSource<string> Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly IProgress<float>? Progress = progress;
    }

    /// <summary>Whether the program can be started again here as the solver's process.</summary>
    public static bool Available => ProgramStart.With([]) != null;

    /// <summary>Workers used when none are asked for: all cores but two, which the frame and the drawing keep.</summary>
    public static int DefaultWorkers => Math.Max(1, Environment.ProcessorCount - 2);

    /// <param name="niceness">How far the solver's process yields to the frame (0 to 19; see <see cref="BackgroundPriority.Default"/>).</param>
    public LiveSolver(int workers = 0, int seed = SolutionScript.ProvedSeed, int niceness = BackgroundPriority.Default)
    {
        if (workers < 0 || workers > WorkerPool.MaxWorkers) throw new ArgumentOutOfRangeException(nameof(workers), workers, $"0 to {WorkerPool.MaxWorkers} workers");
        _workers = workers == 0 ? DefaultWorkers : workers;
        _seed = seed;
        _niceness = Math.Clamp(niceness, 0, 19);
    }

    public Task<StageHint> Solve(string layoutJson, IProgress<float>? progress = null, CancellationToken cancel = default) => Solve(layoutJson, whole: false, progress, cancel);

    public Task<StageHint> SolveWhole(string layoutJson, IProgress<float>? progress = null, CancellationToken cancel = default) => Solve(layoutJson, whole: true, progress, cancel);

    Task<StageHint> Solve(string layoutJson, bool whole, IProgress<float>? progress, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(layoutJson);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return Task.Run(async () =>
        {
            progress?.Report(0f);
            string json = await Ask($"solve {{0}} {(whole ? 1 : 0)} {LiveChild.Base64(layoutJson)}", progress, cancel).ConfigureAwait(false);
            var hint = HintFile.Parse("live hint", json);
            progress?.Report(1f);
            return hint;
        }, cancel);
    }

    /// <summary>Plays a shared stage's proof from a fresh start in the solver's process, after any solve under way.</summary>
    public Task<bool> Plays(string layoutJson, IReadOnlyList<ProofShot> proof, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(layoutJson);
        ArgumentNullException.ThrowIfNull(proof);
        ObjectDisposedException.ThrowIf(_disposed, this);
        string angles = string.Join(",", proof.Select(p => LiveChild.Number(p.Angle)));
        string frames = string.Join(",", proof.Select(p => LiveChild.Number(p.FireFrame)));
        return Task.Run(async () => await Ask($"prove {{0}} {LiveChild.Base64(layoutJson)} {angles} {frames}", null, cancel).ConfigureAwait(false) == "1", cancel);
    }

    /// <summary>Sends one question (its id goes in at {0}) after the one under way is answered, and waits for its answer.</summary>
    async Task<string> Ask(string request, IProgress<float>? progress, CancellationToken cancel)
    {
        await _one.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            cancel.ThrowIfCancellationRequested();
            var child = Child();
            int id = Interlocked.Increment(ref _lastId);
            var asked = new Asked(progress);
            _asked[id] = asked;
            Send(child, string.Format(CultureInfo.InvariantCulture, request, id));
            // The child stops at its next chunk of plans and says so; the task is cancelled when it has.
            using (cancel.Register(() => Send(child, $"cancel {id}")))
            {
                try
                {
                    return await asked.Answer.Task.ConfigureAwait(false);
                }
                catch (OperationCanceledException) when (cancel.IsCancellationRequested)
                {
                    throw new OperationCanceledException(cancel);
                }
            }
        }
        finally
        {
            _one.Release();
        }
    }

    void Send(Process child, string line)
    {
        lock (_gate)
        {
            try
            {
                child.StandardInput.WriteLine(line);
                child.StandardInput.Flush();
            }
            catch (IOException) { } // the child has ended: its reader fails what was asked
            catch (ObjectDisposedException) { }
            catch (InvalidOperationException) { }
        }
    }

    /// <summary>The solver's process, started when first asked and again if it ended.</summary>
    Process Child()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_child is { HasExited: false }) return _child;
            _child?.Dispose();
            var start = ProgramStart.With(LiveChild.Arguments(_workers, _seed, _niceness))
                ?? throw new NotSupportedException("the program cannot be started again here for the live solver");
            start.RedirectStandardInput = true;
            start.RedirectStandardOutput = true;
            // Workers compile the game's code for themselves, once, fully optimised (as the command line's
            // solve does); one collector heap per worker leaves the game its cores.
            if (Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") == null) start.Environment["DOTNET_TieredCompilation"] = "0";
            start.Environment["DOTNET_gcServer"] = "1";
            start.Environment["DOTNET_GCHeapCount"] = _workers.ToString("x", CultureInfo.InvariantCulture);
            var child = Process.Start(start) ?? throw new InvalidOperationException("the live solver's process did not start");
            _child = child;
            new Thread(() => Read(child)) { IsBackground = true, Name = "live solver answers" }.Start();
            return child;
        }
    }

    /// <summary>The child's answers, to the questions they name; when it ends, every question still open fails.</summary>
    void Read(Process child)
    {
        try
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var f = line.Split(' ');
                if (f.Length < 2 || !int.TryParse(f[1], CultureInfo.InvariantCulture, out int id) || !_asked.TryGetValue(id, out var asked)) continue;
                if (f[0] == "cancelled")
                {
                    if (_asked.TryRemove(id, out _)) asked.Answer.TrySetCanceled();
                    continue;
                }
                if (f.Length < 3) continue;
                if (f[0] == "progress")
                {
                    if (float.TryParse(f[2], CultureInfo.InvariantCulture, out float p)) asked.Progress?.Report(p);
                    continue;
                }
                _asked.TryRemove(id, out _);
                switch (f[0])
                {
                    case "hint": asked.Answer.TrySetResult(LiveChild.Text(f[2])); break;
                    case "proved": asked.Answer.TrySetResult(f[2]); break;
                    case "bad": asked.Answer.TrySetException(new FormatException(LiveChild.Text(f[2]))); break;
                    default: asked.Answer.TrySetException(new InvalidOperationException("the live solver failed: " + LiveChild.Text(f[2]))); break;
                }
            }
        }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
        foreach (var id in _asked.Keys)
            if (_asked.TryRemove(id, out var open)) open.Answer.TrySetException(new InvalidOperationException("the live solver's process ended before it answered"));
    }

    /// <summary>Ends the solver's process: a solve under way is cancelled (its task ends cancelled) and the
    /// process, which first ends its workers' engines, is waited for a few seconds before it is killed.</summary>
    public void Dispose()
    {
        Process? child;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            child = _child;
            _child = null;
            // The end of its input ends the child: it cancels what it was asked and answers so.
            try { child?.StandardInput.Close(); }
            catch (IOException) { }
        }
        _one.Wait();
        try
        {
            if (child == null) return;
            if (!child.WaitForExit(10_000)) child.Kill(entireProcessTree: true);
            child.Dispose();
        }
        finally
        {
            _one.Release();
        }
    }
}
