// The engine's UI: the live canvases, the pointer hit test and the button presses. Once a frame,
// right after the first-runs, the pointer pass turns this frame's press or release into a click.
// The backend draws from BuildDrawList: canvases in sort order, each tree depth first (a parent
// under its children, later siblings on top). The hit test walks the same order backwards.
using System.Numerics;

namespace FizzBurst.Engine;

/// <summary>One UI element to draw, back to front.</summary>
public struct UiDrawItem
{
    public UiRect Rect;
    /// <summary>The element's bounds on the screen in pixels, origin top-left.</summary>
    public Rect ScreenRect;
    /// <summary>The enabled image to draw first (sprite in ScreenRect, tinted by Image.DrawColor), or null.</summary>
    public UiImage? Image;
    /// <summary>The enabled label to draw over the image (Text, Color, Alignment, FontPixels), or null.</summary>
    public UiLabel? Label;
    /// <summary>The label's font size in screen pixels.</summary>
    public float FontPixels;
    public UiCanvas Canvas;
}

public sealed class UiSystem
{
    readonly EngineHost _host;
    readonly List<UiCanvas> _canvases = new();
    readonly List<UiDrawItem> _draw = new();
    int _sequence;
    bool _warnedNoEventSystem;
    UiRect? _top;
    int _clickFrame = -1;
    Vector2 _clickPoint;

    internal int EventSystemCount;

    internal UiSystem(EngineHost host)
    {
        _host = host;
        Focus = new UiFocus(this, host);
    }

    /// <summary>The player's text size: every label's font is multiplied by it (1 to 1.5).</summary>
    public float TextScale = 1f;

    /// <summary>The keyboard's and the pad's focus over the buttons, and the pointer's hover.</summary>
    public UiFocus Focus { get; }

    /// <summary>The enabled button at a screen point (on the topmost element there, or its ancestors), or null.</summary>
    internal UiButton? ButtonAt(Vector2 screenPoint) => ButtonOf(TopHit(screenPoint));

    /// <summary>Live canvases (active and enabled), back to front once the draw list or a hit test has sorted them.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>True while a live UiEventSystem is in the scene.</summary>
    public bool HasEventSystem => EventSystemCount > 0;

    /// <summary>The interactable button that the held press began on, or null.</summary>
    public UiButton? PressedButton { get; private set; }

    /// <summary>True while the pointer is over the pressed button (its pressed look).</summary>
    public bool PointerOverPressed { get; private set; }

    internal int NextSequence() => _sequence++;
    internal void Add(UiCanvas c) => _canvases.Add(c);
    internal void Remove(UiCanvas c) => _canvases.Remove(c);

    // ---------------------------------------------------------------- drawing

