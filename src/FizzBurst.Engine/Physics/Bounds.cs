// An axis-aligned box in world units: a collider's extent in the world.
using System.Numerics;

namespace FizzBurst.Engine;

public readonly struct Bounds
{
    public Bounds(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>Lowest x and y, world units.</summary>
    public Vector2 Min { get; }
    /// <summary>Highest x and y, world units.</summary>
    public Vector2 Max { get; }
    public Vector2 Center => (Min + Max) * 0.5f;
    /// <summary>Width and height, world units.</summary>
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public override string ToString() => $"Bounds(min {Min}, max {Max})";
}
