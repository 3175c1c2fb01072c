// The stand-in for Android's UI thread: its own thread that runs posted tasks one at a time, in the
// order they were posted. It starts with the first task. A task that throws is logged and the thread
// goes on, so one bad task does not take the toasts of the rest of the run with it.
using System.Collections.Concurrent;

namespace FizzBurst.Engine;

public sealed class UiThread : IDisposable
{
    readonly BlockingCollection<Action> _tasks = new();
    readonly Logger? _log;
    readonly AndroidDevice _device;
    readonly object _startGate = new();
    Thread? _thread;
    volatile bool _disposed;

    internal UiThread(AndroidDevice device, Logger? log)
    {
        _device = device;
        _log = log;
    }

    /// <summary>True on the UI thread itself.</summary>
    public bool IsCurrent => Thread.CurrentThread == _thread;

    /// <summary>Queues a task; it runs after every task posted before it. Ignored once the device is shut down.</summary>
    public void Post(Action task)
    {
        if (task == null || _disposed) return;
        EnsureStarted();
        try { _tasks.Add(task); }
        catch (InvalidOperationException) { } // shut down between the check and the add
    }

    /// <summary>Waits up to the timeout until every task posted so far has run; false on timeout.
    /// Tests use it in place of sleeping.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (_disposed) return true;
        using var done = new ManualResetEventSlim(false);
        Post(done.Set);
        return done.Wait(timeout);
    }

    void EnsureStarted()
    {
        if (_thread != null) return;
        lock (_startGate)
        {
            if (_thread != null) return;
            var t = new Thread(Run) { IsBackground = true, Name = "Android UI thread" };
            t.Start();
            _thread = t;
        }
    }

    void Run()
    {
        AndroidDevice.EnterUiThread(_device);
        foreach (var task in _tasks.GetConsumingEnumerable())
        {
            try { task(); }
            catch (Exception e) { _log?.Error($"Android UI thread: a task failed: {e}"); }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _tasks.CompleteAdding();
        if (_thread != null && !IsCurrent) _thread.Join(TimeSpan.FromSeconds(2));
    }
}
