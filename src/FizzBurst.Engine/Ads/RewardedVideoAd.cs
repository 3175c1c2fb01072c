// The network's one rewarded-video object: a full-screen video that pays out when it has been watched
// to the end. The video runs for five seconds with a countdown; its close button can be used at any
// time. Closing after the countdown reports the pay-out and then the close, closing before it only
// the close. Each load names the ad unit it loads from.
namespace FizzBurst.Engine;

public sealed class RewardedVideoAd : AdUnit
{
    /// <summary>Seconds a video must play before closing it pays out.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>The reward every video of the network pays.</summary>
    public const string RewardType = "coins";
    public const double RewardAmount = 30;

    volatile string _loadingUnitId = "";

    internal RewardedVideoAd(AdNetwork network) : base(network, "rewarded video") { }

    /// <summary>The running engine's rewarded-video object.</summary>
    public static RewardedVideoAd Instance => EngineHost.Running.Ads.RewardedVideo;

    /// <summary>Raised on the worker thread when a shown video was watched to the end and closed: before <see cref="Closed"/>.</summary>
    public event EventHandler<RewardEventArgs>? Rewarded;

    /// <summary>Raised on the worker thread when the shown video was closed.</summary>
    public event EventHandler<AdEventArgs>? Closed;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        _loadingUnitId = adUnitId ?? "";
        StartLoad(request);
    }

    /// <summary>Shows the loaded video, closing an interstitial that is up; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (!TakeLoaded()) return;
        Network.ShowFullView(this);
    }

    internal void RaiseRewarded() => Rewarded?.Invoke(this, new RewardEventArgs(_loadingUnitId, RewardType, RewardAmount));
    internal void RaiseClosed() => Closed?.Invoke(this, new AdEventArgs("closed", _loadingUnitId));

    internal override string Kind => "rewarded video";
    internal override string ReportUnitId => _loadingUnitId;
}
