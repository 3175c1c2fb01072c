// The keyboard's and the pad's way over the buttons: Tab and Shift+Tab (the pad's right and left
// shoulder buttons) step through every button the player could press now (interactable, and not covered: a panel's shade hides the buttons under it),
// in reading order; the arrows and the D-pad move to the nearest one that way; Enter or the pad's A
// presses the focused one. The focused button carries a ring (a picture the game gives) and the pressed
// look's lighter cousin; the pointer's hover gets the same tint. While a screen reserves the arrows (a
// stage aims with them), they move the focus only once Tab has put it on a button. The immediate-mode
// GUI's buttons (the ad test screens') take their turn in the same order.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class UiFocus
{
    readonly UiSystem _ui;
    readonly EngineHost _host;
    // A button the focus can go to: a UI button, or the immediate-mode GUI's button at an index.
    readonly struct Slot
    {
        public readonly UiButton? Button;
        public readonly int Gui;
        public readonly Vector2 Center;
        public Slot(UiButton? button, int gui, Vector2 center) { Button = button; Gui = gui; Center = center; }
    }

    readonly List<Slot> _candidates = new();
    readonly List<UiCanvas> _canvases = new();
    SceneObject? _ring;

    internal UiFocus(UiSystem ui, EngineHost host)
    {
        _ui = ui;
        _host = host;
    }

    /// <summary>The focused button, or null.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The button under the pointer, or null.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>Whether the pointer's hover is looked for each frame. The hover only tints a button and
    /// picks the window's cursor, so an engine that nobody sees (the solver's) turns it off: the look is
    /// a hit test of every canvas each frame, a quarter of such an engine's frame.</summary>
    public bool TracksHover = true;

    /// <summary>A button was pressed by Enter or A this frame (a launcher must not fire on that same A).</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>Set while a screen uses the arrows for itself; Tab still focuses.</summary>
    public bool ArrowsReserved;

    /// <summary>The ring drawn around the focused button; none shows the tint alone.</summary>
    public Sprite? RingSprite;

    /// <summary>Reference units the ring stands out from its button on each side.</summary>
    public float RingMargin = 18f;

    /// <summary>Moves the focus to a button (null clears it).</summary>
    public void Focus(UiButton? button)
    {
        Focused = button;
        if (button != null) _host.Gui.Focus(-1);
        PlaceRing();
    }

    void Focus(Slot slot)
    {
        if (slot.Button != null) { Focus(slot.Button); return; }
        Focus(null);
        _host.Gui.Focus(slot.Gui);
    }

    bool AnyFocus => Focused != null || _host.Gui.FocusedIndex >= 0;

    internal void Pass()
    {
        PressedThisFrame = false;
        var input = _host.Input;
        Hovered = TracksHover && _ui.HasEventSystem ? Usable(_ui.ButtonAt(input.PointerPosition)) : null;
        if (Focused != null && !IsFocusable(Focused)) Focus(null);

        bool shift = input.Keys.Held(Key.Shift);
        // The pad's shoulders are its Tab and Shift+Tab: with the D-pad aiming, they reach the buttons.
        if (input.Keys.Pressed(Key.Tab)) Step(shift ? -1 : 1);
        else if (input.Pad.Pressed(PadButton.RightShoulder)) Step(1);
        else if (input.Pad.Pressed(PadButton.LeftShoulder)) Step(-1);
        else if (AnyFocus || !ArrowsReserved)
        {
            if (Pressed(input, Key.Up, PadButton.DpadUp)) Move(new Vector2(0, -1));
            else if (Pressed(input, Key.Down, PadButton.DpadDown)) Move(new Vector2(0, 1));
            else if (Pressed(input, Key.Left, PadButton.DpadLeft)) Move(new Vector2(-1, 0));
            else if (Pressed(input, Key.Right, PadButton.DpadRight)) Move(new Vector2(1, 0));
        }
        if (AnyFocus && (input.Keys.Pressed(Key.Enter) || input.Pad.Pressed(PadButton.A)))
        {
            PressedThisFrame = true;
            if (Focused != null) Focused.Press();
            else _host.Gui.PressFocused();
        }
        if (Focused != null && _ring != null && !_ring.Exists()) _ring = null;
        if (Focused != null && _ring == null) PlaceRing();
    }

    static bool Pressed(InputState input, Key key, PadButton pad) => input.Keys.Pressed(key) || input.Pad.Pressed(pad);

    static UiButton? Usable(UiButton? b) => b != null && b.Interactable && b.IsActiveAndEnabled ? b : null;

    /// <summary>Interactable, active, and the topmost thing at its own centre.</summary>
    bool IsFocusable(UiButton b)
    {
        if (Usable(b) == null || b.SceneObject.IsDestroyed) return false;
        var rect = b.GetComponent<UiRect>();
        if (rect == null) return false;
        return _ui.ButtonAt(rect.GetScreenRect().Center) == b;
    }

    void Collect()
    {
        _candidates.Clear();
        _canvases.Clear();
        for (int i = 0; i < _ui.Canvases.Count; i++) _canvases.Add(_ui.Canvases[i]);
        foreach (var c in _canvases)
            if (c.IsTopLevel && c.SceneObject.ActiveInHierarchy) CollectUnder(c.Transform);
        var gui = _host.Gui;
        for (int i = 0; i < gui.ButtonCount; i++) _candidates.Add(new Slot(null, i, gui.ButtonRect(i).Center));
        _candidates.Sort(ReadingOrder);
    }

    void CollectUnder(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        var b = t.SceneObject.GetComponent<UiButton>();
        if (b != null && IsFocusable(b) && IndexOf(b) < 0) _candidates.Add(new Slot(b, -1, b.GetComponent<UiRect>()!.GetScreenRect().Center));
        for (int i = 0; i < t.ChildCount; i++) CollectUnder(t.GetChild(i));
    }

    int IndexOf(UiButton b)
    {
        for (int i = 0; i < _candidates.Count; i++) if (_candidates[i].Button == b) return i;
        return -1;
    }

    // The focused slot's place among the candidates, or -1.
    int FocusedAt()
    {
        if (Focused != null) return IndexOf(Focused);
        int gui = _host.Gui.FocusedIndex;
        if (gui < 0) return -1;
        for (int i = 0; i < _candidates.Count; i++) if (_candidates[i].Button == null && _candidates[i].Gui == gui) return i;
        return -1;
    }

    static readonly Comparison<Slot> ReadingOrder = (a, b) =>
    {
        var ra = a.Center;
        var rb = b.Center;
        // Buttons within a few pixels of one height read as one row, left to right.
        if (MathF.Abs(ra.Y - rb.Y) > 8f) return ra.Y.CompareTo(rb.Y);
        return ra.X.CompareTo(rb.X);
    };

    void Step(int by)
    {
        Collect();
        if (_candidates.Count == 0) { Focus(null); return; }
        int at = FocusedAt();
        int next = at < 0 ? (by > 0 ? 0 : _candidates.Count - 1) : ((at + by) % _candidates.Count + _candidates.Count) % _candidates.Count;
        Focus(_candidates[next]);
    }

    void Move(Vector2 way)
    {
        Collect();
        if (_candidates.Count == 0) { Focus(null); return; }
        int at = FocusedAt();
        if (at < 0) { Focus(_candidates[0]); return; }
        var from = _candidates[at].Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == at) continue;
            var d = _candidates[i].Center - from;
            float along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            float across = MathF.Abs(way.X != 0 ? d.Y : d.X);
            // Straight ahead wins over nearer but far to the side.
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) Focus(_candidates[best]);
    }

    void PlaceRing()
    {
        if (Focused == null || RingSprite == null)
        {
            if (_ring != null && _ring.Exists()) _ring.SetActive(false);
            return;
        }
        if (_ring == null || !_ring.Exists())
        {
            _ring = new SceneObject("FocusRing");
            var r = _ring.AddComponent<UiRect>();
            var image = _ring.AddComponent<UiImage>();
            image.Sprite = RingSprite;
            image.TakesHits = false;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 0.5f);
        }
        _ring.Transform.SetParent(Focused.Transform, false);
        var rect = _ring.GetComponent<UiRect>()!;
        rect.SizeDelta = new Vector2(RingMargin * 2f, RingMargin * 2f);
        rect.AnchoredPosition = Vector2.Zero;
        _ring.SetActive(true);
    }
}
