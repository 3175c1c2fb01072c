// The running engine's UI, and builders that make UI objects in one line each for scene code:
//   var canvas = Ui.Canvas("Canvas");
//   var panel  = Ui.Image("Panel", canvas, Ui.Bottom, new Vector2(900, 600), new Vector2(0, -1100), color: dim);
//   var ok     = Ui.Button("OkButton", panel, Ui.Center, new Vector2(300, 120), Vector2.Zero, okSprite, OnClickOk, "OK");
// Positions and sizes are reference units of the 1080 x 1920 canvas, y up.
using System.Numerics;

namespace FizzBurst.Engine;

public static class Ui
{
    static UiSystem S => EngineHost.Running.Ui;

    /// <summary>The keys' and the pad's focus over the buttons.</summary>
    public static UiFocus Focus => S.Focus;

    /// <summary>True when a UI element that takes hits lies under the screen point (pixels, top-left); false with no UiEventSystem.</summary>
    public static bool IsPointerOverAny(Vector2 screenPoint) => S.IsPointerOverAny(screenPoint);

    /// <summary>Fills the caller's list with the elements that take hits under the point, topmost first.</summary>
    public static void HitTestAll(Vector2 screenPoint, List<UiRect> results) => S.HitTestAll(screenPoint, results);

    // Anchor points of the parent's rectangle (x, y from the lower-left).
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>A canvas at the scene root.</summary>
    public static UiCanvas Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        var c = o.AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>The object that switches UI input on (one per scene).</summary>
    public static UiEventSystem EventSystem(string name = "EventSystem") => new SceneObject(name).AddComponent<UiEventSystem>();

    /// <summary>An element stretched between two anchors of its parent; size adds to the anchors' span. The pivot defaults to the centre.</summary>
    public static UiRect Element(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        if (parent == null) throw new ArgumentNullException(nameof(parent), $"UI element \"{name}\" needs a parent (a canvas or another element)");
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot ?? Center;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A fixed-size element at one anchor point of its parent, its pivot at that same point unless given.</summary>
    public static UiRect Element(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null) =>
        Element(name, parent, anchor, anchor, size, position, pivot ?? anchor);

    /// <summary>An element that covers its parent.</summary>
    public static UiRect Fill(string name, Component parent) => Element(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Center);

    public static UiImage Image(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Sprite? sprite = null, Color? color = null)
    {
        var r = Element(name, parent, anchor, size, position);
        var image = r.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    public static UiLabel Label(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, string text,
        float fontSize = 48f, Color? color = null, TextAlign alignment = TextAlign.MiddleCenter)
    {
        var r = Element(name, parent, anchor, size, position);
        var label = r.SceneObject.AddComponent<UiLabel>();
        label.Text = text ?? "";
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with an image and, when a caption is given, a child label "Text" that covers it (a press on the label reaches the button).</summary>
    public static UiButton Button(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Sprite? sprite = null,
        Action? onClick = null, string? caption = null, float fontSize = 48f, Color? captionColor = null)
    {
        var image = Image(name, parent, anchor, size, position, sprite);
        var button = image.SceneObject.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.Add(onClick);
        if (caption != null)
        {
            var text = Fill("Text", image).SceneObject.AddComponent<UiLabel>();
            text.Text = caption;
            text.FontSize = fontSize;
            text.Color = captionColor ?? Color.Black;
        }
        return button;
    }
}
