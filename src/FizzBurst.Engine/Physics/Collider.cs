// The base of every collider: a shape on a scene object that collides, triggers and answers queries.
// A collider joins the body on its own object or on the nearest parent that has one, its shape placed
// in that body's frame; with no body above it, it is a static collider with an engine body of its own.
// The shape follows the object's lossy scale and its layer. A script that moves, turns, scales or
// re-parents the object moves the shape before the next physics step or query. Moving a static
// collider, or a body's whole object, only moves the engine body; changing a shape's size, scale or
// place relative to its body rebuilds it, which ends its contacts (they begin again at the next step).
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace FizzBurst.Engine;

public abstract class Collider : Component
{
    bool _isTrigger;
    Vector2 _offset;
    float _density = 1, _friction = 0.4f, _bounciness;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;      // the body joined; null for a static collider
    ABody? _ownStatic;               // the engine body of a static collider
    internal Fixture? Fixture;       // null while inactive, or left out for bad geometry
    internal bool Live;
    internal int SyncedVersion;
    internal int Index = -1;
    internal bool HearsStays;           // kept by the contact reports; good while StayListenersSeen is current
    internal int StayListenersSeen = -1;
    Matrix3x2 _placement;           // the object's local space → the frame body's space, as last built
    bool _placed, _poseLogged;
    Action<SceneObject>? _onLayerChanged;

    // The built shape in the frame body's coordinates, for bounds.
    Vector2[] _localPoints = Array.Empty<Vector2>();
    int _localCount;
    Vector2 _localCenter;
    float _localRadius = -1; // zero or more for a circle

