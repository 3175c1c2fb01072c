// A body of liquid: the trigger collider(s) on this object mark the region, and every dynamic body
// that overlaps it is pushed up by the part of its shapes that lies below the surface (liquid density
// × submerged area × gravity), and slowed by drag in proportion to how much of it is under. Before
// each physics step (after the scripts' per-step hooks, so a surface that a script bobs counts at
// once) the forces are worked out with the engine's own submerged-area geometry. A candy of density 1
// in the default liquid (density 2) floats half under; the light default drag lets it bob a while.
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ShapeType = nkast.Aether.Physics2D.Collision.Shapes.ShapeType;

namespace FizzBurst.Engine;

public sealed class BuoyancyArea : Component
{
    float _surfaceLevel;
    bool _warned;
    PhysicsWorld? _world;

    /// <summary>Height of the surface in world units, relative to this object's position.</summary>
    public float SurfaceLevel
    {
        get => _surfaceLevel;
        set
        {
            if (!PhysicsLog.Finite(this, value, "surface level")) return;
            _surfaceLevel = value;
        }
    }

    /// <summary>Mass per square world unit of the liquid: a shape denser than this sinks.</summary>
    public float Density = 2;
    /// <summary>Damping of a body's speed, per second, when wholly under (in proportion when partly).</summary>
    public float LinearDrag = 1.5f;
    /// <summary>Damping of a body's turning, per second, when wholly under (in proportion when partly).</summary>
    public float AngularDrag = 1;

    /// <summary>World height of the surface now.</summary>
    public float SurfaceHeight => Transform.Position.Y + _surfaceLevel;

    internal protected override void EngineActivated()
    {
        _world = SceneObject.Host.Physics;
        _world.AddArea(this);
    }

    internal protected override void EngineDeactivated() => _world?.RemoveArea(this);

    internal void Apply(Vector2 gravity)
    {
        float surface = SurfaceHeight;
        if (!float.IsFinite(surface)) return;
        bool any = false;
        var cs = SceneObject.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Collider c || !c.IsTrigger || !c.Live) continue;
            any = true;
            if (c.Fixture != null) Push(c.Fixture, surface, gravity);
        }
        if (!any && !_warned) PhysicsLog.Bad(this, "no trigger collider on its object; nothing floats");
        _warned = !any;
    }

    void Push(Fixture area, float surface, Vector2 gravity)
    {
        var up = new AVec(0, 1);
        float density = Sane(Density), linearDrag = Sane(LinearDrag), angularDrag = Sane(AngularDrag);
        for (var e = area.Body.ContactList; e != null; e = e.Next)
        {
            var c = e.Contact;
            if (!c.IsTouching) continue;
            Fixture? other = c.FixtureA == area ? c.FixtureB : c.FixtureB == area ? c.FixtureA : null;
            if (other == null || other.IsSensor) continue;
            var body = other.Body;
            if (body.BodyType != ABodyType.Dynamic || !body.Enabled) continue;
            var shape = other.Shape;
            if (shape.ShapeType != ShapeType.Circle && shape.ShapeType != ShapeType.Polygon) continue;

            body.GetTransform(out AXf xf);
            float submerged = shape.ComputeSubmergedArea(ref up, surface, ref xf, out var centre);
            if (!(submerged > 1e-6f)) continue;

            // Buoyancy follows the body's own gravity, so a body that ignores gravity is not launched.
            float scale = (body.Tag as PhysicsBody)?.GravityScale ?? 1;
            var lift = (-density * submerged * scale) * gravity;
            body.ApplyForce(lift.ToAether(), centre);

            // Drag as a damping rate, whatever the body's mass: the share of the body that is under.
            float under = submerged / AreaOf(body);
            float k = -linearDrag * body.Mass * under;
            var v = body.GetLinearVelocityFromWorldPoint(centre);
            body.ApplyForce(new AVec(k * v.X, k * v.Y), centre);
            body.ApplyTorque(-angularDrag * under * body.Inertia * body.AngularVelocity);
        }
    }

    /// <summary>Area of the body's solid circles and polygons, square world units.</summary>
    static float AreaOf(ABody body)
    {
        float area = 0;
        var list = body.FixtureList;
        for (int i = 0; i < list.Count; i++)
        {
            var f = list[i];
            var t = f.Shape.ShapeType;
            if (!f.IsSensor && (t == ShapeType.Circle || t == ShapeType.Polygon)) area += f.Shape.MassData.Area;
        }
        return MathF.Max(area, 1e-6f);
    }

    static float Sane(float v) => float.IsFinite(v) && v > 0 ? v : 0;
}
