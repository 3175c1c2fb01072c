/*
 * Checks the immediate-mode GUI, where a script's OnGui issues its controls again on each pass and
 * a button call returns true on the pass that completes a click. Small scripts go onto a scene
 * object, pointer states are reported to Host.Input, and Frames runs the engine so that passes
 * take place. The tests then compare two records: what the script noted, and Host.Gui.Commands,
 * which holds what the latest pass drew.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class GuiTests : EngineFixture
{
    sealed class OneButton : Script
    {
        public Rect Rect = new(10, 10, 100, 100);
        /// <summary>
        /// Stores the frame number rather than a bare count, so a test can tell both how often the
        /// button clicked and on which frame.
        /// </summary>
        public readonly List<int> ClickFrames = new();
        protected override void OnGui(Gui gui)
        {
            if (gui.Button(Rect, "Request\nInterstial")) ClickFrames.Add(Time.FrameCount);
            gui.Label(new Rect(10, 200, 300, 40), "balance");
        }
    }

    // The ad test screen's grid: cells of a fifth of the width by a tenth of the height, rows of 3, 2 and 2.
    sealed class DemoGrid : Script
    {
        protected override void OnGui(Gui gui)
        {
            // Cells step by their size plus a gap: at 1000 x 2000 a cell is 200 x 200 (1000 * 0.2,
            // 2000 * 0.1), and the starts 10, 230, 450 are 220 apart.
            var grid = GuiGrid.OfScreen(0.2f, 0.1f);
            gui.Button(grid.Cell(0, 0), "Request Banner");
            gui.Button(grid.Cell(1, 0), "Show Banner");
            gui.Button(grid.Cell(2, 0), "Hide Banner");
            gui.Button(grid.Cell(0, 1), "Request Interstitial");
            gui.Button(grid.Cell(1, 1), "Show Interstitial");
            gui.Button(grid.Cell(0, 2), "Request Rewarded Video");
            gui.Button(grid.Cell(1, 2), "Show Rewarded Video");
        }
    }

    OneButton Screen()
    {
        var s = new SceneObject("AdsDemo").AddComponent<OneButton>();
        Frames(1);
        return s;
    }

    /// <summary>
    /// Reports the state once and then runs the frames, so a held pointer stays held through all of
    /// them until the next report.
    /// </summary>
    void Pointer(Vector2 p, bool held, int frames = 1)
    {
        Host.Input.ReportPointer(p, held);
        Frames(frames);
    }

    [Fact]
    public void Button_ReportsAClickOnExactlyOnePass_TheRelease()
    {
        var s = Screen();
        Pointer(new Vector2(50, 50), true, 4);     // press and hold
        Assert.Empty(s.ClickFrames);
        Assert.True(Host.Gui.Commands[0].Pressed);
        Pointer(new Vector2(60, 60), false);       // release inside
        // Read before any further frame runs, so it equals the Time.FrameCount that OnGui saw on
        // the release pass. The ten idle frames after it would expose a click that repeats.
        int released = Time.FrameCount;
        Pointer(new Vector2(60, 60), false, 10);
        Assert.Equal(new[] { released }, s.ClickFrames);
        Assert.False(Host.Gui.Commands[0].Pressed);
    }

    [Theory]
    [InlineData(50, 50, 500, 500)]   // pressed on it, released elsewhere
    [InlineData(500, 500, 50, 50)]   // pressed elsewhere, released on it
    public void Button_NeedsPressAndReleaseOnIt(float dx, float dy, float ux, float uy)
    {
        var s = Screen();
        Pointer(new Vector2(dx, dy), true, 2);
        Pointer(new Vector2(ux, uy), false, 2);
        Assert.Empty(s.ClickFrames);
    }

    [Fact]
    public void Pass_RecordsWhatWasDrawn_InPixels_WithTwoLineCaptions()
    {
        Screen();
        var cmds = Host.Gui.Commands;
        Assert.Equal(2, cmds.Count);
        Assert.Equal(GuiCommandKind.Button, cmds[0].Kind);
        Assert.Equal(new Rect(10, 10, 100, 100), cmds[0].Rect);
        Assert.Equal(new[] { "Request", "Interstial" }, cmds[0].Text.Split('\n'));
        Assert.Equal(GuiCommandKind.Label, cmds[1].Kind);
        Frames(3);
        Assert.Equal(2, Host.Gui.Commands.Count);   // drawn anew on each pass, not piled up
    }

    [Fact]
    public void DemoGrid_OnA1000By2000Screen_HasButtonsOf200At10_230_450()
    {
        Host.ScreenWidth = 1000;
        Host.ScreenHeight = 2000;
        new SceneObject("Demo").AddComponent<DemoGrid>();
        Frames(1);
        var rects = Host.Gui.Commands.Select(c => c.Rect).ToArray();
        Assert.Equal(new[]
        {
            new Rect(10, 10, 200, 200), new Rect(230, 10, 200, 200), new Rect(450, 10, 200, 200),
            new Rect(10, 230, 200, 200), new Rect(230, 230, 200, 200),
            new Rect(10, 450, 200, 200), new Rect(230, 450, 200, 200),
        }, rects);
    }
}