    /// <summary>A trigger reports other colliders entering and leaving it and does not push them.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Rebuilt, so that touching contacts end as what they began as.
            ShapeChanged();
        }
    }

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!PhysicsLog.Finite(this, value, "offset")) return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Mass per square world unit; a body's mass is the sum over its colliders unless set.</summary>
    public float Density
    {
        get => _density;
        set
        {
            if (!PhysicsLog.NonNegative(this, value, "density")) return;
            _density = value;
            if (Fixture == null) return;
            Fixture.Shape.Density = value;
            Fixture.Body.ResetMassData();
            Body?.ApplyMass();
        }
    }

    /// <summary>Friction coefficient, 0 (ice) and up; 0.4 by default.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!PhysicsLog.NonNegative(this, value, "friction")) return;
            _friction = value;
            if (Fixture != null) Fixture.Friction = value;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (keeps all its speed).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!PhysicsLog.NonNegative(this, value, "bounciness")) return;
            _bounciness = value;
            if (Fixture != null) Fixture.Restitution = value;
        }
    }

    /// <summary>The body this collider belongs to: the one on its object or the nearest parent; null for a static collider.</summary>
    public PhysicsBody? AttachedBody => Live ? Body : ResolveBody();

    /// <summary>The shape's axis-aligned extent in the world, world units. A collider that is inactive or was
    /// left out for bad geometry has empty bounds at its object's position.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Live) World!.SyncCollider(this);
            if (Fixture == null)
            {
                var p = Transform.Position;
                var at = new Vector2(p.X, p.Y);
                return new Bounds(at, at);
            }
            var frame = Fixture.Body;
            var pos = frame.Position.ToNumerics();
            var turn = Matrix3x2.CreateRotation(frame.Rotation);
            if (_localRadius >= 0)
            {
                var c = Vector2.Transform(_localCenter, turn) + pos;
                var r = new Vector2(_localRadius);
                return new Bounds(c - r, c + r);
            }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < _localCount; i++)
            {
                var w = Vector2.Transform(_localPoints[i], turn) + pos;
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            return new Bounds(min, max);
        }
    }

    /// <summary>True when the point (world units) lies inside this collider's shape while it takes part in the simulation.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!Live || !AetherMath.IsFinite(worldPoint)) return false;
        World!.SyncCollider(this);
        if (Fixture == null || !Fixture.Body.Enabled) return false;
        var p = worldPoint.ToAether();
        return Fixture.TestPoint(ref p);
    }

    // ---------------------------------------------------------------- shapes

    /// <summary>Builds the engine shape in the frame body's space, or says why it cannot.</summary>
    internal abstract Shape? CreateShape(in Matrix3x2 placement, out string? problem);

    /// <summary>Subclasses call this when their geometry changes.</summary>
    internal void ShapeChanged()
    {
        if (Live) World!.Rebuild(static c => c.Build(), this);
    }

    internal Shape? Polygon(Span<Vector2> pts, out string? problem)
    {
        problem = ShapeCheck.ConvexPolygon(pts);
        if (problem != null) return null;
        KeepPoints(pts);
        var v = new Vertices(pts.Length);
        for (int i = 0; i < pts.Length; i++) v.Add(pts[i].ToAether());
        return new PolygonShape(v, _density);
    }

    internal void KeepPoints(ReadOnlySpan<Vector2> pts)
    {
        if (_localPoints.Length < pts.Length) _localPoints = new Vector2[pts.Length];
        pts.CopyTo(_localPoints);
        _localCount = pts.Length;
        _localRadius = -1;
    }

    internal void KeepCircle(Vector2 center, float radius)
    {
        _localCenter = center;
        _localRadius = radius;
        _localCount = 0;
    }

    // ---------------------------------------------------------------- lifecycle

    internal protected override void EngineCreated()
    {
        World = SceneObject.Host.Physics;
        _onLayerChanged ??= _ => ApplyFilter();
        SceneObject.LayerChanged += _onLayerChanged;
    }

    internal protected override void EngineActivated()
    {
        World ??= SceneObject.Host.Physics;
        Live = true;
        World.AddCollider(this);
        Attach();
    }

    internal protected override void EngineDeactivated()
    {
        if (!Live) return;
        Live = false;
        Detach();
        World!.RemoveCollider(this);
    }

    internal protected override void EngineDestroyed()
    {
        EngineDeactivated();
        if (_onLayerChanged != null) SceneObject.LayerChanged -= _onLayerChanged;
    }

    /// <summary>The nearest body on this object or a parent that has not been destroyed.</summary>
    internal PhysicsBody? ResolveBody()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var cs = o.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is PhysicsBody b && !b.Removed && !b._destroyed) return b;
        }
        return null;
    }

    void Attach()
    {
        StayListenersSeen = -1; // the body's object may hold other scripts
        Body = ResolveBody();
        if (Body != null)
        {
            Body.EnsureNative();
            Body.Colliders.Add(this);
        }
        Build();
    }

    void Detach()
    {
        RemoveFixture();
        if (Body != null)
        {
            var b = Body;
            Body = null;
            b.Colliders.Remove(this);
            b.ApplyMass();
        }
        if (_ownStatic != null)
        {
            World!.Native.Remove(_ownStatic);
            _ownStatic = null;
        }
    }

    /// <summary>Joins whatever body now lies above this collider.</summary>
    internal void Reattach()
    {
        Detach();
        if (Live) Attach();
    }

    /// <summary>Follows a change of the object's transform: a new body above it, a new placement or a moved static shape.</summary>
    internal void Refresh()
    {
        SyncedVersion = Transform.Version;
        if (ResolveBody() != Body)
        {
            Reattach();
            return;
        }
        if (!Frame(out var frame)) return;
        var placement = PlacementIn(frame);
        if (!_placed || !Near(placement, _placement))
        {
            World!.Rebuild(static c => c.Build(), this);
            return;
        }
        if (Body == null && _ownStatic != null) MoveOwnStatic(frame);
    }

    void Build()
    {
        RemoveFixture();
        _placed = false;
        SyncedVersion = Transform.Version;
        if (!Frame(out var frame)) return;
        _placement = PlacementIn(frame);
        _placed = true;

        var shape = CreateShape(_placement, out string? problem);
        if (shape == null)
        {
            PhysicsLog.Bad(this, "left out: " + problem);
            return;
        }
        ABody native;
        if (Body != null) native = Body.Native!;
        else
        {
            if (_ownStatic == null)
            {
                _ownStatic = World!.Native.CreateBody(frame.Position.ToAether(), frame.Angle, ABodyType.Static);
                _ownStatic.Tag = this;
            }
            else MoveOwnStatic(frame);
            native = _ownStatic;
        }
        try
        {
            Fixture = native.CreateFixture(shape);
        }
        catch (Exception e)
        {
            PhysicsLog.Bad(this, "left out: " + e.Message);
            Fixture = null;
            return;
        }
        Fixture.Tag = this;
        Fixture.IsSensor = _isTrigger;
        Fixture.Friction = _friction;
        Fixture.Restitution = _bounciness;
        ApplyFilter();
        Body?.ApplyMass();
    }

    void RemoveFixture()
    {
        if (Fixture == null) return;
        var f = Fixture;
        // Removing ends its touching contacts: the reports still find this collider through the fixture.
        f.Body.Remove(f);
        Fixture = null;
    }

    /// <summary>The pose of the body this shape sits on: its body's object, or its own object when static.</summary>
    bool Frame(out Pose2D frame)
    {
        frame = Pose2D.Of(Body != null ? Body.Transform : Transform);
        if (frame.IsFinite)
        {
            _poseLogged = false;
            return true;
        }
        if (!_poseLogged) PhysicsLog.Bad(this, $"position or rotation {frame} is not a number; the shape stays where it was");
        _poseLogged = true;
        return false;
    }

    Matrix3x2 PlacementIn(Pose2D frame)
    {
        var m = Transform.LocalToWorld;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return toWorld * frame.WorldToLocal;
    }

    void MoveOwnStatic(Pose2D frame)
    {
        var p = _ownStatic!.Position;
        if (p.X == frame.Position.X && p.Y == frame.Position.Y && _ownStatic.Rotation == frame.Angle) return;
        _ownStatic.SetTransform(frame.Position.ToAether(), frame.Angle);
    }

    static bool Near(in Matrix3x2 a, in Matrix3x2 b)
    {
        return Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M21, b.M21) && Near(a.M22, b.M22)
               && Near(a.M31, b.M31) && Near(a.M32, b.M32);
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-5f * (1 + MathF.Abs(a));

    internal void ApplyFilter()
    {
        if (Fixture == null || World == null) return;
        int layer = SceneObject.Layer;
        var category = (Category)(1 << layer);
        var mask = (Category)World.CollisionMaskOf(layer);
        if (Fixture.CollisionCategories != category) Fixture.CollisionCategories = category;
        if (Fixture.CollidesWith != mask) Fixture.CollidesWith = mask;
    }
}
