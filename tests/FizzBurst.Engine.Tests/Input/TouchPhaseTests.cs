/*
 * Checks how raw pointer reports become touch phases and the pointer flags the UI reads. Each
 * frame may bring press and release edges, a position with a held state, and a cancel; stepping
 * the host settles them into at most one phase. The table test spells out whole sequences as text,
 * while the second test covers flags that must clear without a new report.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class TouchPhaseTests : EngineFixture
{
    // One pointer report per frame: (x, held, cancel, button edges since the last frame: p press, r release)
    // → the touch seen in that frame ("-" for none) and whether the button reads as held.
    [Theory]
    [InlineData("press-hold-move-release", "10 1 0 -|10 1 0 -|20 1 0 -|20 0 0 -|20 0 0 -", "Began|Stationary|Moved|Ended|-")]
    [InlineData("focus lost mid-touch", "10 1 0 -|30 1 1 -|30 1 0 -", "Began|Canceled|Began")]
    [InlineData("focus lost with no touch", "10 0 1 -|10 0 0 -", "-|-")]
    [InlineData("released while it moved", "10 1 0 -|40 0 0 -", "Began|Ended")]
    [InlineData("a click between two frames", "10 0 0 pr|10 0 0 -|10 0 0 -", "Began|Ended|-")]
    [InlineData("edges that agree with the state", "10 1 0 p|10 0 0 r|10 0 0 -", "Began|Ended|-")]
    [InlineData("let go and pressed again between frames", "10 1 0 p|20 1 0 rp|20 1 0 -|20 0 0 r", "Began|Ended|Began|Ended")]
    [InlineData("a second click while the first ends", "10 0 0 pr|10 0 0 pr|10 0 0 -|10 0 0 -", "Began|Ended|Began|Ended")]
    [InlineData("a click, then a press that is held", "10 0 0 pr|10 1 0 p|10 1 0 -|10 0 0 r", "Began|Ended|Began|Ended")]
    [InlineData("focus lost during a click", "10 0 0 pr|10 0 1 -|10 0 0 -", "Began|Canceled|-")]
    public void PointerReports_BecomeTheFivePhases(string _, string reports, string expected)
    {
        // In the "let go and pressed again" case, frame 2 holds a release and a press. It shows
        // Ended, the new press waits until frame 3 as Began, and the release in frame 4 ends it.
        var seen = new List<string>();
        foreach (var r in reports.Split('|'))
        {
            var f = r.Split(' ');
            // Edges are reported in the order written, so "rp" and "pr" mean different things. A
            // "-" matches neither test and reports nothing.
            foreach (char edge in f[3])
            {
                if (edge == 'p') Host.Input.ReportPress();
                if (edge == 'r') Host.Input.ReportRelease();
            }
            Host.Input.ReportPointer(new Vector2(float.Parse(f[0]), 5), f[1] == "1");
            // The cancel wins even while the button is still down: "30 1 1" ends a running touch
            // as Canceled, and the held button starts a new one in the next frame.
            if (f[2] == "1") Host.Input.ReportCancel();
            Host.Step(Frame);
            // The cast to a nullable type lets a frame with no touch be told apart from every real
            // phase.
            var phase = Input.TouchCount == 0 ? (TouchPhase?)null : Input.GetTouch(0).Phase;
            seen.Add(phase?.ToString() ?? "-");
            // The button flags the UI reads tell the same story as the touch.
            Assert.Equal(phase == TouchPhase.Began, Input.PointerDownThisFrame);
            // Ended and Canceled count as no longer held, although a touch is still reported in
            // that frame.
            Assert.Equal(phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary, Input.PointerHeld);
        }
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void PrimaryButtonAndBackKey_LastOneFrame()
    {
        Host.Input.ReportPointer(new Vector2(3, 4), true);
        Host.Input.ReportBack();
        Host.Step(Frame);
        Assert.True(Input.PointerDownThisFrame && Input.PointerHeld && Input.BackDownThisFrame);
        Assert.Equal(new Vector2(3, 4), Input.PointerPosition);
        // Nothing is reported before this step, so the one-frame flags clear while the held state
        // lasts.
        Host.Step(Frame);
        Assert.False(Input.PointerDownThisFrame || Input.BackDownThisFrame);
        Assert.True(Input.PointerHeld);
    }
}
