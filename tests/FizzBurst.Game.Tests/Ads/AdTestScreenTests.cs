/*
 * Checks the two ad test screens, Demo and AdsDemo, and how an ad on screen shares input and time
 * with the game beneath it. Each test starts the ads with its screen or button built in the start
 * callback, steps frames so that the screen draws, then compares the recorded GUI commands or taps
 * fixed screen points. Loads take simulated time, so a test runs LoadSeconds before it expects a
 * show button or shows an ad. Pointer coordinates are screen pixels with y growing downwards, the
 * same space as the button rectangles.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public sealed class AdTestScreenTests : AdsFixture
{
    /// <summary>
    /// Filters what the GUI recorded into a list of its own, in drawing order. Call it again after
    /// stepping, because a list taken earlier does not gain the buttons drawn later.
    /// </summary>
    List<GuiCommand> Buttons() => Host.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).ToList();

    [Fact]
    public void Demo_lays_its_buttons_out_by_the_screen_and_draws_a_show_button_only_while_its_ad_is_loaded()
    {
        // The size has to be set before the first frame, since the expected rectangles are those
        // drawn for a 1000 by 2000 screen.
        Host.ScreenWidth = 1000;
        Host.ScreenHeight = 2000;
        StartAds(more: () => new SceneObject("Demo").AddComponent<Demo>());
        Frames(1);
        Assert.Equal(new[] { "Request Banner", "Show Banner", "Hide Banner", "Request Interstitial", "Request Rewarded Video" }, Buttons().Select(b => b.Text));

        Seconds(LoadSeconds);
        var buttons = Buttons();
        Assert.Equal(new[] { "Request Banner", "Show Banner", "Hide Banner", "Request Interstitial", "Show Interstitial", "Request Rewarded Video", "Show Rewarded Video" },
            buttons.Select(b => b.Text));
        Assert.All(buttons, b => Assert.Equal((200f, 200f), (b.Rect.Width, b.Rect.Height)));
        // Columns and rows both step by 220, a side of 200 plus a gap of 20: 10, 230, 450.
        Assert.Equal(new[] { 10f, 230f, 450f }, buttons.Take(3).Select(b => b.Rect.X));
        Assert.Equal(new[] { 10f, 10f, 10f, 230f, 230f, 450f, 450f }, buttons.Select(b => b.Rect.Y));
        Assert.Equal(230f, buttons[6].Rect.X);
    }

    [Fact]
    public void AdsDemo_keeps_its_column_and_its_gaps_and_its_buttons_call_the_manager()
    {
        // With no fill neither show button is ever drawn, which leaves holes in the column. Slots
        // step by 110, so the missing 120 is the place of the interstitial's show button.
        StartAds(fill: "never", more: () => new SceneObject("AdsDemo").AddComponent<AdsDemo>());
        Frames(1);
        var buttons = Buttons();
        Assert.Equal(new[] { "Request\nInterstial", "Request Banner", "Show Banner", "Hide Banner", "Request\nRewardVideo" }, buttons.Select(b => b.Text));
        Assert.Equal(new[] { 10f, 230f, 340f, 450f, 560f }, buttons.Select(b => b.Rect.Y));
        Assert.All(buttons, b => Assert.Equal(new Rect(10, b.Rect.Y, 100, 100), b.Rect));

        Seconds(LoadSeconds); // no fill: the request flags are down again
        Assert.False(Ads.requestRewardVideoAds);
        // The centre of the slot from 560 to 660, the video request. The next tap, at 280, is the
        // centre of the slot from 230 to 330, the banner request.
        Tap(new Vector2(60, 610));
        Assert.True(Ads.requestRewardVideoAds);
        Tap(new Vector2(60, 280));
        Assert.True(Ads.createBanner);
    }

    [Fact]
    public void AdsDemo_shows_its_show_buttons_in_their_places_once_loaded_and_a_click_there_shows_the_ad()
    {
        StartAds(more: () => new SceneObject("AdsDemo").AddComponent<AdsDemo>());
        Seconds(LoadSeconds);
        var buttons = Buttons();
        Assert.Equal(new[] { "Request\nInterstial", "Show\nInterstial", "Request Banner", "Show Banner", "Hide Banner", "Request\nRewardVideo", "Show\nRewardVideo" },
            buttons.Select(b => b.Text));
        Assert.Equal(new[] { 10f, 120f, 230f, 340f, 450f, 560f, 670f }, buttons.Select(b => b.Rect.Y));

        Tap(new Vector2(60, 720)); // the rewarded video's show button
        Assert.Equal(AdOverlayKind.RewardedVideo, Host.Ads.Overlay.Kind);
        Assert.Equal(0f, Time.TimeScale);
        // The game's time scale is 0 here, yet the video still runs to its end, so its length is
        // not counted in scaled time.
        Seconds(RewardedVideoAd.VideoSeconds);
        PressClose();
        Frames(2);
        Tap(new Vector2(60, 170)); // the interstitial's
        Assert.Equal(AdOverlayKind.Interstitial, Host.Ads.Overlay.Kind);
    }

    [Fact]
    public void AdsDemo_turns_about_its_own_x_axis_and_the_worlds_y_axis_at_fifty_degrees_a_second_each()
    {
        AdsDemo spinner = null;
        StartAds(more: () => spinner = new SceneObject("AdsDemo").AddComponent<AdsDemo>());
        Frames(1);
        var t = spinner.Transform;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN;
        // the clamp prevents that.
        static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
        // Both axes are sampled after the first frame, so the differences below cover exactly the
        // 60 frames that follow, one second of turning.
        var up = t.Up;
        var right = t.Right;
        Frames(60);
        // The turn about its own x axis tips its up away from the world's up; the turn about the world's
        // y axis swings its x axis round in the horizontal plane, where the first turn leaves it.
        Assert.Equal(50f, Degrees(t.Up, Vector3.UnitY) - Degrees(up, Vector3.UnitY), 1);
        Assert.Equal(0f, t.Right.Y, 3);
        Assert.Equal(50f, Degrees(t.Right, right), 1);
    }

    [Fact]
    public void While_a_video_plays_the_game_gets_no_pointer_and_stands_still_and_goes_on_after_it()
    {
        int clicks = 0;
        AdsDemo spinner = null;
        StartAds(more: () =>
        {
            Ui.EventSystem();
            var canvas = Ui.Canvas("Canvas");
            Ui.Button("Big", canvas, Ui.Center, new Vector2(1080, 1920), Vector2.Zero, onClick: () => clicks++);
            spinner = new SceneObject("AdsDemo").AddComponent<AdsDemo>();
        });
        // The big button covers this point, and it lies to the right of AdsDemo's column, which
        // ends at x 110, so a tap here can only count as a click.
        var middle = new Vector2(270, 480);
        Seconds(LoadSeconds);
        Tap(middle);
        Assert.Equal(1, clicks);

        // A finger held on the game when the video comes up: the game sees its touch cancelled.
        Host.Input.ReportPointer(middle, true);
        Frames(1);
        Ads.ShowRewardVideo();
        Frames(1);
        Assert.Equal(TouchPhase.Canceled, Host.Input.GetTouch(0).Phase);
        Host.Input.ReportPointer(middle, false);
        Frames(1);
        Assert.Equal(0, Host.Input.TouchCount);

        // Taken once the video is up, so any turn after this would mean that the game's time still
        // ran.
        var turned = spinner.Transform.Rotation;
        Tap(middle);
        Seconds(1f);
        Assert.Equal(1, clicks);
        Assert.Equal(turned, spinner.Transform.Rotation);
        Assert.False(Host.Input.PointerHeld);

        PressClose();
        Assert.Equal(AdOverlayKind.None, Host.Ads.Overlay.Kind);
        // The spinner needs frames at the restored time scale before its rotation can differ.
        Frames(2);
        Assert.NotEqual(turned, spinner.Transform.Rotation);
        Tap(middle);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_shown_banner_takes_the_presses_that_land_on_it()
    {
        int clicks = 0;
        StartAds(more: () =>
        {
            Ui.EventSystem();
            Ui.Button("Big", Ui.Canvas("Canvas"), Ui.Center, new Vector2(1080, 1920), Vector2.Zero, onClick: () => clicks++);
        });
        Ads.RequestSmartBanner();
        Seconds(LoadSeconds);
        Ads.ShowSmartBanner();
        // The banner fills the bottom 75 pixels of a 960 high screen, 885 to 960. A press at 950
        // lands on it, while the one at 500 goes through to the button.
        Tap(new Vector2(270, 950));
        Assert.Equal(0, clicks);
        Tap(new Vector2(270, 500));
        Assert.Equal(1, clicks);
    }
}
