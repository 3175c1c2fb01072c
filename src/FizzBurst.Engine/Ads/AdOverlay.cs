// The full-screen ad on top of everything: an interstitial card or a rewarded video. While one is up
// it takes the pointer (the game sees no press, and a touch in progress ends as cancelled) and it
// runs on the engine's unscaled clock, since the game's time scale is 0 meanwhile. A banner on screen
// takes the presses that land on it.
//
// The close button is a UI element named "AdCloseButton" on a canvas above every other, so input
// scripts can press it with tap-object; it has no image or label, the backend paints it. A press and
// release on it closes the ad, once the ad lets it be used; so do the back key, Enter and the pad's A
// or B, none of which the game sees while an ad is up. The reports of a close are raised on the worker in the same frame.
using System.Numerics;

namespace FizzBurst.Engine;

public enum AdOverlayKind { None, Interstitial, RewardedVideo }

public sealed class AdOverlay
{
    /// <summary>The name of the close button's UI element, whichever ad is up.</summary>
    public const string CloseButtonName = "AdCloseButton";
    const string CanvasName = "AdOverlay";

    readonly AdNetwork _network;
    readonly EngineHost _host;
    AdUnit? _unit;
    double _shownAt, _now;
    SceneObject? _canvas;
    UiRect? _close;

    internal AdOverlay(AdNetwork network, EngineHost host)
    {
        _network = network;
        _host = host;
    }

    public AdOverlayKind Kind { get; private set; }

    /// <summary>What a rewarded video sounds like while it plays (the game sets it; null: silent). It stops when the video closes.</summary>
    public SoundClip? VideoSound { get; set; }

    /// <summary>Unscaled seconds since the ad came up, as of this frame.</summary>
    public float Elapsed => Kind == AdOverlayKind.None ? 0 : (float)(_now - _shownAt);

    /// <summary>Seconds of the countdown left: the video's play time, or the wait before an interstitial can be closed.</summary>
    public float SecondsLeft => Kind switch
    {
        AdOverlayKind.RewardedVideo => MathF.Max(0, RewardedVideoAd.VideoSeconds - Elapsed),
        AdOverlayKind.Interstitial => MathF.Max(0, InterstitialAd.CloseDelaySeconds - Elapsed),
        _ => 0,
    };

    /// <summary>A video can be closed at any time (early: unpaid); an interstitial once its wait is over.</summary>
    public bool CloseUsable => Kind == AdOverlayKind.RewardedVideo || (Kind == AdOverlayKind.Interstitial && SecondsLeft <= 0);

    /// <summary>True while a press that began on the close button is held.</summary>
    public bool ClosePressed { get; private set; }

    /// <summary>The close button on the screen (pixels, top-left origin).</summary>
    public Rect CloseRect => _close.Exists() ? _close.GetScreenRect() : default;

    internal void Open(AdUnit unit, double now)
    {
        _unit = unit;
        Kind = unit is RewardedVideoAd ? AdOverlayKind.RewardedVideo : AdOverlayKind.Interstitial;
        _shownAt = _now = now;
        ClosePressed = false;
        EnsureCloseButton();
        _canvas!.SetActive(true);
        if (Kind == AdOverlayKind.RewardedVideo && VideoSound != null) _host.Audio.Play(VideoSound, _host.Mixer.EffectsGain);
    }

    internal void FramePass(InputState input, double now)
    {
        _now = now;
        if (Kind == AdOverlayKind.None)
        {
            TakeBannerPress(input);
            // The rest of a press that an ad took stays away from the game, also after the ad is gone.
            if (input.PressWithheld) input.Withhold();
            return;
        }

        bool close = false;
        var rect = CloseRect;
        if (input.PointerDownThisFrame) ClosePressed = CloseUsable && rect.Contains(input.PointerPosition);
        else if (input.PointerUpThisFrame)
        {
            close = ClosePressed && CloseUsable && rect.Contains(input.PointerPosition);
            ClosePressed = false;
        }
        else if (!input.PointerHeld) ClosePressed = false;
        // The back key goes to the ad, not to the game: it closes the ad as its close button would. So do
        // the keys and the pad that press a focused button (the close is the only one), and the pad's B.
        // No key reaches the game under the ad, or a launcher could aim and fire there.
        bool keyClose = input.Keys.Pressed(Key.Enter) || input.Pad.Pressed(PadButton.A) || input.Pad.Pressed(PadButton.B);
        if (input.BackDownThisFrame || keyClose) close |= CloseUsable;
        input.Withhold();
        input.WithholdDevices();
        input.TakeBack();

        switch (_network.Settings.Outcome)
        {
            case AdOutcome.Reward: close |= SecondsLeft <= 0; break;
            case AdOutcome.Close: close = true; break;
        }
        if (close) Close();
    }

    internal void CloseNow() => Close();

    void Close()
    {
        bool paid = Kind == AdOverlayKind.RewardedVideo && SecondsLeft <= 0;
        if (Kind == AdOverlayKind.RewardedVideo && VideoSound != null) _host.Audio.Stop(VideoSound);
        var unit = _unit;
        Kind = AdOverlayKind.None;
        _unit = null;
        ClosePressed = false;
        if (_canvas.Exists()) _canvas.SetActive(false);
        _network.ReportClosed(unit!, paid);
    }

    void TakeBannerPress(InputState input)
    {
        if (!input.PointerDownThisFrame) return;
        var banner = _network.BannerOnScreen;
        if (banner != null && banner.ScreenRect(_host.ScreenWidth, _host.ScreenHeight).Contains(input.PointerPosition)) input.Withhold();
    }

    void EnsureCloseButton()
    {
        if (_canvas.Exists() && _close.Exists()) return;
        var previous = EngineHost.Current;
        _host.MakeCurrent();
        _canvas = new SceneObject(CanvasName);
        _canvas.SurviveSceneLoads();
        _canvas.AddComponent<UiCanvas>().SortOrder = int.MaxValue;
        var button = new SceneObject(CloseButtonName);
        button.Transform.SetParent(_canvas.Transform, false);
        _close = button.AddComponent<UiRect>();
        _close.AnchorMin = _close.AnchorMax = _close.Pivot = Vector2.One;
        _close.SizeDelta = new Vector2(140, 140);
        _close.AnchoredPosition = new Vector2(-36, -36);
        previous?.MakeCurrent();
    }
}
