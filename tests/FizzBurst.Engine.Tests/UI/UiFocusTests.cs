/*
 * Checks the focus that keys and pad move over buttons, and the pointer's hover, both read from
 * Host.Ui.Focus. The constructor lays out A and B above C and D, puts a button that cannot be
 * pressed in the middle, and prepares an inactive shade on a higher canvas. Tests report one
 * input, run a frame, and then read the focused button, its tint, or the names gathered in
 * _clicks. One test adds immediate-mode buttons, which share the same Tab order but show their
 * focus through Host.Gui.Commands instead.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

/// <summary>The keys' focus over the buttons: a grid of four (two rows of two) and a shade that can cover the lower row.</summary>
public class UiFocusTests : EngineFixture
{
    readonly List<string> _clicks = new();
    readonly UiButton _a, _b, _c, _d, _off;
    readonly UiImage _shade;

    public UiFocusTests()
    {
        Host.ScreenWidth = 540;
        Host.ScreenHeight = 960;
        Ui.EventSystem();
        var canvas = Ui.Canvas("Canvas");
        // Offsets are in reference units from the screen's centre with y up, and two units make a
        // pixel here. A at (-200, 300) is therefore centred at (170, 330) px and measures 100 x 60
        // px.
        UiButton B(string name, float x, float y)
        {
            var b = Ui.Button(name, canvas, Ui.Center, new Vector2(200, 120), new Vector2(x, y), caption: name);
            b.OnClick.Add(() => _clicks.Add(name));
            return b;
        }
        // Made out of reading order on purpose: the focus follows the screen, not the build.
        _d = B("D", 200, -300);
        _a = B("A", -200, 300);
        _c = B("C", -200, -300);
        _b = B("B", 200, 300);
        _off = B("Off", 0, 0);
        _off.Interactable = false;
        var top = Ui.Canvas("Over", 5);
        // Sits on the bottom edge and is 450 px high, so it covers y 510 to 960. That takes in C
        // and D, centred at y 630, and leaves A and B at y 330 free.
        _shade = Ui.Image("Shade", top, Ui.Bottom, new Vector2(1080, 900), new Vector2(0, 0));
        _shade.SceneObject.SetActive(false);
        Frames(1);
    }

    void Key(Key key, bool shift = false)
    {
        // Within this class the plain name Key in an expression means this helper method, so the
        // key values are written Engine.Key. Shift is set before the key press and let go after
        // the frame, so it cannot leak into the next call.
        Host.Input.ReportKeyHeld(Engine.Key.Shift, shift);
        Host.Input.ReportKeyPress(key);
        Frames(1);
        Host.Input.ReportKeyHeld(Engine.Key.Shift, false);
    }

    UiButton Focused => Host.Ui.Focus.Focused;

    [Fact]
    public void TabStepsInReadingOrderAndWraps_ShiftTabGoesBack_SkippingWhatCannotBePressed()
    {
        Assert.Null(Focused);
        var seen = new List<UiButton>();
        // Five steps over four usable buttons force one wrap back to A; the shifted step that
        // follows then wraps the other way, from A to D.
        for (int i = 0; i < 5; i++) { Key(Engine.Key.Tab); seen.Add(Focused); }
        Assert.Equal(new UiButton[] { _a, _b, _c, _d, _a }, seen);
        Key(Engine.Key.Tab, shift: true);
        Assert.Same(_d, Focused);
        Assert.True(_d.IsFocused);
        Assert.NotEqual(_d.NormalColor, _d.CurrentTint);
    }

    [Theory]
    [InlineData(Engine.Key.Right, "B")]
    [InlineData(Engine.Key.Down, "C")]
    [InlineData(Engine.Key.Left, "A")] // nothing to the left: the focus stays
    [InlineData(Engine.Key.Up, "A")]
    public void ArrowsMoveToTheNearestButtonThatWay(Key arrow, string expected)
    {
        // With no focus yet, the first Tab lands on A, the starting point of each case. For Down,
        // the middle button is closer to A (100 px across, 150 px down) than C (300 px down), yet
        // it is passed over because it cannot be pressed.
        Key(Engine.Key.Tab);
        Key(arrow);
        Assert.Equal(expected, Focused?.Name);
    }

    [Fact]
    public void EnterAndPadAPressTheFocusedButton_OnceEach()
    {
        Key(Engine.Key.Tab);
        Key(Engine.Key.Enter);
        // Moves the focus from A to B, so the two presses leave different names in _clicks and a
        // doubled press would show.
        Host.Input.ReportPadPress(PadButton.DpadRight);
        Frames(1);
        Host.Input.ReportPadPress(PadButton.A);
        Frames(1);
        Assert.Equal(new[] { "A", "B" }, _clicks);
        Assert.True(Host.Ui.Focus.PressedThisFrame);
    }

    [Fact]
    public void AShadeHidesTheButtonsUnderIt_AndTakesAwayAFocusOnOne()
    {
        Key(Engine.Key.Tab);
        Key(Engine.Key.Down);
        Assert.Same(_c, Focused);
        _shade.SceneObject.SetActive(true);
        Frames(1);
        Assert.Null(Focused);
        // Only A and B remain reachable, so three steps must wrap at least once without landing
        // under the shade.
        for (int i = 0; i < 3; i++)
        {
            Key(Engine.Key.Tab);
            Assert.True(Focused == _a || Focused == _b, Focused?.Name);
        }
    }

    [Fact]
    public void ReservedArrowsDoNotStartAFocus_ButMoveOneThatTabStarted()
    {
        Host.Ui.Focus.ArrowsReserved = true;
        Key(Engine.Key.Down);
        Assert.Null(Focused);
        Key(Engine.Key.Tab);
        Key(Engine.Key.Down);
        Assert.Same(_c, Focused);
    }

    [Fact]
    public void ThePadsShoulders_StepLikeTabAndShiftTab_AlsoWhileTheArrowsAreReserved()
    {
        Host.Ui.Focus.ArrowsReserved = true;
        // Starts a focus although the arrows are reserved, and the left shoulder then wraps from A
        // back to D.
        Host.Input.ReportPadPress(PadButton.RightShoulder);
        Frames(1);
        Assert.Same(_a, Focused);
        Host.Input.ReportPadPress(PadButton.LeftShoulder);
        Frames(1);
        Assert.Same(_d, Focused);
    }

    [Fact]
    public void ThePointerOverAButtonHoversIt()
    {
        var centre = _b.GetComponent<UiRect>().GetScreenRect().Center;
        Host.Input.ReportPointer(centre, false);
        Frames(1);
        Assert.Same(_b, Host.Ui.Focus.Hovered);
        Assert.Equal(_b.HighlightedColor, _b.CurrentTint);
        // Hover leaves B and does not pass to the button now under the pointer, as Interactable is
        // false there.
        Host.Input.ReportPointer(new Vector2(270, 480), false); // the button that cannot be pressed
        Frames(1);
        Assert.Null(Host.Ui.Focus.Hovered);
    }

    [Fact]
    public void AnEngineThatTracksNoHover_TintsNoButtonUnderThePointer_ButStillPressesIt()
    {
        Host.Ui.Focus.TracksHover = false;
        var centre = _b.GetComponent<UiRect>().GetScreenRect().Center;
        int clicks = 0;
        // Counts beside the handler that the constructor bound, and shows that switching hover off
        // leaves the press and release path working.
        _b.OnClick.Add(() => clicks++);
        Host.Input.ReportPointer(centre, false);
        Frames(1);
        Assert.Null(Host.Ui.Focus.Hovered);
        Assert.Equal(_b.NormalColor, _b.CurrentTint);
        Host.Input.ReportPointer(centre, true);
        Frames(1);
        Host.Input.ReportPointer(centre, false);
        Frames(1);
        Assert.Equal(1, clicks);
    }

    // An ad test screen's immediate-mode buttons, drawn between the two rows; the second only while shown.
    sealed class GuiRow : Script
    {
        public readonly List<string> Clicks = new();
        public bool ShowSecond = true;
        protected override void OnGui(Gui gui)
        {
            // These rectangles are in pixels: both are centred at y 490, between the rows at 330
            // and 630, which places G1 and G2 after B and before C.
            if (gui.Button(new Rect(20, 470, 100, 40), "G1")) Clicks.Add("G1");
            if (ShowSecond && gui.Button(new Rect(420, 470, 100, 40), "G2")) Clicks.Add("G2");
        }
    }

    /// <summary>
    /// Null when no command of the latest pass is focused, which lets the loop below fall through
    /// to "none".
    /// </summary>
    string GuiFocused => Host.Gui.Commands.Where(c => c.Focused).Select(c => c.Text).FirstOrDefault();

    [Fact]
    public void TheImmediateModeButtons_TakeTheirTurnInReadingOrder_EnterClicksThem_AndAGoneOneLosesTheFocus()
    {
        var row = new SceneObject("Row").AddComponent<GuiRow>();
        Frames(1);
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            Key(Engine.Key.Tab);
            seen.Add(Focused?.Name ?? GuiFocused ?? "none");
        }
        Assert.Equal(new[] { "A", "B", "G1", "G2", "C", "D" }, seen);

        for (int i = 0; i < 3; i++) Key(Engine.Key.Tab, shift: true); // back over C and G2 to G1
        Assert.Equal("G1", GuiFocused);
        Key(Engine.Key.Down); // the arrows leave the row for the nearest button below
        Assert.Same(_c, Focused);
        Assert.Null(GuiFocused);
        Key(Engine.Key.Tab, shift: true);
        Assert.Equal("G2", GuiFocused);
        // The click has to go to G2 alone, so _clicks is checked to be empty as well.
        Key(Engine.Key.Enter);
        Assert.Equal(new[] { "G2" }, row.Clicks);
        Assert.Empty(_clicks);
        Frames(3);
        Assert.Single(row.Clicks); // one press, one click

        row.ShowSecond = false;
        // With G2 no longer drawn the focus has nothing to rest on and is dropped, so the next
        // Enter adds no click.
        Frames(2);
        Assert.Null(GuiFocused);
        Key(Engine.Key.Enter);
        Assert.Single(row.Clicks);
    }
}
