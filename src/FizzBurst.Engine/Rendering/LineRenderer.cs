// A polyline through points in world space, with a width and a colour blended from its first point
// to its last. Disabling the component hides it.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class LineRenderer : Component
{
    Vector3[] _points = new Vector3[2];
    int _count;

    /// <summary>Width in world units.</summary>
    public float Width = 0.1f;

    public Color StartColor = Color.White, EndColor = Color.White;

    /// <summary>How many points the line has; growing keeps the old points, new ones start at zero.</summary>
    public int PointCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have fewer than 0 points");
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (int i = _count; i < value; i++) _points[i] = default;
            _count = value;
        }
    }

    /// <summary>Sets point i (0 .. PointCount-1) in world units.</summary>
    public void SetPoint(int i, Vector3 worldPoint)
    {
        if ((uint)i >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(i), $"point {i} of a line with {_count} points");
        _points[i] = worldPoint;
    }

    public Vector3 GetPoint(int i)
    {
        if ((uint)i >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(i), $"point {i} of a line with {_count} points");
        return _points[i];
    }

    internal protected override void EngineActivated() => SceneObject.Host.Rendering.Add(this);
    internal protected override void EngineDeactivated() => SceneObject.Host.Rendering.Remove(this);
}
