// Ray casts and point queries against the colliders that take part in the simulation (triggers too),
// filtered by the layers of the colliders' objects. The engine's callbacks are made once; a query's
// state lives in fields, so a query allocates nothing.
using System.Numerics;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using RayCastReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;

namespace FizzBurst.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>How far a ray of unlimited distance reaches, world units.</summary>
    public const float LongestRay = 10000f;

    QueryReportFixtureDelegate _pointCallback = null!; // set by InitQueries in the constructor
    RayCastReportFixtureDelegate _rayCallback = null!;
    int _queryMask;
    AVec _queryPoint;
    Collider? _found;
    Vector2 _foundPoint, _foundNormal;
    float _foundFraction;

    void InitQueries()
    {
        _pointCallback = PointCallback;
        _rayCallback = RayCallback;
    }

    /// <summary>The closest collider along a ray from origin in direction (any length), up to distance world units,
    /// on the layers of layerMask. A collider that contains the origin is hit at distance 0. A zero direction makes
    /// a point query at the origin.</summary>
    public RayHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        if (!AetherMath.IsFinite(origin) || !AetherMath.IsFinite(direction) || float.IsNaN(distance)) return default;
        SyncTransforms();
        float length = direction.Length();
        if (length < 1e-12f)
        {
            var inside = FindAt(origin, layerMask);
            return inside == null ? default : new RayHit(inside, origin, Vector2.Zero, 0, 0);
        }
        var dir = direction / length;
        float reach = MathF.Min(MathF.Max(distance, 0), LongestRay);

        var start = FindAt(origin, layerMask);
        if (start != null) return new RayHit(start, origin, -dir, 0, 0);
        if (reach <= 0) return default;

        _queryMask = layerMask;
        _found = null;
        _foundFraction = 1;
        Native.RayCast(_rayCallback, origin.ToAether(), (origin + dir * reach).ToAether());
        var hit = _found;
        _found = null;
        if (hit == null) return default;
        float d = _foundFraction * reach;
        return new RayHit(hit, _foundPoint, _foundNormal, d, float.IsPositiveInfinity(distance) ? _foundFraction : d / distance);
    }

    /// <summary>A collider on the layers of layerMask that contains the point (world units), or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        if (!AetherMath.IsFinite(point)) return null;
        SyncTransforms();
        return FindAt(point, layerMask);
    }

    Collider? FindAt(Vector2 point, int layerMask)
    {
        _queryMask = layerMask;
        _queryPoint = point.ToAether();
        _found = null;
        var box = new AABB(_queryPoint, 0.0001f, 0.0001f);
        Native.QueryAABB(_pointCallback, ref box);
        var hit = _found;
        _found = null;
        return hit;
    }

    bool PointCallback(Fixture f)
    {
        if (f.Tag is not Collider c || !OnMask(c)) return true;
        if (!f.TestPoint(ref _queryPoint)) return true;
        _found = c;
        return false;
    }

    float RayCallback(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider c || !OnMask(c)) return -1;
        // Reports come in no order: keep the nearest and clip the ray to it.
        if (_found == null || fraction < _foundFraction)
        {
            _found = c;
            _foundPoint = point.ToNumerics();
            _foundNormal = normal.ToNumerics();
            _foundFraction = fraction;
        }
        return fraction;
    }

    bool OnMask(Collider c) => (_queryMask & (1 << c.SceneObject.Layer)) != 0;
}
