/*
 * Checks which UI elements lie under a screen point and in what order. Build makes an event system
 * and three nested images centred on the screen; HitNames runs Host.Ui.HitTestAll and turns the
 * result into names, topmost first. Tests change one property at a time and ask again, without
 * running a frame in between, except after destroying an object.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class UiHitTestTests : EngineFixture
{
    // On the default 540 x 960 screen one reference unit is half a pixel; the canvas centre is (270, 480).
    static readonly Vector2 Middle = new(270, 480);
    /// <summary>
    /// Passed to HitTestAll on each query, so the expected lists hold only if every query starts it
    /// afresh; HitNames copies the names out before the next one.
    /// </summary>
    readonly List<UiRect> _hits = new();

    UiCanvas _canvas;
    UiImage _background, _panel, _icon;

    /// <summary>
    /// Called by the tests that need it instead of from a constructor, because the last test must
    /// begin without an event system.
    /// </summary>
    void Build()
    {
        Ui.EventSystem();
        _canvas = Ui.Canvas("Canvas");
        _background = Ui.Image("Background", _canvas, Ui.Center, new Vector2(1080, 1920), Vector2.Zero);
        _panel = Ui.Image("Panel", _background, Ui.Center, new Vector2(600, 600), Vector2.Zero);
        _icon = Ui.Image("Icon", _panel, Ui.Center, new Vector2(100, 100), Vector2.Zero);
    }

    string[] HitNames(Vector2 p)
    {
        Host.Ui.HitTestAll(p, _hits);
        return _hits.Select(h => h.Name).ToArray();
    }

    [Fact]
    public void HitTest_ListsNestedElementsTopmostFirst_AndSkipsWhatIsHiddenOrLetsHitsThrough()
    {
        Build();
        Assert.Equal(new[] { "Icon", "Panel", "Background" }, HitNames(Middle));
        // The point (370, 480) is still inside the panel, which spans x 120 to 420, but outside
        // the icon, which spans 245 to 295.
        Assert.Equal(new[] { "Panel", "Background" }, HitNames(Middle + new Vector2(100, 0))); // beside the 50 px icon

        _icon.TakesHits = false;                 // a decoration
        Assert.Equal(new[] { "Panel", "Background" }, HitNames(Middle));
        _icon.TakesHits = true;

        // Deactivating the object removes the whole branch, unlike disabling the image component
        // below, which removes only the panel itself. Each change is undone before the next so
        // that the cases stay independent.
        _panel.SceneObject.SetActive(false);     // takes its child with it
        Assert.Equal(new[] { "Background" }, HitNames(Middle));
        _panel.SceneObject.SetActive(true);

        _panel.Enabled = false;                  // a disabled image is not there for the pointer; its child still is
        Assert.Equal(new[] { "Icon", "Background" }, HitNames(Middle));
        _panel.Enabled = true;

        var label = Ui.Label("Caption", _icon, Ui.Center, new Vector2(40, 40), Vector2.Zero, "x");
        Ui.Element("Bare", _icon, Ui.Center, new Vector2(40, 40), Vector2.Zero); // no image, no label: nothing to hit
        Assert.Equal(new[] { "Caption", "Icon", "Panel", "Background" }, HitNames(Middle));
        label.TakesHits = false;
        Assert.Equal("Icon", HitNames(Middle)[0]);

        Assert.True(Ui.IsPointerOverAny(Middle));
        Assert.False(Ui.IsPointerOverAny(new Vector2(-1, 480)));    // off the screen
    }

    [Fact]
    public void HitTest_PutsHigherSortOrdersOnTop_AndLaterSiblingsOverEarlierOnes()
    {
        Build();
        var popup = Ui.Canvas("Popup", sortOrder: 10);
        Ui.Image("Dialog", popup, Ui.Center, new Vector2(200, 200), Vector2.Zero);
        Ui.Image("Sticker", _background, Ui.Center, new Vector2(200, 200), Vector2.Zero); // after Panel: drawn over it
        Assert.Equal(new[] { "Dialog", "Sticker", "Icon", "Panel", "Background" }, HitNames(Middle));

        // Lowering the order moves the dialog beneath the full-screen background, so a canvas's
        // order outranks anything inside another canvas.
        popup.SortOrder = -1;
        Assert.Equal(new[] { "Sticker", "Icon", "Panel", "Background", "Dialog" }, HitNames(Middle));
    }

    [Fact]
    public void WithNoEventSystem_HitTestsAnswerFalse()
    {
        var canvas = Ui.Canvas("Canvas");
        Ui.Image("Background", canvas, Ui.Center, new Vector2(1080, 1920), Vector2.Zero);
        Assert.False(Ui.IsPointerOverAny(Middle));
        Assert.Empty(HitNames(Middle));

        // Adding the event system changes the answer at once for the same image and point, which
        // shows that the earlier false came from its absence and not from the layout.
        var events = Ui.EventSystem();
        Assert.True(Ui.IsPointerOverAny(Middle));
        events.SceneObject.Destroy();
        Frames(1);
        Assert.False(Ui.IsPointerOverAny(Middle));
    }
}
