// The answer of a ray cast or point query: the closest collider hit, or none.
using System.Numerics;

namespace FizzBurst.Engine;

public readonly struct RayHit
{
    public RayHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit; null when nothing was hit.</summary>
    public Collider Collider { get; }
    /// <summary>Where the ray met the collider, world units.</summary>
    public Vector2 Point { get; }
    /// <summary>Unit normal of the surface hit, facing the ray's origin (zero for a point query).</summary>
    public Vector2 Normal { get; }
    /// <summary>World units from the origin to the hit point.</summary>
    public float Distance { get; }
    /// <summary>Distance as a fraction of the cast's length.</summary>
    public float Fraction { get; }
    public bool Hit => Collider != null;
}
