// The ad test screen in one column of fixed 100 x 100 pixel buttons, on an object that spins in scaled
// game time (so it stands still while a rewarded video holds the time scale at 0). It keeps no state
// of its own.
using System.Numerics;
using FizzBurst.Engine;

public class AdsDemo : Script
{
    const float X = 10, Size = 100;

    protected override void OnFrame()
    {
        float degrees = 50 * Time.DeltaTime;
        Transform.Rotate(Vector3.UnitX, degrees);
        Transform.Rotate(Vector3.UnitY, degrees, worldSpace: true);
    }

    protected override void OnGui(Gui gui)
    {
        var ads = AdsManager.instance;
        gui.FontSize = 14f;
        if (gui.Button(new Rect(X, 10, Size, Size), "Request\nInterstial")) ads?.RequestInterstitial();
        if (ads != null && ads.IsReadyInterstial() && gui.Button(new Rect(X, 120, Size, Size), "Show\nInterstial")) ads.ShowInterstitial();
        if (gui.Button(new Rect(X, 230, Size, Size), "Request Banner")) ads?.RequestSmartBanner();
        if (gui.Button(new Rect(X, 340, Size, Size), "Show Banner")) ads?.ShowSmartBanner();
        if (gui.Button(new Rect(X, 450, Size, Size), "Hide Banner")) ads?.HideSmartBanner();
        if (gui.Button(new Rect(X, 560, Size, Size), "Request\nRewardVideo")) ads?.RequestRewardVideo();
        if (ads != null && ads.IsReadyRewardVideo() && gui.Button(new Rect(X, 670, Size, Size), "Show\nRewardVideo")) ads.ShowRewardVideo();
    }

    // Nothing calls these two; they are kept with the screen.
    void Init() => AdsManager.instance.RequestSmartBanner();

    void RewardFunc() => Log.Line("Reward Func =================");
}
