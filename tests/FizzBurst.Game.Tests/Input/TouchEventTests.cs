/*
 * Checks when the base TouchEvent calls its three hooks, which object it treats as the target and
 * how its state changes. The constructor builds a camera, a UI bar at the top of the screen and a
 * box with a collider, which gives the tests three points: over UI, over the box and over nothing.
 * Step reports the pointer and runs one frame, and Recorder notes the hooks in the order they
 * arrive. The tests then compare that list, so the order of steps matters.
 */
using System.Numerics;
using FizzBurst.Engine;
using Kestrel.TouchEvent;

namespace FizzBurst.Game.Tests;

public class TouchEventTests : GameFixture
{
    /// <summary>
    /// OnTouch and StayTouch read target.Name, so the base class must have set the target before it
    /// calls them. UpTouch records no name.
    /// </summary>
    sealed class Recorder : TouchEvent
    {
        public readonly List<string> Calls = new();
        public SceneObject CurrentTarget => target;
        /// <summary>
        /// Both fields are needed: the flag makes the base class keep this target instead of using
        /// the collider under the finger.
        /// </summary>
        public void Fix(SceneObject o) { target = o; isFixedTarget = true; }
        protected override void OnTouch() => Calls.Add("On:" + target.Name);
        protected override void StayTouch() => Calls.Add("Stay:" + target.Name);
        protected override void UpTouch() => Calls.Add("Up");
    }

    readonly Recorder _touch;
    readonly Vector2 _overUi = new(270, 50);      // under the bar at the top of the screen
    readonly Vector2 _onBox;                       // over the box collider
    readonly Vector2 _empty = new(100, 700);       // nothing there

    public TouchEventTests()
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        Ui.EventSystem();
        var canvas = Ui.Canvas("Canvas");
        Ui.Image("Bar", canvas, Ui.Top, new Vector2(1080, 300), Vector2.Zero);
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(2, 0, 0);
        box.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        _touch = new SceneObject("Toucher").AddComponent<Recorder>();
        Frames(1);
        // Converted only after the camera has been created, since the call goes through
        // Camera.Main.
        _onBox = Camera.Main.WorldToScreen(new Vector3(2, 0, 0));
    }

    void Step(Vector2 at, bool down) { Host.Input.ReportPointer(at, down); Frames(1); }

    [Fact]
    public void WithAFixedTarget_TheReleaseFrameCallsUpTouchThenStayTouch_AndStationaryLeavesTheState()
    {
        var launcher = new SceneObject("Launcher");
        _touch.Fix(launcher);
        Step(_empty, true);
        Assert.Equal(TouchTargetState.Touched, _touch.State);
        Step(_empty, true);                 // held still: Stationary
        Assert.Equal(TouchTargetState.Touched, _touch.State);
        Step(_empty + new Vector2(5, 0), true); // Moved
        Assert.Equal(TouchTargetState.Moved, _touch.State);
        Step(_empty, false);
        // Frame by frame: the press gives On, holding still gives Stay, the move gives Stay, and
        // the release gives Up and then one more Stay.
        Assert.Equal(new[] { "On:Launcher", "Stay:Launcher", "Stay:Launcher", "Up", "Stay:Launcher" }, _touch.Calls);
        Assert.Equal(TouchTargetState.Moved, _touch.State); // nothing resets it
        // One line for each of the four frames with a touch, the release included.
        Assert.Equal(4, Logged.Count(l => l == "Mobile"));
    }

    [Fact]
    public void ATouchOverUi_IsIgnored_AndSlidingOffReachesStayTouchWithoutOnTouch()
    {
        _touch.Fix(new SceneObject("Launcher"));
        Step(_overUi, true);
        Step(_overUi, true);
        Assert.Empty(_touch.Calls);
        Assert.Equal(TouchTargetState.None, _touch.State);
        Step(_empty, true);
        // The press was swallowed by the UI, so the state goes from None straight to Moved and
        // OnTouch is never called for this touch.
        Assert.Equal(new[] { "Stay:Launcher" }, _touch.Calls);
        Assert.Equal(TouchTargetState.Moved, _touch.State);
        Step(_overUi, false); // a release over UI calls nothing
        Assert.Equal(new[] { "Stay:Launcher" }, _touch.Calls);
    }

    [Fact]
    public void WithoutAFixedTarget_TheColliderUnderTheFingerIsTheTarget()
    {
        Step(_empty, true);                 // begins on empty space: nothing
        Assert.Empty(_touch.Calls);
        Step(_onBox, true);                 // slides onto the box
        Assert.Equal(new[] { "Stay:Box" }, _touch.Calls);
        Step(_empty, true);                 // back over empty space: no hook, the target stays
        Assert.Equal("Box", _touch.CurrentTarget.Name);
        Step(_empty, false);                // the release over empty space still calls UpTouch
        // With no fixed target and no collider under the finger, the release gives Up alone,
        // without the closing Stay that a fixed target gets.
        Assert.Equal(new[] { "Stay:Box", "Up" }, _touch.Calls);
        Step(_onBox, true);
        Assert.Equal("On:Box", _touch.Calls[^1]);
    }

    [Fact]
    public void WithoutAUiEventSystem_NothingCountsAsOverUi()
    {
        // The same point is tested before and after the event system goes, so the bar, which stays
        // in place, can't be the cause of the change.
        Assert.True(_touch.IsPointerOverUIObject(_overUi));
        SceneObject.FindFirst<UiEventSystem>().SceneObject.Destroy();
        Frames(1);
        Assert.False(_touch.IsPointerOverUIObject(_overUi));
        _touch.Fix(new SceneObject("Launcher"));
        Step(_overUi, true);
        // A single press frame calls OnTouch only; StayTouch starts with the next frame.
        Assert.Equal(new[] { "On:Launcher" }, _touch.Calls);
    }
}