    /// <summary>Every active element with an enabled image or label, back to front, in a list reused each call.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        _draw.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsTopLevel) continue;
            c.Refresh();
            CollectDraw(c.Transform, c);
        }
        return _draw;
    }

    void CollectDraw(Transform t, UiCanvas canvas)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var rect = o.GetComponent<UiRect>();
        if (rect != null)
        {
            var image = o.GetComponent<UiImage>();
            var label = o.GetComponent<UiLabel>();
            if (image != null && !image.Enabled) image = null;
            if (label != null && !label.Enabled) label = null;
            if (image != null || label != null)
            {
                _draw.Add(new UiDrawItem
                {
                    Rect = rect,
                    ScreenRect = rect.GetScreenRect(),
                    Image = image,
                    Label = label,
                    FontPixels = label?.GetScreenFontSize() ?? 0,
                    Canvas = canvas,
                });
            }
        }
        for (int i = 0; i < t.ChildCount; i++) CollectDraw(t.GetChild(i), canvas);
    }

    // ---------------------------------------------------------------- hit test

    /// <summary>True when an active element that takes hits lies under the screen point (pixels, top-left). False with no event system.</summary>
    public bool IsPointerOverAny(Vector2 screenPoint) => HasEventSystem && (TopHit(screenPoint) != null || ReleaseClickedAt(screenPoint));

    // A release that clicked a button belongs to it for the rest of the frame, even when the click
    // hid the button (Resume closing its menu): else the field under it would take the release too,
    // and the launcher would fire at the button.
    bool ReleaseClickedAt(Vector2 screenPoint) => _clickFrame == _host.Clock.FrameCount && screenPoint == _clickPoint;

    /// <summary>Fills the caller's list (cleared first) with every active element that takes hits under the point, topmost first. Empty with no event system.</summary>
    public void HitTestAll(Vector2 screenPoint, List<UiRect> results)
    {
        results.Clear();
        if (!HasEventSystem) return;
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsTopLevel) continue;
            c.Refresh();
            Hit(c.Transform, screenPoint, results);
        }
    }

    /// <summary>The topmost element that takes hits under the point, whether or not an event system is live.</summary>
    UiRect? TopHit(Vector2 p)
    {
        _top = null;
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsTopLevel) continue;
            c.Refresh();
            if (Hit(c.Transform, p, null)) return _top;
        }
        return null;
    }

    // Reverse of the draw order: children last to first, each before its parent. With no list
    // the walk stops at the first hit (left in _top).
    bool Hit(Transform t, Vector2 p, List<UiRect>? results)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || o.IsDestroyed) return false;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (Hit(t.GetChild(i), p, results) && results == null) return true;
        var rect = o.GetComponent<UiRect>();
        if (rect == null || !TakesHits(o) || !rect.GetScreenRect().Contains(p)) return false;
        if (results == null)
        {
            _top = rect;
            return true;
        }
        results.Add(rect);
        return false;
    }

    static bool TakesHits(SceneObject o)
    {
        var image = o.GetComponent<UiImage>();
        if (image != null && image.Enabled && image.TakesHits) return true;
        var label = o.GetComponent<UiLabel>();
        return label != null && label.Enabled && label.TakesHits;
    }

    void SortCanvases()
    {
        // Insertion sort: the list is nearly always sorted already, and this allocates nothing.
        var list = _canvases;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && (list[j].SortOrder > item.SortOrder || (list[j].SortOrder == item.SortOrder && list[j].Sequence > item.Sequence)))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    // ---------------------------------------------------------------- buttons

    /// <summary>The frame's pointer against the buttons: a press picks the button under it, the release over the same one clicks it.</summary>
    internal void PointerPass()
    {
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Refresh();

        var input = _host.Input;
        if (input.PointerDownThisFrame)
        {
            PressedButton = null;
            var button = ButtonOf(TopHit(input.PointerPosition));
            if (button == null) return;
            if (!HasEventSystem)
            {
                if (!_warnedNoEventSystem)
                    _host.Logger.Line($"button \"{button.Name}\" was pressed, but the scene has no UiEventSystem: UI buttons and hit tests are off");
                _warnedNoEventSystem = true;
                return;
            }
            if (button.Interactable) PressedButton = button;
            PointerOverPressed = PressedButton != null;
            return;
        }

        if (PressedButton == null) return;
        var pressed = PressedButton;
        bool over = HasEventSystem && ButtonOf(TopHit(input.PointerPosition)) == pressed;
        if (input.PointerUpThisFrame)
        {
            PressedButton = null;
            PointerOverPressed = false;
            if (over && pressed.Interactable && pressed.IsActiveAndEnabled)
            {
                _clickFrame = _host.Clock.FrameCount;
                _clickPoint = input.PointerPosition;
                pressed.RunClick();
            }
        }
        else if (!input.PointerHeld)
        {
            // The touch was cancelled (focus lost): no click.
            PressedButton = null;
            PointerOverPressed = false;
        }
        else PointerOverPressed = over;
    }

    /// <summary>The enabled button on the hit element or its nearest ancestor that has one, as a press on a label inside a button reaches the button.</summary>
    static UiButton? ButtonOf(UiRect? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<UiButton>();
            if (b != null && b.Enabled) return b;
        }
        return null;
    }
}
