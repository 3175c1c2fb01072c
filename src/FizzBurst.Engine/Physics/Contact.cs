// A contact between two colliders as a script sees it. The engine reuses one instance for every
// report: read it during the report call, do not keep it.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class Contact
{
    Vector2 _point0, _point1;

    /// <summary>The collider of the script's own side.</summary>
    public Collider? Collider { get; private set; }
    /// <summary>The collider on the other side of the contact.</summary>
    public Collider? OtherCollider { get; private set; }
    /// <summary>The other collider's object.</summary>
    public SceneObject? Other => OtherCollider?.SceneObject;
    /// <summary>The body the other collider belongs to; null for a static collider.</summary>
    public PhysicsBody? OtherBody { get; private set; }

    /// <summary>Number of contact points, 0 to 2 (0 when the contact ended).</summary>
    public int PointCount { get; private set; }

    /// <summary>Unit vector pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; private set; }

    /// <summary>The other body's velocity minus this one's, world units per second (at the moment the contact began, for a began report).</summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Contact point i (0 ≤ i &lt; PointCount) in world units.</summary>
    public Vector2 GetPoint(int i)
    {
        if (i < 0 || i >= PointCount) throw new ArgumentOutOfRangeException(nameof(i), $"contact point {i} asked for; this contact has {PointCount}");
        return i == 0 ? _point0 : _point1;
    }

    internal void Set(Collider? self, Collider? other, PhysicsBody? otherBody, int points, Vector2 p0, Vector2 p1, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = self;
        OtherCollider = other;
        OtherBody = otherBody;
        PointCount = points;
        _point0 = p0;
        _point1 = p1;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    internal void Clear() => Set(null, null, null, 0, default, default, default, default);
}
