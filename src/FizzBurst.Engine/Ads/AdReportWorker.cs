// The thread on which the ad network raises its reports. The frame loop hands it the reports that are
// due and waits until they are raised, so the handlers never run alongside a frame.
namespace FizzBurst.Engine;

sealed class AdReportWorker : IDisposable
{
    readonly AdNetwork _network;
    readonly SemaphoreSlim _go = new(0), _done = new(0);
    readonly Thread _thread;
    volatile bool _stopping;

    public AdReportWorker(AdNetwork network)
    {
        _network = network;
        _thread = new Thread(Run) { IsBackground = true, Name = "Ads SDK worker" };
        _thread.Start();
    }

    public bool IsCurrent => Thread.CurrentThread == _thread;

    /// <summary>Raises the network's due reports on the worker and returns once they are raised.</summary>
    public void RaiseAndWait()
    {
        if (_stopping) return;
        _go.Release();
        // No timeout: a handler only sets flags and asks for loads, and none waits for the frame loop.
        _done.Wait();
    }

    void Run()
    {
        while (true)
        {
            _go.Wait();
            if (_stopping) return;
            _network.RaiseBatch();
            _done.Release();
        }
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _go.Release();
        if (!IsCurrent) _thread.Join(TimeSpan.FromSeconds(2));
    }
}
