/*
 * Checks keyboard, typed text, gamepad and back-key input, fed either by a parsed script or by
 * direct reports to the host's input. Reports gather between frames, and a host step turns them
 * into what that frame sees: presses and text last one frame, while held keys and the stick keep
 * their state until a new report. A script must therefore be fed before each step, once per frame,
 * since its event lines are numbered by frame from 1.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public sealed class KeysAndPadTests : EngineFixture
{
    ScriptedInput Script(string text) => ScriptedInput.Parse(text, "keys.txt");

    /// <summary>
    /// Feeds and steps in the order a frame needs, so events due in a frame are visible once it has
    /// run. The script keeps its place between calls: a second call carries on from the next frame.
    /// </summary>
    void Run(ScriptedInput script, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            script.Feed(Host);
            Host.Step(Frame);
        }
    }

    [Fact]
    public void A_scripted_keystroke_is_pressed_for_one_frame_and_a_held_key_until_its_release()
    {
        // The left key goes down in frame 3 and up in frame 6, so it reads as held in 3, 4 and 5
        // but no longer in the release frame.
        var script = Script("2 key space\n3 key-down left\n6 key-up left");
        var pressed = new List<int>();
        var held = new List<int>();
        for (int f = 1; f <= 7; f++)
        {
            script.Feed(Host);
            Host.Step(Frame);
            if (Host.Input.Keys.Pressed(Key.Space)) pressed.Add(f);
            if (Host.Input.Keys.Held(Key.Left)) held.Add(f);
        }
        Assert.Equal(new[] { 2 }, pressed);
        Assert.Equal(new[] { 3, 4, 5 }, held);
        Assert.Equal(InputDevice.Keyboard, Host.Input.LastDevice);
    }

    [Fact]
    public void Typed_text_is_read_in_the_frame_it_arrives_spaces_kept_and_a_flood_cut_at_what_a_frame_holds()
    {
        // The text after "type" is taken whole, so the inner space survives and "-3.5" stays text.
        var script = Script("2 type -3.5 wide\n3 key ctrl");
        var typed = new List<string>();
        for (int f = 1; f <= 3; f++)
        {
            script.Feed(Host);
            Host.Step(Frame);
            typed.Add(Host.Input.TypedText.ToString());
        }
        Assert.Equal(new[] { "", "-3.5 wide", "" }, typed);
        // Frame 3 was the last one stepped, so its key press is still current here.
        Assert.True(Host.Input.Keys.Pressed(Key.Control));
        for (int i = 0; i < 1000; i++) Host.Input.ReportText('x');
        Host.Step(Frame);
        // Of the 1000 characters reported before one frame, 64 are kept.
        Assert.Equal(64, Host.Input.TypedText.Length);
        Assert.Throws<FormatException>(() => Script("2 type"));
    }

    [Fact]
    public void A_press_between_two_frames_is_not_lost_and_the_stick_keeps_its_dead_zone()
    {
        // The release reaches the input before any frame runs, so a plain check of the current
        // state would miss this press.
        Host.Input.ReportKeyPress(Key.Enter); // pressed and let go before the frame polls
        Host.Input.ReportKeyHeld(Key.Enter, false);
        Host.Input.ReportStick(new Vector2(0.1f, -0.9f));
        Frames(1);
        Assert.True(Host.Input.Keys.Pressed(Key.Enter));
        // The dead zone works per axis: 0.1 on x drops to 0, while -0.9 on y passes unchanged.
        Assert.Equal(new Vector2(0f, -0.9f), Host.Input.Stick);
        // Key and stick were both active in this frame, and the key press decides the device.
        Assert.Equal(InputDevice.Keyboard, Host.Input.LastDevice);
        Frames(1);
        Assert.False(Host.Input.Keys.Pressed(Key.Enter));
        Assert.Equal(InputDevice.Pad, Host.Input.LastDevice); // the stick is still pushed
    }

    [Fact]
    public void A_key_held_stays_held_over_frames_without_new_reports_and_a_press_lasts_one_frame()
    {
        Host.Input.ReportKeyHeld(Key.Left, true);
        Frames(3); // nothing new reported
        Assert.True(Host.Input.Keys.Held(Key.Left));
        Host.Input.ReportKeyHeld(Key.Left, false);
        Frames(1);
        Assert.False(Host.Input.Keys.Held(Key.Left));
        Frames(2);
        // The release is two frames old by now, so nothing may still count as key activity.
        Assert.False(Host.Input.Keys.AnyThisFrame);
        Host.Input.ReportKeyPress(Key.Space);
        Frames(1);
        // A press with no held report also reads as held, but just for its own frame.
        Assert.True(Host.Input.Keys.Pressed(Key.Space) && Host.Input.Keys.Held(Key.Space));
        Frames(1);
        Assert.False(Host.Input.Keys.Pressed(Key.Space) || Host.Input.Keys.Held(Key.Space));
    }

    [Fact]
    public void Pad_buttons_and_the_stick_come_from_a_script_the_way_a_pad_gives_them()
    {
        // Several events may share a frame: the trigger and the stick both change in frame 2 and
        // again in frame 4.
        var script = Script("1 pad a\n2 pad-down right-trigger\n2 stick 0.5 1\n4 pad-up right-trigger\n4 stick 0 0");
        Run(script, 1);
        Assert.True(Host.Input.Pad.Pressed(PadButton.A));
        Run(script, 1);
        Assert.False(Host.Input.Pad.Pressed(PadButton.A));
        Assert.True(Host.Input.Pad.Held(PadButton.RightTrigger));
        Assert.Equal(new Vector2(0.5f, 1f), Host.Input.Stick);
        Assert.Equal(InputDevice.Pad, Host.Input.LastDevice);
        // These are frames 3 and 4. Nothing is due in 3, so trigger and stick carry over until 4
        // lets them go.
        Run(script, 2);
        Assert.False(Host.Input.Pad.Held(PadButton.RightTrigger));
        Assert.Equal(Vector2.Zero, Host.Input.Stick);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "1 key escape", true)]
    [InlineData(RuntimePlatform.Android, "1 pad b", true)]
    [InlineData(RuntimePlatform.Android, "1 pad a", false)]
    [InlineData(RuntimePlatform.Desktop, "1 key escape", true)] // the game leaves the back key alone there
    [InlineData(RuntimePlatform.Desktop, "1 pad b", false)]
    public void Escape_and_on_the_phone_the_pads_B_are_the_back_key_for_one_frame(RuntimePlatform platform, string line, bool back)
    {
        // The platform is set before the first step because it decides whether the pad's B counts
        // as back.
        Host.Platform = platform;
        var script = Script(line);
        Run(script, 1);
        Assert.Equal(back, Host.Input.BackDownThisFrame);
        Run(script, 1);
        Assert.False(Host.Input.BackDownThisFrame);
    }

    [Theory]
    [InlineData("1 key", "keys.txt line 1: \"key\" takes one key")]
    [InlineData("1 key jump", "keys.txt line 1: \"key\" takes one key")]
    [InlineData("1 pad z", "keys.txt line 1: \"pad\" takes one pad button")]
    [InlineData("1 stick 2 0", "keys.txt line 1: X \"2\" is not a stick position")]
    [InlineData("1 stick 0", "keys.txt line 1: \"stick\" takes X and Y")]
    public void A_bad_key_pad_or_stick_line_is_refused_naming_it(string text, string start)
    {
        // Parsing alone must throw: a bad line is found before any frame runs, and the message
        // gives the source name passed to the parser.
        var e = Assert.Throws<FormatException>(() => Script(text));
        Assert.StartsWith(start, e.Message);
    }
}
