// A test scene holding the ads manager on its "PlayerInfo" object, over the stand-in ad network with
// settings the test picks (loads take 0.5 s unless it says otherwise).
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public abstract class AdsFixture : GameFixture
{
    protected const float LoadSeconds = 0.5f;
    protected readonly int TestThread = Environment.CurrentManagedThreadId;
    protected AdsManager Ads;

    /// <summary>Loads a scene with the ads manager; <paramref name="setup"/> sets its fields before it is created,
    /// <paramref name="more"/> builds more of the scene after it and <paramref name="before"/> before it (so the
    /// scripts it makes run their hooks ahead of the manager's in each frame).</summary>
    protected AdsManager StartAds(string fill = "always", Action<AdsManager> setup = null, Action more = null, string delay = "0.5",
                                  Action before = null)
    {
        Host.Ads.Settings = new AdSettings().With(fill, delay, null);
        int index = AddScene("Ads", () =>
        {
            before?.Invoke();
            var manager = new SceneObject("PlayerInfo").AddComponent<AdsManager>();
            setup?.Invoke(manager);
            more?.Invoke();
        });
        Host.Scenes.LoadNow(index);
        Ads = AdsManager.instance;
        return Ads;
    }

    protected void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>Waits for the first loads, then shows the rewarded video.</summary>
    protected void ShowLoadedVideo()
    {
        Seconds(LoadSeconds);
        Assert.True(Ads.isRewardVideoAdsReady);
        Ads.ShowRewardVideo();
        Assert.Equal(AdOverlayKind.RewardedVideo, Host.Ads.Overlay.Kind);
    }

    /// <summary>Presses and releases the pointer on the centre of the overlay's close button, a frame each.</summary>
    protected void PressClose() => Tap(Host.Ads.Overlay.CloseRect.Center);

    protected void Tap(Vector2 at)
    {
        Host.Input.ReportPointer(at, true);
        Frames(1);
        Host.Input.ReportPointer(at, false);
        Frames(1);
    }
}
