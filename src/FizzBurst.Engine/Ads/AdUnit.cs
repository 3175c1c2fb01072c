// What every ad handle shares: its ad unit id, the network it loads from, its loaded state and its
// load reports. Loads and shows are asked for on any thread; reports arrive on the network's worker
// thread, never on the frame loop's.
namespace FizzBurst.Engine;

public abstract class AdUnit
{
    volatile bool _loaded;
    volatile AdRequest? _lastRequest;

    private protected AdUnit(AdNetwork? network, string? adUnitId)
    {
        Network = network ?? throw new InvalidOperationException("No engine is running: create an EngineHost first.");
        AdUnitId = adUnitId ?? "";
    }

    internal AdNetwork Network { get; }
    public string AdUnitId { get; }

    /// <summary>Raised on the worker thread when a load brought an ad.</summary>
    public event EventHandler<AdEventArgs>? Loaded;

    /// <summary>Raised on the worker thread when a load brought none.</summary>
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    /// <summary>True from a filled load's report until the ad is shown.</summary>
    public bool IsLoaded() => _loaded;

    /// <summary>The request of the latest load (its test devices), or null before any.</summary>
    public AdRequest? LastRequest => _lastRequest;

    private protected void StartLoad(AdRequest request)
    {
        _lastRequest = request ?? new AdRequest.Builder().Build();
        Network.Load(this);
    }

    internal abstract string Kind { get; }

    /// <summary>The ad unit that reports name.</summary>
    internal virtual string ReportUnitId => AdUnitId;

    // Called on the worker thread as the reports are raised.
    internal void RaiseLoaded()
    {
        _loaded = true;
        Loaded?.Invoke(this, new AdEventArgs("loaded", ReportUnitId));
    }

    internal void RaiseFailed(string message)
    {
        _loaded = false;
        FailedToLoad?.Invoke(this, new AdFailedEventArgs(ReportUnitId, message));
    }

    /// <summary>Takes the loaded ad for a show; false when there is none.</summary>
    private protected bool TakeLoaded()
    {
        if (!_loaded) return false;
        _loaded = false;
        return true;
    }

    public override string ToString() => $"{Kind} {AdUnitId}";
}
