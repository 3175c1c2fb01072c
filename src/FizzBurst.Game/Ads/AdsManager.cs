// The game's one controller over the ads SDK: one banner, one interstitial and the SDK's rewarded
// video, asked for at creation and shown on request. It rides on the persistent "PlayerInfo" object
// beside the player data store, which keeps that object alive; the manager itself does neither.
//
// Threads: the SDK raises its reports on its own worker thread. The report handlers only set and clear
// flags, copy the reward into rewardArgs, put the time scale back and ask for the next video. The
// game hears of an outcome only from OnFrame, on the frame loop. Every flag is one volatile bool
// written on one side and read or cleared on the other; rewardArgs is written before
// readyToRewardState is raised, and the SDK raises a video's pay-out before its close.
using System.Security.Cryptography;
using System.Text;
using FizzBurst.Engine;

public class AdsManager : Script
{
    public string bannerAdsId_Android = "INSERT_ANDROID_BANNER_AD_UNIT_ID_HERE";
    public string interstitalAdsId_Android = "INSERT_ANDROID_INTERSTITIAL_AD_UNIT_ID_HERE";
    public string reward_Android = "INSERT_REWARD_AD_UNIT_ID_HERE";
    // The second platform's ids are kept with the scene but no operation reads them.
    public string bannerAdsId_iOS = "INSERT_IOS_BANNER_AD_UNIT_ID_HERE";
    public string interstitalAdsId_iOS = "INSERT_IOS_INTERSTITIAL_AD_UNIT_ID_HERE";
    public string reward_iOS = "INSERT_REWARD_AD_UNIT_ID_HERE";
    /// <summary>Further test devices, added to every request while <see cref="debug"/> is set.</summary>
    public string[] testDeviceID = Array.Empty<string>();
    /// <summary>Every ad request is built as a test request.</summary>
    public bool debug = true;

    /// <summary>The fixed Android id used when the device's own cannot be read.</summary>
    public const string FallbackAndroidId = "0000000000000000";

    /// <summary>This device's test-device id as last computed for a request.</summary>
    public string? myDeviceID;

    static AdsManager _instance = null!;

    static AdsManager() => StaticFields.Register(() => _instance = null!);

    /// <summary>The ads manager created last.</summary>
    public static AdsManager instance => _instance;

    internal BannerView? bannerView;
    internal InterstitialAd? interstitial;
    internal RewardedVideoAd? rewardBasedVideo;

    /// <summary>Paid on the frame loop when a rewarded video has both paid out and closed. The record is
    /// the manager's own, overwritten by the next pay-out: copy what you keep.</summary>
    public event Action<AdReward>? ApplyRewardByAds;

    /// <summary>Told on the frame loop when a rewarded video closed without paying out.</summary>
    public event Action? ClosedRewardAds;

    /// <summary>One-shot: called after the next paid-out video, then emptied. Emptied as well, with a log
    /// line, once the script it belongs to has been destroyed.</summary>
    public Action? OnReward;

    internal volatile bool createBanner;
    internal volatile bool firstBanner = true;
    internal volatile bool requestInterstitialAds;
    internal volatile bool isInterstitialAdsReady;
    internal volatile bool requestRewardVideoAds;
    public volatile bool isRewardVideoAdsReady;
    internal volatile bool readyToRewardState;
    internal readonly AdReward rewardArgs = new();
    internal volatile bool closedRewardVideo;

    // The script that the callback in OnReward belongs to, found once per stored callback.
    Action? _ownedReward;
    Component? _rewardOwner;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreated()
    {
        _instance = this;
        InitAdmob();
    }

    void InitAdmob()
    {
        bannerView = new BannerView(bannerAdsId_Android, AdSize.SmartBanner, AdPosition.Bottom);
        interstitial = new InterstitialAd(interstitalAdsId_Android);
        RequestInterstitial();
        rewardBasedVideo = RewardedVideoAd.Instance;
        RequestRewardVideo();
    }

    protected override void OnActivated()
    {
        if (interstitial != null)
        {
            interstitial.Loaded += interstitialReceivedAdEvent;
            interstitial.FailedToLoad += interstitialFailedToReceiveAdEvent;
        }
        if (bannerView != null) bannerView.Loaded += bannerReceivedAdEvent;
        if (rewardBasedVideo != null)
        {
            rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
            rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        }
    }

