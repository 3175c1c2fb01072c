/*
 * Follows a reward from the button on the clear panel, through the ads manager's OnReward
 * callback, to the coin balance and the save file. WinAndCount loads a stage, wins it and waits
 * until the opening has paid its 30 coins and a video is ready, so the tests start from 35.
 * WatchAndClose then plays the overlay to its end and closes it, which is what triggers the
 * pay-out. The other tests leave that path by closing early, changing scene or storing a different
 * callback.
 */
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

/// <summary>The clear panel's reward button over the stand-in rewarded video.</summary>
public class ClearPanelRewardTests : StageFixture
{
    StageManager _m;

    ClearPanel WinAndCount(int coins = 5)
    {
        // The save has to be written before the stage loads, because the run takes its starting
        // balance from it.
        SaveFiles.Write(DataDir, 1, coins, false, true);
        _m = LoadStage(Layout());
        _m.mentosCount = _m.TotalMentos - 1;
        _m.StarCounting();
        _m.isGameClear = true;
        Frames(360); // the panel has opened, counted its coins and slid its buttons in; the first video has loaded
        Assert.True(AdsManager.instance.isRewardVideoAdsReady);
        return _m.clearPanel.GetComponent<ClearPanel>();
    }

    void Tap(System.Numerics.Vector2 at) { Press(at); Release(at); }

    void WatchAndClose()
    {
        Assert.Equal(AdOverlayKind.RewardedVideo, Host.Ads.Overlay.Kind);
        Assert.Equal(0f, Host.Clock.TimeScale);
        // The countdown reaches zero while the time scale is 0, so it can't depend on scaled game
        // time.
        RunUntil(() => Host.Ads.Overlay.SecondsLeft <= 0, 400);
        Tap(Host.Ads.Overlay.CloseRect.Center);
        Frames(2);
        Assert.Equal(AdOverlayKind.None, Host.Ads.Overlay.Kind);
        Assert.Equal(1f, Host.Clock.TimeScale);
    }

    [Fact]
    public void TheRewardButton_ShowsTheVideo_AndAPaidVideoPaysThirtyMore_ThenTheButtonIsOff()
    {
        var panel = WinAndCount(5);
        Assert.Equal(35, FizzBurstPlayerInfo.instance.SodaCoin);
        Tap(panel.rewardButton.GetComponent<UiRect>().GetScreenRect().Center);
        Assert.Equal(1, CountPlayed(AudioManager.instance.inGameSounds[7]));
        WatchAndClose();
        Assert.Single(LoggedWith("AfterReward"));
        Assert.False(panel.rewardButton.Interactable);
        // A run counts for about 1.5 s, or 90 frames, so 150 frames leave room for it to finish
        // and be stored.
        Frames(150);
        Assert.Equal(65, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal("65", panel.coinText.Text);
    }

    [Fact]
    public void PressingTheRewardButtonTwice_RegistersThePanelOnce_AndEachPressAsksForTheVideo()
    {
        var panel = WinAndCount();
        panel.OnClickRewardButton();
        panel.OnClickRewardButton();
        Assert.Equal(2, CountPlayed(AudioManager.instance.inGameSounds[7]));
        Assert.Equal(2, LoggedWith("show Reward Video").Count);
        Assert.Same(panel, AdsManager.instance.OnReward.Target);
        // A second entry would make one paid video call the panel twice.
        Assert.Single(AdsManager.instance.OnReward.GetInvocationList());
    }

    [Fact]
    public void AVideoClosedEarly_PaysNothing_AndTheCallbackLeftBehind_IsDropped_SoTheNextVideoPaysIntoTheBalance()
    {
        var panel = WinAndCount();
        panel.OnClickRewardButton();
        Frames(30);
        Tap(Host.Ads.Overlay.CloseRect.Center); // closed before the end: no pay-out
        Frames(2);
        Assert.Empty(LoggedWith("AfterReward"));
        Assert.NotNull(AdsManager.instance.OnReward); // still waiting for a paid video

        // Leaving for the lobby ends the panel while its callback is still stored in the ads
        // manager, which lives on.
        _m.OnClickChangeSceneButton(0);
        RunUntil(() => Scenes.ActiveBuildIndex == 0, 120);
        Frames(120); // the next video loads
        AdsManager.instance.ShowRewardVideo();
        WatchAndClose();
        Frames(150);
        Assert.Empty(LoggedWith("AfterReward"));
        // The callback of the ended panel is cleared and not run; the manager credits the coins
        // itself, 35 + 30 = 65.
        Assert.Null(AdsManager.instance.OnReward);
        // Watched to the end with no panel to count it: its 30 coins go into the balance, and are saved.
        Assert.Equal(65, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal(SaveFiles.Text(1, 65, false, true), File.ReadAllText(SaveFiles.PathIn(DataDir)));
        Assert.Single(LoggedWith("rewarded video: 30 coins credited, balance 65"));
    }

    [Fact]
    public void TheRewardButton_LeavesACallbackThatAnotherOwnerStored()
    {
        var panel = WinAndCount();
        int theirs = 0;
        Action other = () => theirs++;
        AdsManager.instance.OnReward = other;
        Tap(panel.rewardButton.GetComponent<UiRect>().GetScreenRect().Center);
        // The button only registers the panel when no callback is stored. The other owner is then
        // the one called, so the panel pays nothing and its button stays usable.
        Assert.Same(other, AdsManager.instance.OnReward);
        WatchAndClose();
        Assert.Equal(1, theirs);
        Assert.Empty(LoggedWith("AfterReward"));
        Assert.True(panel.rewardButton.Interactable);
    }

    [Fact]
    public void AfterATripToTheLobby_TheRunsAdsManager_StillShowsARewardedVideo()
    {
        WinAndCount();
        var ads = AdsManager.instance;
        _m.OnClickChangeSceneButton(0);
        RunUntil(() => Scenes.ActiveBuildIndex == 0, 120);
        Frames(2);
        // The same manager survives the scene change, along with the video it had loaded.
        Assert.Same(ads, AdsManager.instance);
        ads.ShowRewardVideo();
        Assert.Equal(AdOverlayKind.RewardedVideo, Host.Ads.Overlay.Kind);
    }
}
