// The root of a UI tree. Its children are laid out on a reference area of 1080 x 1920 units that is
// scaled to fit the screen (host.ScreenWidth x ScreenHeight) as a whole; on a screen of another
// shape the canvas grows along the longer side, so nothing designed for the reference area is cut.
// The canvas object is the origin of the reference space (its centre is the screen's centre, y up):
// Transform.Position of a UI object is in reference units relative to it.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    int _sortOrder;
    int _screenW = -1, _screenH = -1;
    Vector2 _size = new(ReferenceWidth, ReferenceHeight);
    float _scale = 1f;
    internal int Sequence;

    /// <summary>Canvases draw in ascending order (higher on top); equal orders draw in creation order.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale { get { EnsureMeasured(); return _scale; } }

    /// <summary>The canvas's size in reference units: at least 1080 x 1920, with the screen's shape.</summary>
    public Vector2 ReferenceSize { get { EnsureMeasured(); return _size; } }

    /// <summary>A point of the reference space (units, y up, origin at the canvas centre) in screen pixels (top-left, y down).</summary>
    public Vector2 ReferenceToScreen(Vector2 p)
    {
        var host = SceneObject.Host;
        float s = Scale;
        return new Vector2(host.ScreenWidth * 0.5f + p.X * s, host.ScreenHeight * 0.5f - p.Y * s);
    }

    /// <summary>A screen point in pixels as a point of the reference space.</summary>
    public Vector2 ScreenToReference(Vector2 screen)
    {
        var host = SceneObject.Host;
        float s = Scale;
        return s <= 0 ? Vector2.Zero : new Vector2((screen.X - host.ScreenWidth * 0.5f) / s, (host.ScreenHeight * 0.5f - screen.Y) / s);
    }

    /// <summary>True for a canvas with no canvas above it: it draws its own tree. A canvas inside another one is laid out as an element of it.</summary>
    public bool IsTopLevel
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
                if (p.SceneObject.GetComponent<UiCanvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Follows a change of the screen size: the tree is laid out again, keeping every anchored position.</summary>
    internal void Refresh()
    {
        var host = SceneObject.Host;
        if (host.ScreenWidth == _screenW && host.ScreenHeight == _screenH) return;
        bool first = _screenW < 0;
        Measure(host);
        if (!first) UiRect.SyncTree(Transform);
    }

    void EnsureMeasured()
    {
        // The first measurement only fixes the size; later changes go through Refresh, which re-lays the tree.
        if (_screenW < 0) Measure(SceneObject.Host);
    }

    void Measure(EngineHost host)
    {
        _screenW = host.ScreenWidth;
        _screenH = host.ScreenHeight;
        float w = Math.Max(1, _screenW), h = Math.Max(1, _screenH);
        _scale = Math.Min(w / ReferenceWidth, h / ReferenceHeight);
        _size = new Vector2(w / _scale, h / _scale);
    }

    internal protected override void EngineCreated()
    {
        Sequence = SceneObject.Host.Ui.NextSequence();
        if (GetComponent<UiRect>() == null) SceneObject.AddComponent<UiRect>();
    }

    internal protected override void EngineActivated()
    {
        Refresh();
        SceneObject.Host.Ui.Add(this);
    }

    internal protected override void EngineDeactivated() => SceneObject.Host.Ui.Remove(this);
}