    protected override void OnDeactivated()
    {
        if (interstitial != null)
        {
            interstitial.Loaded -= interstitialReceivedAdEvent;
            interstitial.FailedToLoad -= interstitialFailedToReceiveAdEvent;
        }
        if (bannerView != null) bannerView.Loaded -= bannerReceivedAdEvent;
        if (rewardBasedVideo != null)
        {
            rewardBasedVideo.Loaded -= HandleRewardBasedVideoLoaded;
            rewardBasedVideo.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.Rewarded -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.Closed -= HandleRewardBasedVideoClosed;
        }
    }

    // ---------------------------------------------------------------- banner

    public void RequestSmartBanner()
    {
        bannerView?.LoadAd(GetAdRequest());
        createBanner = true;
    }

    public void ShowSmartBanner()
    {
        if (createBanner) bannerView?.Show();
        else RequestSmartBanner();
    }

    public void HideSmartBanner() => bannerView?.Hide();

    // ---------------------------------------------------------------- interstitial

    public void RequestInterstitial()
    {
        if (requestInterstitialAds) return;
        requestInterstitialAds = true;
        interstitial?.LoadAd(GetAdRequest());
    }

    public void ShowInterstitial()
    {
        if (!isInterstitialAdsReady) return;
        if (IsReadyInterstial()) interstitial!.Show();
        requestInterstitialAds = false;
        isInterstitialAdsReady = false;
    }

    /// <summary>The SDK's own loaded state of the interstitial (not the flag).</summary>
    public bool IsReadyInterstial() => interstitial != null && interstitial.IsLoaded();

    // ---------------------------------------------------------------- rewarded video

    public void RequestRewardVideo()
    {
        // Asked for from the frame loop and from the report handlers on the SDK's thread: take the flag in one step.
        if (Interlocked.CompareExchange(ref requestRewardVideoAds, true, false)) return;
        Log.Line("Request Reward ========================= Init");
        rewardBasedVideo?.LoadAd(GetAdRequest(), reward_Android);
        Log.Line("Load Reward Video");
    }

    public void ShowRewardVideo()
    {
        Log.Line("show Reward Video");
        Log.Line(IsReadyRewardVideo() ? "True" : "False");
        if (!isRewardVideoAdsReady) return;
        if (IsReadyRewardVideo())
        {
            rewardBasedVideo!.Show();
            // Scaled game time stands still while the video plays; its closed report starts it again.
            Time.TimeScale = 0;
        }
        requestRewardVideoAds = false;
        isRewardVideoAdsReady = false;
    }

    /// <summary>The SDK's own loaded state of the rewarded video.</summary>
    public bool IsReadyRewardVideo() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded();

    // ---------------------------------------------------------------- delivery, on the frame loop

    protected override void OnFrame()
    {
        DropOrphanedReward();

        // The close is read before the pay-out: the SDK raises a video's pay-out before its close, so a
        // close seen here has its pay-out (if any) already recorded. Reading them the other way round could
        // take a pay-out that lands between the two reads for a close without one, and lose it.
        bool closed = closedRewardVideo;
        if (readyToRewardState)
        {
            if (!closed) return; // a pay-out waits for its close
            // The flags are cleared before the game's callbacks run, so one that throws cannot pay twice.
            closedRewardVideo = false;
            readyToRewardState = false;
            closed = false;
            ApplyRewardByAds?.Invoke(rewardArgs);
            var reward = OnReward;
            if (reward != null)
            {
                OnReward = null;
                reward();
            }
            else
            {
                PayIntoBalance(rewardArgs);
            }
        }
        if (closed)
        {
            // Closed without a pay-out; OnReward stays for a later video.
            closedRewardVideo = false;
            ClosedRewardAds?.Invoke();
        }
    }

    // A watched video pays wherever it was shown: with no caller waiting to pay it out on screen (a
    // clear panel counting it into its label), its coins go straight into the player's balance.
    void PayIntoBalance(AdReward paid)
    {
        var info = FizzBurstPlayerInfo.instance;
        double amount = paid.amount;
        long coins = double.IsFinite(amount) ? (long)Math.Round(Math.Clamp(amount, 0, FizzBurstPlayerInfo.MaxSodaCoin)) : 0;
        if (!info.Exists() || coins <= 0)
        {
            Log.Line($"rewarded video paid out {paid}: nothing was credited");
            return;
        }
        info.SodaCoin = FizzBurstPlayerInfo.ClampCoins(info.SodaCoin + coins);
        info.WritePlayerInfo();
        Log.Line($"rewarded video: {coins} coins credited, balance {info.SodaCoin}");
    }

