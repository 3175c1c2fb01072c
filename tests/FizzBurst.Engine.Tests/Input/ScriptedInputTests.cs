/*
 * Checks the text scripts that drive touches, the back key and taps on named UI objects. Parsing
 * refuses a bad line by source name and line number, and loading adds limits on file kind and
 * size. Once parsed, a script is fed to the host before each frame step, and the tests record the
 * touch seen in every frame as a short string to compare with the expected sequence. Positions are
 * fractions of the screen, which is 540 x 960 pixels here.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class ScriptedInputTests : EngineFixture
{
    [Theory]
    [InlineData("1 down 0.5", "taps.txt line 1: \"down\" takes X and Y")]
    [InlineData("# aim\n\n3 down 0.5 0.5\nfive up 0.5 0.5", "taps.txt line 4: the frame \"five\"")]
    [InlineData("2 down 1.5 0.5", "taps.txt line 1: X \"1.5\" is not a fraction from 0 to 1")]
    [InlineData("2 down 0.5 -0.1", "taps.txt line 1: Y \"-0.1\"")]
    [InlineData("2 jump", "taps.txt line 1: unknown event \"jump\"")]
    [InlineData("2 back now", "taps.txt line 1: \"back\" takes nothing")]
    [InlineData("2 tap-object", "taps.txt line 1: \"tap-object\" needs the name")]
    [InlineData("-1 back", "taps.txt line 1: the frame \"-1\"")]
    [InlineData("7", "taps.txt line 1: an event")]
    public void MalformedLine_IsRefusedNamingTheLine(string text, string messageStart)
    {
        // Comments and blank lines still count towards the line number: in the "five" case the bad
        // line is the fourth, after a comment, an empty line and one good event.
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text, "taps.txt"));
        Assert.StartsWith(messageStart, e.Message);
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("directory", "it is a directory")]
    public async Task AnythingButARegularFile_IsRefusedWithoutOpeningIt(string what, string told)
    {
        // The device path is used as it stands, while the other two names are created inside the
        // test's data directory.
        string path = what == "/dev/zero" ? what : PathIn(what);
        Directory.CreateDirectory(DataDir);
        if (what == "fifo") TestFiles.MakeFifo(path);
        if (what == "directory") Directory.CreateDirectory(path);
        // Opening a fifo for reading blocks until a writer turns up, and /dev/zero has no end, so
        // the load runs through a bounded helper rather than directly.
        var e = await TestFiles.Bounded(() => Record.Exception(() => ScriptedInput.Load(path)));
        // The message must begin with the option and the path. The slice has the prefix's length,
        // so the kind of refusal is checked separately.
        Assert.Equal($"--input {path}: ", Assert.IsType<FormatException>(e).Message[..($"--input {path}: ".Length)]);
        Assert.Contains(told, e.Message);
    }

    [Fact]
    public void AMalformedLine_IsEchoedWithItsControlBytesEscaped()
    {
        // The escape and bell characters could act on a terminal if echoed raw, so the message
        // must show them as \x1b and \x07, both in the event name and in the quoted line.
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse("1 back\n2 \u001b]0;owned\u0007 3", "taps.txt"));
        Assert.Equal("taps.txt line 2: unknown event \"\\x1b]0;owned\\x07\" (down, move, up, back, tap-object, key, key-down, key-up, type, pad, pad-down, pad-up or stick) in \"2 \\x1b]0;owned\\x07 3\"", e.Message);
    }

    [Fact]
    public void MissingFile_IsAFormatErrorNamingIt()
    {
        // A missing file surfaces as the same exception type as a bad line, so a caller has one
        // kind to catch.
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Load("/nonexistent/taps.txt"));
        Assert.Contains("/nonexistent/taps.txt", e.Message);
    }

    [Fact]
    public void AHugeFile_OrAnOverlongLine_IsRefusedWithoutReadingItAll()
    {

        string big = PathIn("big.input");
        Directory.CreateDirectory(DataDir);
        // Each line is 7 bytes, so dividing the limit by 7 and adding one gives the fewest whole
        // lines that exceed it. The lines are valid, which leaves size as the reason to refuse.
        File.WriteAllText(big, string.Concat(Enumerable.Repeat("1 back\n", ScriptedInput.MaxFileBytes / 7 + 1)));
        Assert.Contains("larger than 4 MB", Assert.Throws<FormatException>(() => ScriptedInput.Load(big)).Message);

        // The second line is 5000 characters of digits. The length check has to come first, and
        // the message leaves the text out.
        var line = Assert.Throws<FormatException>(() => ScriptedInput.Parse("1 back\n" + new string('7', 5000), "taps.txt"));
        Assert.Equal("taps.txt line 2: the line is longer than 1000 characters", line.Message);
    }

    [Fact]
    public void Events_DriveTouchesFrameByFrame_InScreenPixels()
    {
        var script = ScriptedInput.Parse(
            "# a drag, then the back key\n" +
            "2 down 0.5 0.25\n" +
            "4 move 0.1 1\n" +
            "6 up 0.1 1\n" +
            "6 back\n" +
            "9 tap-object Main Button");
        // The object name is the rest of the line, so a name with a space needs no quotes.
        Assert.Equal("Main Button", script.Events[^1].Name);

        var seen = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            script.Feed(Host);
            Host.Step(Frame);
            string touch = Input.TouchCount == 0 ? "-" : $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position.X},{Input.GetTouch(0).Position.Y}";
            seen.Add(touch + (Input.BackDownThisFrame ? "+back" : ""));
        }
        // 0.5 x 540 is 270 and 0.25 x 960 is 240. Frames 3 and 5 have no event, so the touch stays
        // where it was, and the drag to 0.1 gives 54.
        Assert.Equal(new[] { "-", "Began@270,240", "Stationary@270,240", "Moved@54,960", "Stationary@54,960", "Ended@54,960+back", "-" }, seen);
        // Seven frames have run, and the tap due in frame 9 is still waiting.
        Assert.False(script.Finished);
    }

    [Fact]
    public void PressAndReleaseInOneFrame_ReleaseWaitsAFrame_SoTheTapIsSeen()
    {
        // All three events are due in frame 1, yet a touch that began and ended in one frame could
        // not show both phases.
        var script = ScriptedInput.Parse("1 down 0.5 0.5\n1 up 0.5 0.5\n1 back");
        var phases = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            script.Feed(Host);
            Host.Step(Frame);
            phases.Add((Input.TouchCount == 0 ? "-" : Input.GetTouch(0).Phase.ToString()) + (Input.BackDownThisFrame ? "+back" : ""));
        }
        // The release moves to frame 2 and the back key behind it moves too, which keeps the
        // script's order.
        Assert.Equal(new[] { "Began", "Ended+back", "-" }, phases);
        Assert.True(script.Finished);
    }

    [Fact]
    public void TapObject_PressesOnTheCentreOfTheUiElement_AndReleasesNextFrame_ClickingIt()
    {
        // A click needs an event system as well as the canvas and button; touches alone do not
        // call the button's handler.
        Ui.EventSystem();
        var canvas = Ui.Canvas("Canvas");
        // A 200 x 100 reference-unit button whose centre sits 300 units right of and 400 above the middle.
        var button = Ui.Button("Next Button", canvas, Ui.Center, new Vector2(200, 100), new Vector2(300, 400));
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The tap has no coordinates. They come from where the button lies on the screen.
        var script = ScriptedInput.Parse("2 tap-object Next Button");

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            script.Feed(Host);
            Host.Step(Frame);
            seen.Add(Input.TouchCount == 0 ? "-" : $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position.X},{Input.GetTouch(0).Position.Y}");
        }
        // Half a pixel per reference unit on 540 x 960: (270 + 150, 480 - 200).
        Assert.Equal(new[] { "-", "Began@420,280", "Ended@420,280" }, seen);
        // Pressing and releasing on the same button over two frames makes one click, not two.
        Assert.Equal(1, clicks);
        Assert.True(script.Finished);
    }

    [Fact]
    public void TapOnAnUnknownObject_IsSkippedWithALogLine()
    {
        var script = ScriptedInput.Parse("1 tap-object Nowhere");
        // An unknown name gives no exception, since objects are looked up by name when the event
        // is due, not when the script is parsed.
        script.Feed(Host);
        Host.Step(Frame);
        Assert.Equal(0, Input.TouchCount);
        Assert.Contains(Logged, l => l.Contains("no UI object \"Nowhere\""));
    }
}
