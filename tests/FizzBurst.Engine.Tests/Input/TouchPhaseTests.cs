using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class TouchPhaseTests : EngineFixture
{
    // One pointer report per frame: (x, held, cancel) → the touch seen in that frame ("-" for none).
    [Theory]
    [InlineData("press-hold-move-release", "10 1 0|10 1 0|20 1 0|20 0 0|20 0 0", "Began|Stationary|Moved|Ended|-")]
    [InlineData("focus lost mid-touch", "10 1 0|30 1 1|30 1 0", "Began|Canceled|Began")]
    [InlineData("focus lost with no touch", "10 0 1|10 0 0", "-|-")]
    [InlineData("released while it moved", "10 1 0|40 0 0", "Began|Ended")]
    public void PointerReports_BecomeTheFivePhases(string _, string reports, string expected)
    {
        var seen = new List<string>();
        foreach (var r in reports.Split('|'))
        {
            var f = r.Split(' ');
            Host.Input.ReportPointer(new Vector2(float.Parse(f[0]), 5), f[1] == "1");
            if (f[2] == "1") Host.Input.ReportCancel();
            Host.Step(Frame);
            seen.Add(Input.TouchCount == 0 ? "-" : Input.GetTouch(0).Phase.ToString());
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
        Host.Step(Frame);
        Assert.False(Input.PointerDownThisFrame || Input.BackDownThisFrame);
        Assert.True(Input.PointerHeld);
    }
}
