/*
 * Tests the ads manager against the simulated ad SDK: rewarded videos first, then requests, device
 * ids, banners, interstitials and the ownership of OnReward. SDK reports arrive on a thread of
 * their own and only set flags on the manager, whose frame hook later delivers a reward or an
 * unpaid close on the game's side. A test therefore starts the ads, attaches its listeners, raises
 * or waits for reports, and steps at least one frame before it checks a delivery. Some tests call
 * the manager's handlers directly to fix the order of reports exactly.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public sealed class RewardedVideoTests : AdsFixture
{
    /// <summary>
    /// Gets one entry for each payout, so a reward delivered twice shows up as a second entry.
    /// </summary>
    readonly List<(string Type, double Amount, int Frame)> _paid = new();
    int _closedUnpaid, _onReward;

    /// <summary>
    /// Call it after StartAds, since it attaches to the manager. The two events stay attached for
    /// the whole test, but OnReward is a single slot that a payout empties, so a test expecting a
    /// second call must fill it again.
    /// </summary>
    void Listen()
    {
        Ads.ApplyRewardByAds += r => _paid.Add((r.type, r.amount, Time.FrameCount));
        Ads.ClosedRewardAds += () => _closedUnpaid++;
        Ads.OnReward = () => _onReward++;
    }

    [Fact]
    public void Creation_asks_for_both_ads_and_their_loads_report_on_the_sdk_thread()
    {
        // Starts as the test's own thread, so the inequality below fails if Loaded is never raised
        // as well as when it is raised on the wrong thread.
        int reportThread = TestThread;
        bool onReportThread = false;
        StartAds();
        RewardedVideoAd.Instance.Loaded += (_, _) => { reportThread = Environment.CurrentManagedThreadId; onReportThread = Host.Ads.IsReportThread; };

        Assert.Equal(new[] { "Request Reward ========================= Init", "Load Reward Video" },
            Logged.FindAll(l => l.StartsWith("Request Reward") || l == "Load Reward Video"));
        Assert.True(Ads.requestInterstitialAds);
        Assert.True(Ads.requestRewardVideoAds);
        // About 0.42 s at sixty frames a second, just short of the load time.
        Frames(25);
        Assert.False(Ads.isRewardVideoAdsReady); // 0.5 s have not passed
        Seconds(LoadSeconds);

        Assert.True(Ads.isRewardVideoAdsReady);
        Assert.True(Ads.isInterstitialAdsReady);
        Assert.NotEqual(TestThread, reportThread);
        Assert.True(onReportThread);
        Assert.Equal(AdsManager.instance, Ads);
    }

    [Fact]
    public void A_watched_video_pays_once_when_it_closes_and_the_next_video_starts_loading()
    {
        StartAds();
        Listen();
        ShowLoadedVideo();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Ads.isRewardVideoAdsReady);
        Assert.False(Ads.requestRewardVideoAds);

        // Reaching the end of the video neither pays nor restarts the game; both wait for the
        // close.
        Seconds(RewardedVideoAd.VideoSeconds);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Empty(_paid);
        // The load at creation has already logged this line, so only the increase by one shows
        // that the close asked for the next video.
        int loadsBefore = Logged.Count(l => l == "Load Reward Video");
        PressClose();

        Assert.Equal(new[] { ("coins", 30.0) }, _paid.Select(p => (p.Type, p.Amount)));
        Assert.Equal(1, _onReward);
        Assert.Null(Ads.OnReward);
        Assert.Equal(0, _closedUnpaid);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(loadsBefore + 1, Logged.Count(l => l == "Load Reward Video"));
        Assert.True(Ads.requestRewardVideoAds);
        Assert.Single(LoggedWith("=============================== COMPLETE REWARD ========= "));
        Assert.Single(LoggedWith("=============================== CLOSED REWARD ========= "));
        Assert.True(LoggedWith("COMPLETE REWARD")[0].Contains("30") && LoggedWith("COMPLETE REWARD")[0].Contains("coins"));

        // Further frames would pay again if the delivery left its flags set.
        Frames(5);
        Assert.Single(_paid);
        Assert.Equal(1, _onReward);
    }

    /// <summary>
    /// Two seconds is short of the video's end, so no pay-out is reported and the close counts as
    /// unpaid. OnReward stays stored, and a later paid video would still call it.
    /// </summary>
    [Fact]
    public void A_video_closed_early_tells_ClosedRewardAds_once_and_keeps_OnReward()
    {
        StartAds();
        Listen();
        ShowLoadedVideo();
        Seconds(2f);
        PressClose();
        Frames(3);

        Assert.Equal(1, _closedUnpaid);
        Assert.Empty(_paid);
        Assert.Equal(0, _onReward);
        Assert.NotNull(Ads.OnReward);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(LoggedWith("COMPLETE REWARD"));
    }

    /// <summary>
    /// The manager keeps the pay-out and the close as separate states and pays only when it has
    /// seen both. Trace: 5 gems then a close pays 5; a close alone counts one unpaid; 7 gems then
    /// wait, and the next close pays 7.
    /// </summary>
    [Fact]
    public void A_payout_waits_for_its_close_and_a_close_that_comes_first_counts_as_unpaid()
    {
        StartAds();
        Listen();
        var video = RewardedVideoAd.Instance;

        Ads.HandleRewardBasedVideoRewarded(video, new RewardEventArgs("unit", "gems", 5));
        Frames(3);
        Assert.Empty(_paid);
        Ads.HandleRewardBasedVideoClosed(video, new AdEventArgs("closed", "unit"));
        Frames(1);
        Assert.Equal(new[] { ("gems", 5.0) }, _paid.Select(p => (p.Type, p.Amount)));
        Assert.Equal(0, _closedUnpaid);

        // The close is delivered before its pay-out arrives: unpaid now, and the pay-out waits for the next close.
        Ads.OnReward = () => _onReward++;
        Ads.HandleRewardBasedVideoClosed(video, new AdEventArgs("closed", "unit"));
        Frames(1);
        Assert.Equal(1, _closedUnpaid);
        Ads.HandleRewardBasedVideoRewarded(video, new RewardEventArgs("unit", "gems", 7));
        Frames(2);
        Assert.Single(_paid);
        Ads.HandleRewardBasedVideoClosed(video, new AdEventArgs("closed", "unit"));
        Frames(1);
        Assert.Equal(7.0, _paid[^1].Amount);
        // One call for the 5 gems and one for the 7. The unpaid close between them left the stored
        // callback in place, or this would be 1.
        Assert.Equal(2, _onReward);
        Assert.Equal(1, _closedUnpaid);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("enter")]
    [InlineData("pad a")]
    [InlineData("pad b")]
    public void The_back_key_or_a_press_key_closes_a_playing_video_unpaid_and_never_reaches_the_game(string key)
    {
        StartAds();
        Listen();
        ShowLoadedVideo();
        // Must stay short of the video's length, so that closing is unpaid whichever key is used.
        Seconds(1f);
        switch (key)
        {
            case "back": Host.Input.ReportBack(); break;
            case "enter": Host.Input.ReportKeyPress(Key.Enter); break;
            case "pad a": Host.Input.ReportPadPress(PadButton.A); break;
            case "pad b": Host.Input.ReportPadPress(PadButton.B); break;
        }
        Host.Input.ReportKeyPress(Key.Space); // a launcher's fire key, in the same frame
        Frames(1);
        Assert.False(Host.Input.BackDownThisFrame);
        // The ad closes in this very frame, yet the game must not see the frame's presses;
        // otherwise the key that dismisses the video would also act in the game.
        Assert.False(Host.Input.Keys.Pressed(Key.Enter) || Host.Input.Keys.Pressed(Key.Space) || Host.Input.Pad.Pressed(PadButton.A) || Host.Input.Pad.Pressed(PadButton.B));
        Assert.Equal(AdOverlayKind.None, Host.Ads.Overlay.Kind);
        Assert.Equal(1, _closedUnpaid);
        Assert.Empty(_paid);
    }

    [Fact]
    public void Showing_before_the_first_load_and_asking_twice_change_nothing()
    {
        StartAds();
        int before = Logged.Count;
        Ads.ShowRewardVideo();
        // Skipping the lines logged so far leaves those of this call: the attempt, and the ready
        // flag, which is False.
        Assert.Equal(new[] { "show Reward Video", "False" }, Logged.Skip(before));
        Assert.True(Ads.requestRewardVideoAds);
        Assert.False(Ads.isRewardVideoAdsReady);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(AdOverlayKind.None, Host.Ads.Overlay.Kind);

        before = Logged.Count;
        int pending = Host.Ads.PendingReports;
        // The request from creation is still standing, so this one returns before it logs or
        // queues a report.
        Ads.RequestRewardVideo();
        Assert.Equal(before, Logged.Count);
        Assert.Equal(pending, Host.Ads.PendingReports);
    }

    /// <summary>
    /// Being inactive has two effects: the manager does not hear the SDK, and its frame hook does
    /// not run. The first half shows the missed load; the second calls a handler directly, so the
    /// close is recorded but delivered only in the first frame after reactivation.
    /// </summary>
    [Fact]
    public void An_inactive_manager_sees_no_reports_and_delivers_nothing()
    {
        StartAds();
        Listen();
        Ads.SceneObject.SetActive(false);
        Seconds(LoadSeconds);
        Assert.False(Ads.isRewardVideoAdsReady);
        Assert.True(Ads.IsReadyRewardVideo()); // the SDK has it; the manager did not hear

        Ads.HandleRewardBasedVideoClosed(RewardedVideoAd.Instance, new AdEventArgs("closed", "u"));
        Frames(2);
        Assert.Equal(0, _closedUnpaid);
        Ads.SceneObject.SetActive(true);
        Frames(1);
        Assert.Equal(1, _closedUnpaid);
    }

    /// <summary>
    /// Runs with loads that succeed and with loads that fail, because each outcome reaches the
    /// manager through a different report. With no fill there is no video to play, so that case
    /// ends early.
    /// </summary>
    [Theory]
    [InlineData("always")]
    [InlineData("never")]
    public void An_inactive_manager_hears_none_of_the_sdks_reports(string fill)
    {
        StartAds(fill: fill);
        Ads.SceneObject.SetActive(false);
        Ads.RequestSmartBanner();
        Seconds(LoadSeconds); // every load reports: loaded, or failed for want of fill
        Assert.False(Ads.isInterstitialAdsReady);
        Assert.False(Ads.isRewardVideoAdsReady);
        Assert.True(Ads.requestInterstitialAds); // a failure unheard leaves the request standing
        Assert.True(Ads.requestRewardVideoAds);
        // The first banner load that the manager hears clears this flag, so its still being set
        // shows that the banner's report was missed too.
        Assert.True(Ads.firstBanner);
        if (fill == "never") return;

        // A video played straight through the SDK to its end: its pay-out and its close go unheard.
        RewardedVideoAd.Instance.Show();
        Seconds(RewardedVideoAd.VideoSeconds);
        PressClose();
        Frames(2);
        Assert.Equal(AdOverlayKind.None, Host.Ads.Overlay.Kind);
        // These two flags are what the reward and close handlers leave for the frame hook. Both
        // still down means that the handlers did not run, not merely that delivery was held back.
        Assert.False(Ads.readyToRewardState);
        Assert.False(Ads.closedRewardVideo);
        Assert.Empty(LoggedWith("COMPLETE REWARD"));
        Assert.Empty(LoggedWith("CLOSED REWARD"));
    }

    /// <summary>
    /// The manager's flag and the SDK's own answer can disagree. When the flag is down a show
    /// leaves the request standing, but here the flag is up and the SDK has nothing, so both flags
    /// are cleared and a new request can go through.
    /// </summary>
    [Fact]
    public void Showing_when_the_sdk_no_longer_holds_the_video_shows_nothing_and_clears_both_flags()
    {
        StartAds();
        Ads.isRewardVideoAdsReady = true; // the flag says ready; the SDK's load has not come in
        Assert.False(Ads.IsReadyRewardVideo());
        Ads.ShowRewardVideo();
        Assert.False(Ads.isRewardVideoAdsReady);
        Assert.False(Ads.requestRewardVideoAds);
        Assert.Equal(AdOverlayKind.None, Host.Ads.Overlay.Kind);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_paid_video_with_no_caller_and_no_player_data_credits_nothing_and_says_so()
    {
        StartAds();
        // Listen is left out on purpose, so OnReward is empty when the video pays.
        ShowLoadedVideo();
        Seconds(RewardedVideoAd.VideoSeconds);
        PressClose();
        Frames(1);
        Assert.Single(LoggedWith("rewarded video paid out 30 coins: nothing was credited"));
        Assert.Empty(LoggedWith("coins credited"));
    }

    [Fact]
    public void A_failed_load_clears_the_request_so_the_next_request_loads_again()
    {
        StartAds(fill: "never");
        Seconds(LoadSeconds);
        // The failure report has to lower the request flag, because a request made while it is up
        // is ignored and no video could load again.
        Assert.False(Ads.requestRewardVideoAds);
        Assert.False(Ads.requestInterstitialAds);
        Assert.False(Ads.isRewardVideoAdsReady);

        // Swapped while the manager runs: the load requested next follows the new fill, with no
        // restart.
        Host.Ads.Settings = new AdSettings().With("always", "0.5", null);
        Ads.RequestRewardVideo();
        Seconds(LoadSeconds);
        Assert.True(Ads.isRewardVideoAdsReady);
    }
}

public sealed class AdsManagerTests : AdsFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Requests_carry_the_test_devices_only_while_debug_is_set(bool debug)
    {
        // The fields are set through the setup callback because the manager sends its first
        // requests at creation, and LastRequest is one of those.
        StartAds(setup: m => { m.debug = debug; m.testDeviceID = new[] { "AAA", "BBB" }; });
        var request = RewardedVideoAd.Instance.LastRequest;
        if (debug)
        {
            string mine = AdsManager.Md5Sum(Host.Android.AndroidId).ToUpperInvariant();
            // Order matters in this comparison: the simulator, the configured ids as listed, then
            // this device's own hash.
            Assert.Equal(new[] { "SIMULATOR", "AAA", "BBB", mine }, request.TestDevices);
            Assert.Equal(mine, Ads.myDeviceID);
            // Two requests go out at creation, interstitial and video, and each logs the id.
            Assert.Equal(2, LoggedWith("==== My Device ID =================== " + mine).Count);
        }
        else
        {
            Assert.Empty(request.TestDevices);
            Assert.Null(Ads.myDeviceID);
            Assert.Empty(LoggedWith("==== My Device ID"));
        }
    }

    [Fact]
    public void Md5Sum_is_lower_case_hex_and_the_device_id_is_the_upper_case_md5_of_the_kept_android_id()
    {
        // Published MD5 test vectors, which pin the digest as well as the lower-case, 32-digit
        // form.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", AdsManager.Md5Sum("abc"));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", AdsManager.Md5Sum(""));
        StartAds();

        string kept = File.ReadAllText(Path.Combine(DataDir, "android_id")).Trim();
        Assert.Matches("^[0-9a-f]{16}$", kept);
        // The id is hashed from the trimmed file content, and only the result is raised to upper
        // case; changing the case before hashing would give another id.
        Assert.Equal(AdsManager.Md5Sum(kept).ToUpperInvariant(), AdsManager.GetCurrentDeviceID());
        // Another device on the same data directory keeps the same id.
        Assert.Equal(kept, new AndroidDevice(null, DataDir, 99).AndroidId);
    }

    [Fact]
    public void An_android_id_that_cannot_be_read_gives_the_fixed_id_with_one_log_line_and_ads_still_load()
    {
        // Made before StartAds, because the requests sent at creation already read the id.
        Directory.CreateDirectory(Path.Combine(DataDir, "android_id")); // a directory where the file should be
        StartAds(setup: m => m.debug = true);
        Ads.RequestSmartBanner();

        string fallback = AdsManager.Md5Sum(AdsManager.FallbackAndroidId).ToUpperInvariant();
        Assert.Equal(fallback, Ads.myDeviceID);
        Assert.Equal(3, LoggedWith("Android id could not be read").Count); // one per request: interstitial, video, banner
        Seconds(LoadSeconds);
        Assert.True(Ads.isRewardVideoAdsReady);
        // The fallback must leave what it finds on disk alone, so the directory is still there.
        Assert.True(Directory.Exists(Path.Combine(DataDir, "android_id")));
    }

    /// <summary>
    /// firstBanner marks that no banner load has been heard yet. The first one hides the banner and
    /// lowers the flag; later loads leave the banner as it is, so a refresh does not take a shown
    /// banner away.
    /// </summary>
    [Fact]
    public void The_first_banner_load_hides_the_banner_until_it_is_shown()
    {
        StartAds();
        Ads.ShowSmartBanner(); // not requested yet: this requests instead
        Assert.True(Ads.createBanner);
        Seconds(LoadSeconds);
        Assert.Null(Host.Ads.BannerOnScreen);
        Assert.False(Ads.firstBanner);

        Ads.ShowSmartBanner();
        var banner = Host.Ads.BannerOnScreen;
        Assert.NotNull(banner);
        // A strip across the full width at the bottom edge: y runs from 960 - 75 = 885 to 960.
        Assert.Equal(new Rect(0, 960 - 75, 540, 75), banner.ScreenRect(540, 960));
        Ads.RequestSmartBanner(); // a later load keeps it on screen
        Seconds(LoadSeconds);
        Assert.NotNull(Host.Ads.BannerOnScreen);
        Ads.HideSmartBanner();
        Assert.Null(Host.Ads.BannerOnScreen);
    }

    [Fact]
    public void The_interstitial_shows_once_loaded_closes_only_after_its_wait_and_does_not_load_again()
    {
        StartAds();
        // Nothing has loaded yet, so this must open no overlay.
        Ads.ShowInterstitial();
        Assert.Equal(AdOverlayKind.None, Host.Ads.Overlay.Kind);
        Seconds(LoadSeconds);
        Assert.True(Ads.IsReadyInterstial());

        Ads.ShowInterstitial();
        Assert.Equal(AdOverlayKind.Interstitial, Host.Ads.Overlay.Kind);
        Assert.False(Ads.requestInterstitialAds);
        Assert.False(Ads.isInterstitialAdsReady);
        Assert.False(Ads.IsReadyInterstial());
        // Unlike a rewarded video, an interstitial leaves the game's time running.
        Assert.Equal(1f, Time.TimeScale);

        // One second is less than the close delay, so the press that follows is ignored and the ad
        // stays up.
        Seconds(1f);
        PressClose();
        Assert.Equal(AdOverlayKind.Interstitial, Host.Ads.Overlay.Kind);
        Seconds(InterstitialAd.CloseDelaySeconds);
        PressClose();
        Assert.Equal(AdOverlayKind.None, Host.Ads.Overlay.Kind);
        // Two seconds would be enough for a 0.5 s load, so still not ready means that closing
        // asked for no new one. A video's close does ask.
        Seconds(2f);
        Assert.False(Ads.IsReadyInterstial());
        Assert.False(Ads.requestInterstitialAds);
    }

    [Fact]
    public void A_video_shown_over_an_interstitial_replaces_it_so_its_close_starts_the_game_again()
    {
        StartAds();
        int interstitialClosed = 0;
        bool closedOnWorker = false;
        Seconds(LoadSeconds);
        // The same overlay object serves both ads, so it can be kept and read again after the
        // video replaces the interstitial.
        var overlay = Host.Ads.Overlay;
        Ads.ShowInterstitial();
        Assert.Equal(AdOverlayKind.Interstitial, overlay.Kind);
        Ads.interstitial.Closed += (_, _) => { interstitialClosed++; closedOnWorker = Host.Ads.IsReportThread; };

        Ads.ShowRewardVideo();
        Assert.Equal(AdOverlayKind.RewardedVideo, overlay.Kind);
        Assert.Equal(0f, Time.TimeScale);
        // The replaced interstitial's close is a report like the others, so it takes a frame to
        // come through on the SDK's thread.
        Frames(1);
        Assert.Equal(1, interstitialClosed);
        Assert.True(closedOnWorker);
        // A single press is enough to set time going again, which shows that no interstitial is
        // waiting underneath the video.
        PressClose();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// OnReward is one slot shared by callers that store only when it is empty. A callback left by
    /// a destroyed panel would block the slot for good, so the manager has to notice the dead owner
    /// and empty it.
    /// </summary>
    [Fact]
    public void OnReward_of_a_destroyed_owner_is_dropped_with_one_log_line_so_the_next_caller_can_store_its_own()
    {
        Panel first = null;
        StartAds(more: () => first = new SceneObject("ClearPanel").AddComponent<Panel>());
        Frames(1);
        first.Offer();
        Assert.NotNull(Ads.OnReward);
        first.SceneObject.Destroy();
        // Gives the destruction and the manager's frame hook time to run before the slot is
        // checked.
        Frames(2);

        Assert.Null(Ads.OnReward);
        Assert.Single(LoggedWith("OnReward dropped"));
        var second = new SceneObject("ClearPanel 2").AddComponent<Panel>();
        Frames(1);
        second.Offer();
        // Reward first, then close, so the next frame treats the show as paid and calls the stored
        // callback.
        Ads.HandleRewardBasedVideoRewarded(RewardedVideoAd.Instance, new RewardEventArgs("u", "coins", 30));
        Ads.HandleRewardBasedVideoClosed(RewardedVideoAd.Instance, new AdEventArgs("closed", "u"));
        Frames(1);

        Assert.Equal(0, first.Rewards);
        Assert.Equal(1, second.Rewards);
        // Still the one line from the first panel: the living owner's callback was called, not
        // dropped.
        Assert.Single(LoggedWith("OnReward dropped"));
    }

    /// <summary>A caller in the manner of the stage-clear panel: it stores its callback only when the field is empty.</summary>
    sealed class Panel : Script
    {
        /// <summary>
        /// Goes up by bonus / _coins = 30 / 30 = 1 for each call, so it counts the callbacks
        /// received.
        /// </summary>
        public int Rewards;
        int _coins = 30;

        /// <summary>
        /// Because the lambda captures a local too, the delegate's target is a closure object and
        /// not the panel itself. Finding the destroyed owner therefore means looking inside the
        /// closure, which a lambda using only the panel's fields would not test.
        /// </summary>
        public void Offer()
        {
            // A lambda that captures a local as well as the script: its closure holds the script.
            int bonus = _coins;
            if (AdsManager.instance.OnReward == null) AdsManager.instance.OnReward = () => Rewards += bonus / _coins;
        }
    }
}
