// The game's controller over the ads service. Until the ads service is wired in there is never a
// video ready, so a show request only says so in the log.
using FizzBurst.Engine;

public class AdsManager : Script
{
    static AdsManager _instance;

    static AdsManager() => StaticFields.Register(() => _instance = null);

    /// <summary>The ads manager created last.</summary>
    public static AdsManager instance => _instance;

    public bool isRewardVideoAdsReady;

    protected override void OnCreated() => _instance = this;

    /// <summary>The service's own loaded state of the rewarded video.</summary>
    public bool IsReadyRewardVideo() => false;

    public void ShowRewardVideo()
    {
        Log.Line("show Reward Video");
        Log.Line(IsReadyRewardVideo().ToString());
        if (!isRewardVideoAdsReady) return;
        isRewardVideoAdsReady = false;
    }
}
