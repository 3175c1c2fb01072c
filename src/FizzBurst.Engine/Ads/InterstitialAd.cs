// A full-screen ad shown between two moments of play. Its close button can be used two seconds after
// it comes up. One handle can be loaded again after each show.
namespace FizzBurst.Engine;

public sealed class InterstitialAd : AdUnit
{
    /// <summary>Seconds before the close button of a shown interstitial can be used.</summary>
    public const float CloseDelaySeconds = 2f;

    /// <summary>Creates an interstitial in the running engine's ad network.</summary>
    public InterstitialAd(string adUnitId) : base(EngineHost.Current?.Ads, adUnitId) { }

    /// <summary>Raised on the worker thread when the shown interstitial was closed.</summary>
    public event EventHandler<AdEventArgs>? Closed;

    public void LoadAd(AdRequest request) => StartLoad(request);

    /// <summary>Shows the loaded interstitial; does nothing when none is loaded or a video is playing.</summary>
    public void Show()
    {
        if (Network.Overlay.Kind == AdOverlayKind.RewardedVideo || !TakeLoaded()) return;
        Network.ShowFullView(this);
    }

    internal void RaiseClosed() => Closed?.Invoke(this, new AdEventArgs("closed", AdUnitId));

    internal override string Kind => "interstitial";
}
