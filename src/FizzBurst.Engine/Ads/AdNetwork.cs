// The stand-in for the mobile ads SDK: a small ad network that serves house ads. One per engine, made
// on first use.
//
// Loads complete after a delay drawn from the run's seeded random numbers, filled or not as the
// settings say. Every report (loaded, failed, paid out, closed) is raised on the network's own worker
// thread, as the real SDK raises them off the frame loop. Reports fall due on the network's clock,
// which is the engine's unscaled clock: real time in the window, the frames' fixed time headless.
// Once a frame, right after input, the frame loop lets the overlay take its input and then hands every
// report that is due to the worker and waits until the worker has raised them. So a headless run with
// scripted input replays exactly although the reports cross threads: what a report's handler does
// always lands between the same two frames.
namespace FizzBurst.Engine;

public sealed class AdNetwork : IDisposable
{
    enum ReportKind { Loaded, NoFill, Rewarded, Closed }

    readonly record struct PendingReport(double Due, long Sequence, AdUnit Unit, ReportKind Kind);

    // Guards the schedule, the banner list and the random numbers: loads are asked for on the frame
    // loop and, from report handlers, on the worker.
    readonly object _gate = new();
    readonly EngineHost _host;
    readonly RandomSource _random;
    readonly List<PendingReport> _pending = new();
    readonly List<PendingReport> _due = new();
    readonly List<BannerView> _banners = new();
    AdReportWorker? _worker;
    long _sequence;
    volatile AdSettings _settings = new();

    internal AdNetwork(EngineHost host, int? seed)
    {
        _host = host;
        // Its own stream, seeded from the run's seed, so ads never shift the game's own draws.
        _random = new RandomSource(seed.HasValue ? unchecked(seed.Value * 31 + 0x0AD5) : null);
        RewardedVideo = new RewardedVideoAd(this);
        Overlay = new AdOverlay(this, host);
    }

    /// <summary>How loads and shown ads behave; set it before the game asks for its first ad.</summary>
    public AdSettings Settings
    {
        get => _settings;
        set => _settings = value ?? new AdSettings();
    }

    /// <summary>The network's single rewarded-video object.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>The full-screen ad on screen, if any, with its close button.</summary>
    public AdOverlay Overlay { get; }

    /// <summary>The network's clock in seconds: the engine's unscaled time.</summary>
    public double Now => _host.Clock.UnscaledTime;

    /// <summary>True on the thread that raises the reports.</summary>
    public bool IsReportThread => _worker != null && _worker.IsCurrent;

    /// <summary>Reports scheduled and not yet raised.</summary>
    public int PendingReports
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>The first banner on screen (loaded and visible), or null.</summary>
    public BannerView? BannerOnScreen
    {
        get
        {
            lock (_gate)
            {
                for (int i = 0; i < _banners.Count; i++) if (_banners[i].IsOnScreen) return _banners[i];
                return null;
            }
        }
    }

    internal void Add(BannerView banner)
    {
        lock (_gate) _banners.Add(banner);
    }

    internal void Load(AdUnit unit)
    {
        lock (_gate)
        {
            var s = _settings;
            bool filled = s.Fill >= 1 || (s.Fill > 0 && _random.Range(0f, 1f) < s.Fill);
            float delay = s.MaxDelay > s.MinDelay ? _random.Range(s.MinDelay, s.MaxDelay) : s.MinDelay;
            Schedule(Now + delay, unit, filled ? ReportKind.Loaded : ReportKind.NoFill);
        }
    }

    /// <summary>Puts a full-screen ad up. One that is up already closes first (and reports its close), so a
    /// caller that stops the game's time for a video always gets the video and its closed report.</summary>
    internal void ShowFullView(AdUnit unit)
    {
        if (Overlay.Kind != AdOverlayKind.None) Overlay.CloseNow();
        Overlay.Open(unit, Now);
    }

    /// <summary>The shown ad was closed: a watched video reports its pay-out first, then every ad its close.</summary>
    internal void ReportClosed(AdUnit unit, bool paid)
    {
        lock (_gate)
        {
            if (paid) Schedule(Now, unit, ReportKind.Rewarded);
            Schedule(Now, unit, ReportKind.Closed);
        }
    }

    void Schedule(double due, AdUnit unit, ReportKind kind)
    {
        var report = new PendingReport(due, _sequence++, unit, kind);
        // Sorted by due time, then by the order of asking: later reports of the same moment go last.
        int i = _pending.Count;
        while (i > 0 && _pending[i - 1].Due > due) i--;
        _pending.Insert(i, report);
    }

    /// <summary>The network's share of a frame, on the frame loop: the overlay takes the pointer and
    /// runs its clock, then the reports that are due are raised on the worker, which this waits for.</summary>
    internal void FramePass(InputState input)
    {
        Overlay.FramePass(input, Now);
        RaiseDueReports();
    }

    void RaiseDueReports()
    {
        // A handler may ask for a load that is due at once (a delay of 0); raise those in the same frame.
        for (int round = 0; round < 64; round++)
        {
            lock (_gate)
            {
                double now = Now;
                int n = 0;
                while (n < _pending.Count && _pending[n].Due <= now) _due.Add(_pending[n++]);
                _pending.RemoveRange(0, n);
            }
            if (_due.Count == 0) return;
            _worker ??= new AdReportWorker(this);
            _worker.RaiseAndWait();
            _due.Clear();
        }
    }

    // On the worker thread, while the frame loop waits.
    internal void RaiseBatch()
    {
        for (int i = 0; i < _due.Count; i++)
        {
            var r = _due[i];
            try
            {
                switch (r.Kind)
                {
                    case ReportKind.Loaded: r.Unit.RaiseLoaded(); break;
                    case ReportKind.NoFill: r.Unit.RaiseFailed("No fill"); break;
                    case ReportKind.Rewarded: ((RewardedVideoAd)r.Unit).RaiseRewarded(); break;
                    case ReportKind.Closed:
                        if (r.Unit is RewardedVideoAd video) video.RaiseClosed();
                        else if (r.Unit is InterstitialAd interstitial) interstitial.RaiseClosed();
                        break;
                }
            }
            catch (Exception e)
            {
                _host.Logger.Error($"ads report {r.Kind} of {r.Unit}: a handler failed: {e}");
            }
        }
    }

    public void Dispose() => _worker?.Dispose();
}
