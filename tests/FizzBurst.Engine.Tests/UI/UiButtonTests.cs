/*
 * Checks how retained UI buttons turn pointer presses and releases into clicks. The constructor
 * builds an event system, a canvas with a recording script, and two buttons side by side; each
 * test binds further handlers, reports pointer states to Host.Input and runs frames so that they
 * are processed. Handlers write to the shared Calls list, whose exact content shows which clicks
 * ran and in what order. The right button already has a handler that adds "Next", while the left
 * has none until a test adds one.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class UiButtonTests : EngineFixture
{
    sealed class StageScreen : Script
    {
        public readonly List<string> Calls = new();
        public void OnClickRePlay() => Calls.Add("OnClickRePlay");
    }

    // 540 x 960 screen: reference units are half pixels. Left button centred at (170, 480), right at (370, 480).
    static readonly Vector2 OnLeft = new(170, 480), OnRight = new(370, 480), Nowhere = new(270, 100);

    readonly StageScreen _screen;
    readonly UiButton _left, _right;

    public UiButtonTests()
    {
        Ui.EventSystem();
        var canvas = Ui.Canvas("Canvas");
        _screen = canvas.SceneObject.AddComponent<StageScreen>();
        _left = Ui.Button("RePlay", canvas, Ui.Center, new Vector2(300, 150), new Vector2(-200, 0), caption: "Replay");
        _right = Ui.Button("Next", canvas, Ui.Center, new Vector2(300, 150), new Vector2(200, 0));
        _right.OnClick.Add(() => _screen.Calls.Add("Next"));
        Frames(1);
    }

    /// <summary>
    /// Press and release get a frame each, so both states are seen separately; passing two
    /// different points makes a slide.
    /// </summary>
    void Tap(Vector2 down, Vector2 up)
    {
        Host.Input.ReportPointer(down, true);
        Frames(1);
        Host.Input.ReportPointer(up, false);
        Frames(1);
    }

    [Fact]
    public void AClickWhosePressAndReleaseFallBetweenTwoFrames_StillClicks()
    {
        // Bound after the constructor's handler, hence "Next" comes before "clicked" in the
        // expected list. That list is compared whole, so a second click in either frame would fail
        // too.
        _right.OnClick.Add(() => _screen.Calls.Add("clicked"));
        Host.Input.ReportPress();
        Host.Input.ReportRelease();
        Host.Input.ReportPointer(OnRight, false); // a touchpad tap: the button is up again when the frame reads it
        Frames(2);
        Assert.Equal(new[] { "Next", "clicked" }, _screen.Calls);
    }

    [Fact]
    public void Click_CallsTheBoundOperationsInOrder_OncePerPressAndRelease()
    {
        _left.OnClick.Add(_screen.OnClickRePlay);
        _left.OnClick.Add(() => _screen.Calls.Add("second"));
        // Throws in the middle of the list on purpose: the handler after it must still run, and
        // the failure must reach the log under the button's name.
        _left.OnClick.Add(() => throw new InvalidOperationException("boom"));
        _left.OnClick.Add(() => _screen.Calls.Add("after the failure"));

        Host.Input.ReportPointer(OnLeft + new Vector2(0, 20), true);  // on the caption label: it reaches the button
        Frames(1);
        Assert.True(_left.IsPressed);
        Assert.Empty(_screen.Calls);                 // nothing on the press
        Frames(3);                                   // holding
        Host.Input.ReportPointer(OnLeft, false);
        Frames(1);
        Assert.Equal(new[] { "OnClickRePlay", "second", "after the failure" }, _screen.Calls);
        Assert.Contains(Logged, l => l.Contains("click of button \"RePlay\" failed"));
        Frames(5);
        Assert.Equal(3, _screen.Calls.Count);
    }

    [Theory]
    [InlineData("left", "right")]       // slid from one button onto another
    [InlineData("left", "nowhere")]     // slid off
    [InlineData("nowhere", "left")]     // slid on
    public void PressAndRelease_MustBeOverTheSameButton(string from, string to)
    {
        _left.OnClick.Add(_screen.OnClickRePlay);
        // Sliding from left to right would add "Next" if the release alone counted, and
        // "OnClickRePlay" if the press alone did, so an empty list rules out both.
        Vector2 At(string n) => n == "left" ? OnLeft : n == "right" ? OnRight : Nowhere;
        Tap(At(from), At(to));
        Assert.Empty(_screen.Calls);
    }

    [Fact]
    public void NonInteractableButton_IgnoresPresses_BlocksWhatIsBelow_AndLooksDisabled()
    {
        _left.OnClick.Add(_screen.OnClickRePlay);
        var back = Ui.Canvas("Back", sortOrder: -1);
        // Covers 500 x 500 px around the screen's centre, x 20 to 520, so it lies beneath OnLeft.
        // Without the left button in front, the tap would add "Under".
        var under = Ui.Button("Under", back, Ui.Center, new Vector2(1000, 1000), Vector2.Zero);
        under.OnClick.Add(() => _screen.Calls.Add("Under"));

        _left.Interactable = false;
        Assert.Equal(0.5f, _left.GetComponent<UiImage>().DrawColor.A, 3);
        Tap(OnLeft, OnLeft);
        Assert.Empty(_screen.Calls);

        _left.Interactable = true;
        Assert.Equal(Color.White, _left.GetComponent<UiImage>().DrawColor);
        Tap(OnLeft, OnLeft);
        Assert.Equal(new[] { "OnClickRePlay" }, _screen.Calls);

        // Made non-interactable while held: the release clicks nothing.
        Host.Input.ReportPointer(OnLeft, true);
        Frames(1);
        _left.Interactable = false;
        Host.Input.ReportPointer(OnLeft, false);
        Frames(1);
        Assert.Single(_screen.Calls);
    }

    [Fact]
    public void Buttons_NeedAnEventSystem()
    {
        _left.OnClick.Add(_screen.OnClickRePlay);
        // The constructor made the event system, so it has to be removed here; a frame runs before
        // the tap so that the tap meets a scene without it.
        SceneObject.Find("EventSystem").Destroy();
        Frames(1);
        Tap(OnLeft, OnLeft);
        Assert.Empty(_screen.Calls);
        Assert.Contains(Logged, l => l.Contains("no UiEventSystem"));
    }

    // Reads, in each frame's scripts, whether the pointer's release lies over the UI (as the launcher does).
    sealed class ReleaseWatch : Script
    {
        public readonly List<bool> OverUi = new();
        protected override void OnFrame()
        {
            // Adds an entry only in a frame where the first touch has ended, which gives one entry
            // for each tap in the test below.
            if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended) OverUi.Add(Ui.IsPointerOverAny(Input.GetTouch(0).Position));
        }
    }

    [Fact]
    public void AReleaseThatClicked_BelongsToTheUi_EvenWhenTheClickHidTheButton()
    {
        var watch = new SceneObject("Watch").AddComponent<ReleaseWatch>();
        // The first release must count as over the UI although its own click deactivates the
        // button. The second hits the same point with the button gone, and the right button starts
        // only at x 295, so it answers false.
        _left.OnClick.Add(() => _left.SceneObject.SetActive(false)); // "Resume": the menu closes on its click
        Tap(OnLeft, OnLeft);
        Tap(OnLeft, OnLeft);   // the button is gone now: this release is the field's
        Tap(Nowhere, Nowhere);
        Assert.Equal(new[] { true, false, false }, watch.OverUi);
    }
}
