/*
 * Checks how UI rectangles are worked out and listed for drawing. Sizes and offsets are given in
 * reference units with y up, while GetScreenRect answers in pixels with y down, so most expected
 * numbers come from scaling and flipping. The tests build small trees, change the screen, sizes,
 * pivots or transforms, and compare the rectangles again. The last one reads the draw list from
 * Host.Ui and checks its order and contents.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class UiLayoutTests : EngineFixture
{
    /// <summary>
    /// Allows 0.01 px on each value, since scales such as 1000 / 1080 give fractions that the
    /// expected numbers hold to three decimals only.
    /// </summary>
    static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    [Theory]
    // screen        top-left button 200x100 at (10, -10)        bottom bar stretched, 40 narrower, 200 high, 20 up
    [InlineData(540, 960, 5, 5, 100, 50, 10, 850, 520, 100)]                 // the default window: half the reference
    [InlineData(1080, 1920, 10, 10, 200, 100, 20, 1700, 1040, 200)]          // the reference itself
    [InlineData(1000, 2000, 9.259f, 9.259f, 185.185f, 92.593f, 18.519f, 1796.296f, 962.963f, 185.185f)] // taller: fit by width, canvas 1080 x 2160
    public void Canvas_ScalesTheReferenceAreaToTheScreen(int sw, int sh,
        float x, float y, float w, float h, float bx, float by, float bw, float bh)
    {
        Host.ScreenWidth = sw;
        Host.ScreenHeight = sh;
        var canvas = Ui.Canvas("Canvas");
        var button = Ui.Element("Button", canvas, Ui.TopLeft, new Vector2(200, 100), new Vector2(10, -10));
        // Anchored to both bottom corners, so its width is the canvas width plus -40: 1080 - 40 =
        // 1040 units. At 1000 x 2000 the scale is 0.9259, giving 962.963 px, and the top is 2000 -
        // 18.519 - 185.185 = 1796.296.
        var bar = Ui.Element("Bar", canvas, Ui.BottomLeft, Ui.BottomRight, new Vector2(-40, 200), new Vector2(0, 20), pivot: Ui.Bottom);

        Near(new Rect(x, y, w, h), button.GetScreenRect());
        Near(new Rect(bx, by, bw, bh), bar.GetScreenRect());
        Near(new Rect(0, 0, sw, sh), canvas.GetComponent<UiRect>().GetScreenRect());
    }

    [Fact]
    public void NestedElements_FollowTheirParentsPivotAndScale_AndTheTransformHoldsThePivot()
    {
        Host.ScreenWidth = 1080;
        Host.ScreenHeight = 1920;
        var canvas = Ui.Canvas("Canvas");
        var panel = Ui.Element("Panel", canvas, Ui.Center, new Vector2(600, 400), new Vector2(0, 100));
        var close = Ui.Element("Close", panel, Ui.TopRight, new Vector2(100, 100), new Vector2(-10, -10));

        // The panel's centre is 100 units above the screen's, at (540, 860), so it starts at 540 -
        // 300 and 860 - 200. The close button's top right corner is 10 in from the panel's, at
        // (830, 670).
        Near(new Rect(240, 660, 600, 400), panel.GetScreenRect());
        Near(new Rect(730, 670, 100, 100), close.GetScreenRect());
        // The pivot relative to the parent's pivot, in reference units, y up.
        Assert.Equal(new Vector3(290, 190, 0), close.Transform.LocalPosition);

        // The scale works around the panel's pivot, so the centre stays at (540, 860). The child's
        // corner offset halves from (290, 190) to (145, 95), and its size halves too.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Near(new Rect(390, 760, 300, 200), panel.GetScreenRect());
        Near(new Rect(635, 765, 50, 50), close.GetScreenRect());

        // Moving the Transform moves the anchored position, and the other way round.
        close.Transform.LocalPosition = new Vector3(250, 150, 0);
        // The anchor stays at (300, 200), so 250 - 300 and 150 - 200 give (-50, -50); the next
        // step runs the same sum backwards.
        Assert.Equal(new Vector2(-50, -50), close.AnchoredPosition);
        close.AnchoredPosition = new Vector2(-20, -30);
        Assert.Equal(new Vector3(280, 170, 0), close.Transform.LocalPosition);
    }

    [Fact]
    public void LayoutChanges_KeepTheAnchoredPosition()
    {
        var canvas = Ui.Canvas("Canvas");
        var panel = Ui.Element("Panel", canvas, Ui.Center, new Vector2(600, 400), Vector2.Zero);
        var footer = Ui.Element("Footer", panel, Ui.Bottom, new Vector2(600, 80), new Vector2(0, 56));
        var toast = Ui.Element("Toast", canvas, Ui.Bottom, new Vector2(400, 100), new Vector2(0, 30));

        // The panel is now 400 px high around y 480, so its bottom is at 680. The footer ends 28
        // px above that, at 652, and is 40 px high, hence the 612.
        panel.SizeDelta = new Vector2(600, 800);   // the footer's anchor moves down with the panel's bottom edge
        Assert.Equal(new Vector2(0, 56), footer.AnchoredPosition);
        Near(new Rect(120, 612, 300, 40), footer.GetScreenRect()); // the panel's bottom edge is at 680 px; 56 units up is 28 px

        footer.Pivot = new Vector2(0.5f, 1f);
        Assert.Equal(new Vector2(0, 56), footer.AnchoredPosition);

        Host.ScreenWidth = 1000;
        Host.ScreenHeight = 2000;                 // the canvas grows to 1080 x 2160: the toast stays 30 above the bottom
        Frames(1);
        Assert.Equal(new Vector2(0, 30), toast.AnchoredPosition);
        var r = toast.GetScreenRect();
        // The 30 units are multiplied by the new scale of 1000 / 1080, about 27.78 px, so the
        // toast's lower edge is expected near 1972.22.
        Assert.Equal(2000 - 30 * (1000 / 1080f), r.Bottom, 2);
    }

    [Fact]
    public void WorldPositionsOfUiObjects_AreSharedAcrossParents_SoPlacingAtAnotherElementLandsOnIt()
    {
        var canvas = Ui.Canvas("Canvas");
        var panel = Ui.Element("ClearPanel", canvas, Ui.Center, new Vector2(900, 1200), new Vector2(0, 50));
        var bigCoin = Ui.Image("SodaCoinImage", panel, Ui.TopLeft, new Vector2(120, 120), new Vector2(80, -80));
        var hud = Ui.Element("Hud", canvas, Ui.TopRight, new Vector2(300, 100), new Vector2(-20, -20));
        var target = Ui.Element("CoinTarget", hud, Ui.Left, new Vector2(60, 60), new Vector2(10, 0));

        // A coin made under the panel with anchors of its own, placed at the big coin, then at the target.
        var coin = Ui.Image("SodaCoin", panel, Ui.BottomRight, new Vector2(60, 60), Vector2.Zero).GetComponent<UiRect>();
        // The Transform holds the pivot, so equal positions mean equal centres only when the
        // pivots agree. With its first pivot at the bottom right, the 60 unit coin would end up 30
        // units off in both directions.
        foreach (var r in new[] { bigCoin.GetComponent<UiRect>(), target, coin }) r.Pivot = Ui.Center;
        coin.Transform.Position = bigCoin.Transform.Position;
        Assert.Equal(bigCoin.GetComponent<UiRect>().GetScreenRect().Center.X, coin.GetScreenRect().Center.X, 3);
        Assert.Equal(bigCoin.GetComponent<UiRect>().GetScreenRect().Center.Y, coin.GetScreenRect().Center.Y, 3);

        // The coin stays a child of the panel while the target belongs to the hud, so the copied
        // position must be free of either parent's own offset.
        coin.Transform.Position = target.Transform.Position;  // under another parent of the other canvas corner
        Assert.Equal(target.GetScreenRect().Center.X, coin.GetScreenRect().Center.X, 3);
        Assert.Equal(target.GetScreenRect().Center.Y, coin.GetScreenRect().Center.Y, 3);
    }

    [Fact]
    public void DrawList_HoldsCanvasesInSortOrder_TreesParentFirst_AndOnlyWhatIsShown()
    {
        // Made before the back canvas, so the expected order can only come from the sort order and
        // not from the order of creation.
        var front = Ui.Canvas("Front", sortOrder: 5);
        var back = Ui.Canvas("Back");
        var overlay = Ui.Image("Overlay", front, Ui.Center, new Vector2(10, 10), Vector2.Zero);
        var panel = Ui.Image("Panel", back, Ui.Center, new Vector2(10, 10), Vector2.Zero);
        var title = Ui.Label("Title", panel, Ui.Center, new Vector2(10, 10), Vector2.Zero, "Stage 1", fontSize: 60);
        Ui.Element("Empty", panel, Ui.Center, Vector2.One, Vector2.Zero);  // nothing to draw
        var hidden = Ui.Image("Hidden", back, Ui.Center, new Vector2(10, 10), Vector2.Zero);
        hidden.SceneObject.SetActive(false);
        var off = Ui.Image("Off", back, Ui.Center, new Vector2(10, 10), Vector2.Zero);
        off.Enabled = false;

        // Runs from back to front, the reverse of a hit test. Of the seven elements and canvases'
        // contents only three remain: the bare element has nothing to draw, one image is inactive
        // and another disabled.
        var list = Host.Ui.BuildDrawList();
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++) names.Add(list[i].Rect.Name);
        Assert.Equal(new[] { "Panel", "Title", "Overlay" }, names);
        Assert.Same(title, list[1].Label);
        Assert.Null(list[1].Image);
        Assert.Equal(30f, list[1].FontPixels, 3); // 60 reference units at half scale
    }
}