    void DropOrphanedReward()
    {
        var reward = OnReward;
        if (reward == null) return;
        if (!ReferenceEquals(reward, _ownedReward))
        {
            _ownedReward = reward;
            _rewardOwner = OwnerOf(reward);
        }
        if (_rewardOwner is null || _rewardOwner.Exists()) return;
        Log.Line($"OnReward dropped: its {_rewardOwner.GetType().Name} on \"{_rewardOwner.SceneObject?.Name}\" was destroyed");
        OnReward = null;
        _ownedReward = null;
        _rewardOwner = null;
    }

    /// <summary>The script a callback runs against: its target, or the script a lambda captured.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "A closure's fields are read by reflection; the native build keeps the metadata of every type of the game, closures included (NativeBuild.rd.xml).")]
    static Component? OwnerOf(Action callback)
    {
        var target = callback.Target;
        if (target is Component c) return c;
        if (target == null) return null;
        // A lambda that captures locals besides the script keeps the script in a field of its closure.
        foreach (var field in target.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            if (field.GetValue(target) is Component owner) return owner;
        return null;
    }

    // ---------------------------------------------------------------- SDK reports, on the SDK's thread

    void bannerReceivedAdEvent(object? sender, AdEventArgs args)
    {
        // The banner stays hidden after its first load until ShowSmartBanner is called.
        if (!firstBanner) return;
        firstBanner = false;
        HideSmartBanner();
    }

    void interstitialReceivedAdEvent(object? sender, AdEventArgs args) => isInterstitialAdsReady = IsReadyInterstial();

    void interstitialFailedToReceiveAdEvent(object? sender, AdFailedEventArgs args) => requestInterstitialAds = false;

    internal void HandleRewardBasedVideoLoaded(object? sender, AdEventArgs args) => isRewardVideoAdsReady = IsReadyRewardVideo();

    internal void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) => requestRewardVideoAds = false;

    internal void HandleRewardBasedVideoRewarded(object? sender, RewardEventArgs args)
    {
        Log.Line("=============================== COMPLETE REWARD ========= " + args);
        rewardArgs.type = args.Type;
        rewardArgs.amount = args.Amount;
        readyToRewardState = true;
        RequestRewardVideo();
    }

    internal void HandleRewardBasedVideoClosed(object? sender, AdEventArgs args)
    {
        Log.Line("=============================== CLOSED REWARD ========= " + args);
        closedRewardVideo = true;
        Time.TimeScale = 1;
        RequestRewardVideo();
    }

    // ---------------------------------------------------------------- requests and the device id

    AdRequest GetAdRequest()
    {
        var builder = new AdRequest.Builder();
        if (debug)
        {
            builder.AddTestDevice(AdRequest.TestDeviceSimulator);
            var extra = testDeviceID ?? Array.Empty<string>();
            for (int i = 0; i < extra.Length; i++) builder.AddTestDevice(extra[i]);
            myDeviceID = GetCurrentDeviceID();
            builder.AddTestDevice(myDeviceID);
            Log.Line("==== My Device ID =================== " + myDeviceID);
        }
        return builder.Build();
    }

    public static string GetCurrentDeviceID() => GetAndroidAdMobID();

    /// <summary>This device's test-device id: the upper-case MD5 of its Android id, read through the Java bridge.
    /// When the id cannot be read the fixed <see cref="FallbackAndroidId"/> stands in for it, with a log line.</summary>
    public static string GetAndroidAdMobID()
    {
        string androidId, why;
        try
        {
            var player = new JavaClass(AndroidDevice.PlayerClassName);
            var activity = player.GetStatic<JavaObject>("currentActivity");
            var resolver = activity.Call<JavaObject>("getContentResolver");
            var secure = new JavaObject("android.provider.Settings$Secure");
            androidId = secure.CallStatic<string>("getString", resolver, "android_id");
            why = "the device has none";
        }
        catch (JavaException e)
        {
            androidId = "";
            why = e.Message;
        }
        if (string.IsNullOrEmpty(androidId))
        {
            Log.Line($"Android id could not be read ({why}); using the fixed id {FallbackAndroidId}");
            androidId = FallbackAndroidId;
        }
        return Md5Sum(androidId).ToUpperInvariant();
    }

    /// <summary>Lower-case hexadecimal MD5 of the text's UTF-8 bytes, 32 digits.</summary>
    public static string Md5Sum(string strToEncrypt)
    {
        byte[] hash = MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt ?? ""));
        var text = new StringBuilder(32);
        for (int i = 0; i < hash.Length; i++) text.Append(Convert.ToString(hash[i], 16).PadLeft(2, '0'));
        return text.ToString().PadLeft(32, '0');
    }

    /// <summary>True when an Android screen-layout word has the bit of value 4 set.</summary>
    static bool IsTablet(int screenLayout) => (screenLayout & 4) != 0;
}
