// The rectangle of a UI object, in reference units of its canvas (y up): anchors in the parent's
// rectangle (0..1), a pivot (0..1), a size and an anchored position.
//
// The object's Transform stays the truth of where it is: LocalPosition is the pivot relative to the
// parent's pivot, so AnchoredPosition = LocalPosition.xy - (the anchor reference point relative to the
// parent's pivot). Tweens and scripts that move the Transform move the element. When the layout
// changes (anchors, pivot, a parent's size, the screen size) the element keeps its anchored position:
// each rect remembers the anchor offset its LocalPosition was matched with and shifts by the change.
// Moving a rect under another parent keeps its LocalPosition as the parent change left it; a rect
// laid out before it had any parent keeps its anchored position when it gets one.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class UiRect : Component
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    Vector2 _anchorMin = Half, _anchorMax = Half, _pivot = Half, _sizeDelta = new(100, 100);

    // The anchor offset that LocalPosition was last matched with, and the parent it was measured in.
    Vector2 _offset;
    Transform? _offsetParent;
    bool _bound;
    Vector2? _anchoredBeforeAttach;

    /// <summary>Lower-left anchor in the parent's rectangle, 0..1 per axis.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => ChangeLayout(ref _anchorMin, value); }

    /// <summary>Upper-right anchor in the parent's rectangle, 0..1 per axis; equal to AnchorMin for a fixed-size element.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => ChangeLayout(ref _anchorMax, value); }

    /// <summary>The point of the rectangle that its position names, 0..1 from the lower-left; scale and rotation turn about it.</summary>
    public Vector2 Pivot { get => _pivot; set => ChangeLayout(ref _pivot, value); }

    /// <summary>Reference units added to the anchors' span: the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => ChangeLayout(ref _sizeDelta, value); }

    /// <summary>The pivot relative to the anchor reference point, in reference units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (SceneObject == null) return _anchoredBeforeAttach ?? Vector2.Zero;
            Sync();
            var p = Transform.LocalPosition;
            return new Vector2(p.X - _offset.X, p.Y - _offset.Y);
        }
        set
        {
            if (SceneObject == null) { _anchoredBeforeAttach = value; return; }
            Sync();
            float z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(value.X + _offset.X, value.Y + _offset.Y, z);
        }
    }

    /// <summary>The rectangle's size in reference units (before the Transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (SceneObject == null) return _sizeDelta;
            var canvas = GetComponent<UiCanvas>();
            if (canvas != null && canvas.IsTopLevel) return canvas.ReferenceSize;
            var parent = ParentRect;
            return parent == null ? _sizeDelta : (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        }
    }

    /// <summary>The top-level canvas this element belongs to, or null when it is not under one.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            UiCanvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<UiCanvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    internal UiRect? ParentRect => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    bool IsCanvasRoot
    {
        get
        {
            var c = GetComponent<UiCanvas>();
            return c != null && c.IsTopLevel;
        }
    }

    // The canvas lays itself out around its centre whatever its own pivot says.
    Vector2 LayoutPivot => IsCanvasRoot ? Half : _pivot;

    /// <summary>
    /// The element on the screen in pixels (origin top-left): the bounds of its rectangle after the
    /// Transform's position, rotation and scale, under its canvas. Empty when the element is not under a canvas.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!GetScreenCorners(c)) return default;
        float minX = c[0].X, maxX = c[0].X, minY = c[0].Y, maxY = c[0].Y;
        for (int i = 1; i < 4; i++)
        {
            minX = MathF.Min(minX, c[i].X); maxX = MathF.Max(maxX, c[i].X);
            minY = MathF.Min(minY, c[i].Y); maxY = MathF.Max(maxY, c[i].Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// The four corners on the screen in pixels, in the rectangle's own order: bottom-left, top-left,
    /// top-right, bottom-right. A rotation or a negative scale shows in their order (a flipped element
    /// has its "top-left" below its "bottom-left"). False when the element is not under a canvas.
    /// </summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var canvas = Canvas;
        if (canvas == null || SceneObject == null)
        {
            corners.Slice(0, 4).Clear();
            return false;
        }
        canvas.Refresh();
        Sync();
        var size = Size;
        var pivot = LayoutPivot;
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;

        var m = Transform.LocalToWorld;
        var cm = canvas.Transform.LocalToWorld;
        if (!cm.IsIdentity && Matrix4x4.Invert(cm, out var inv)) m *= inv;
        if (IsCanvasRoot) m = Matrix4x4.Identity;

        corners[0] = canvas.ReferenceToScreen(Project(x0, y0, m));
        corners[1] = canvas.ReferenceToScreen(Project(x0, y1, m));
        corners[2] = canvas.ReferenceToScreen(Project(x1, y1, m));
        corners[3] = canvas.ReferenceToScreen(Project(x1, y0, m));
        return true;
    }

    static Vector2 Project(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }

    // ---------------------------------------------------------------- keeping the Transform in step

    Vector2 AnchorOffset()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var ps = parent.Size;
        var reference = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return ps * (reference - parent.LayoutPivot);
    }

    /// <summary>Matches LocalPosition with the current anchor offset: a changed layout shifts it so the anchored position stays.</summary>
    internal void Sync()
    {
        if (SceneObject == null) return;
        if (IsCanvasRoot)
        {
            _bound = true;
            _offset = Vector2.Zero;
            _offsetParent = Transform.Parent;
            return;
        }
        var parent = Transform.Parent;
        var off = AnchorOffset();
        if (!_bound || parent != _offsetParent)
        {
            // A rect laid out before it had a parent (offset 0) is placed by that anchored position;
            // otherwise the LocalPosition that the parent change left stands.
            Vector2? anchored = _anchoredBeforeAttach;
            if (_bound && _offsetParent == null)
            {
                var was = Transform.LocalPosition;
                anchored = new Vector2(was.X, was.Y);
            }
            _anchoredBeforeAttach = null;
            _bound = true;
            _offsetParent = parent;
            _offset = off;
            if (anchored is Vector2 a)
                Transform.LocalPosition = new Vector3(a.X + off.X, a.Y + off.Y, Transform.LocalPosition.Z);
            return;
        }
        if (off == _offset) return;
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(lp.X + off.X - _offset.X, lp.Y + off.Y - _offset.Y, lp.Z);
        _offset = off;
    }

    void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        if (SceneObject == null) { field = value; return; }
        Sync();
        field = value;
        Sync();
        // Our size and pivot place the children's anchors: they keep their anchored positions.
        SyncChildren(Transform);
    }

    /// <summary>Re-matches every rect below t with its layout (after a size change above them).</summary>
    internal static void SyncChildren(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.SceneObject.GetComponent<UiRect>()?.Sync();
            SyncChildren(child);
        }
    }

    internal static void SyncTree(Transform root)
    {
        root.SceneObject.GetComponent<UiRect>()?.Sync();
        SyncChildren(root);
    }

    internal protected override void EngineCreated() => Sync();
}
