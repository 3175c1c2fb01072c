// A rigid body: the colliders on its object and on children without a body of their own move with it.
// The body and the transform stay in step both ways: before each physics step (and each query) a
// transform that a script moved or turned teleports the body; after each step a moving body writes its
// position and z rotation back to the transform. Values set before the body is active are kept and
// applied when it starts. A disabled body component holds its body still, like one not simulated.
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace FizzBurst.Engine;

public enum BodyType
{
    /// <summary>Moved by gravity, forces, impulses and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or by scripts; pushes dynamic bodies, never pushed back.</summary>
    Kinematic,
    /// <summary>Never moves by itself.</summary>
    Static,
}

public sealed class PhysicsBody : Component
{
    BodyType _bodyType = BodyType.Dynamic;
    bool _simulated = true, _fixedRotation, _massFixed, _poseLogged, _continuous;
    Vector2 _velocity, _pendingImpulse, _pendingForce;
    float _angularVelocity, _pendingAngularImpulse; // degrees per second; impulse in engine units
    float _mass = 1, _gravityScale = 1, _linearDrag, _angularDrag = 0.05f;

    internal PhysicsWorld? World;
    internal ABody? Native;
    internal readonly List<Collider> Colliders = new();
    internal bool Live, Removed;
    internal bool PushedAsleep; // asleep when the pose was last written back
    internal int SyncedVersion, Index = -1;
    AVec _lastPosition;
    float _lastAngle;

    /// <summary>Dynamic by default.</summary>
    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Native == null) return;
            // The engine drops the body's contacts on a change of type and finds them again a step or two later.
            World!.Rebuild(static b => b.Native!.BodyType = ToNative(b._bodyType), this);
            ApplyMass();
            if (value != BodyType.Static) Native.Awake = true;
        }
    }

    /// <summary>A body that is not simulated neither moves nor collides nor is found by queries. True by default.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Native != null) Native.Enabled = value && Live;
        }
    }

    /// <summary>Linear velocity, world units per second.</summary>
    public Vector2 Velocity
    {
        get => Native != null ? Native.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (!PhysicsLog.Finite(this, value, "velocity")) return;
            _velocity = value;
            if (Native != null) Native.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Turning speed, degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Native != null ? Native.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            if (!PhysicsLog.Finite(this, value, "angular velocity")) return;
            _angularVelocity = value;
            if (Native != null) Native.AngularVelocity = value * AetherMath.DegToRad;
        }
    }

    /// <summary>Mass: the sum of the colliders' area × density unless set; setting it fixes it (and scales the
    /// rotational inertia to match) whatever colliders come and go.</summary>
    public float Mass
    {
        get
        {
            if (_massFixed) return _mass;
            if (Native == null) return _mass;
            if (Native.BodyType == ABodyType.Dynamic) return Native.Mass;
            float m = 0;
            for (int i = 0; i < Colliders.Count; i++)
                if (Colliders[i].Fixture is { } f) m += f.Shape.MassData.Mass;
            return m;
        }
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                PhysicsLog.Bad(this, $"mass {value} is not a positive number; ignored");
                return;
            }
            _mass = value;
            _massFixed = true;
            ApplyMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 1 by default, 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!PhysicsLog.Finite(this, value, "gravity scale")) return;
            _gravityScale = value;
            if (Native != null) Native.IgnoreGravity = value != 1;
        }
    }

    /// <summary>Linear damping, per second; 0 by default.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            if (!PhysicsLog.NonNegative(this, value, "linear drag")) return;
            _linearDrag = value;
            if (Native != null) Native.LinearDamping = value;
        }
    }

    /// <summary>Angular damping, per second; 0.05 by default.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!PhysicsLog.NonNegative(this, value, "angular drag")) return;
            _angularDrag = value;
            if (Native != null) Native.AngularDamping = value;
        }
    }

    /// <summary>A body with fixed rotation never turns.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            if (_fixedRotation == value) return;
            _fixedRotation = value;
            if (Native == null) return;
            Native.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>Sweeps the body's path each step against every other body, moving ones included, so a fast
    /// small body cannot pass through a thin one between two steps. Off by default: it costs time per step.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Native != null) Native.IsBullet = value;
        }
    }

    /// <summary>Applies an impulse (mass × world units per second) at the centre of mass: the velocity changes by impulse / mass at once.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (!PhysicsLog.Finite(this, impulse, "impulse")) return;
        if (Native == null) _pendingImpulse += impulse;
        else if (Native.BodyType == ABodyType.Dynamic) Native.ApplyLinearImpulse(impulse.ToAether());
    }

    /// <summary>Applies a force (mass × world units per second²) at the centre of mass during the next physics step.</summary>
    public void AddForce(Vector2 force)
    {
        if (!PhysicsLog.Finite(this, force, "force")) return;
        if (Native == null) _pendingForce += force;
        else if (Native.BodyType == ABodyType.Dynamic) Native.ApplyForce(force.ToAether());
    }

    /// <summary>Applies an angular impulse (inertia × radians per second): the turning speed changes by impulse / inertia at once.</summary>
    public void AddAngularImpulse(float impulse)
    {
        if (!PhysicsLog.Finite(this, impulse, "angular impulse")) return;
        if (Native == null) _pendingAngularImpulse += impulse;
        else if (Native.BodyType == ABodyType.Dynamic) Native.ApplyAngularImpulse(impulse);
    }

    // ---------------------------------------------------------------- lifecycle

    internal protected override void EngineActivated()
    {
        Live = true;
        EnsureNative();
        Native!.Enabled = _simulated;
        World!.ClaimColliders(this);
    }

    internal protected override void EngineDeactivated()
    {
        Live = false;
        if (Native != null) Native.Enabled = false;
    }

    internal protected override void EngineDestroyed()
    {
        Live = false;
        Removed = true;
        World?.RemoveBody(this);
    }

    /// <summary>Creates the engine body on first need: at activation, or when a collider joins it first.</summary>
    internal void EnsureNative()
    {
        if (Native != null) return;
        World ??= SceneObject.Host.Physics;
        var pose = Pose2D.Of(Transform);
        if (!pose.IsFinite)
        {
            PhysicsLog.Bad(this, $"position or rotation {pose} is not a number; the body starts at the origin");
            pose = new Pose2D(Vector2.Zero, 0);
        }
        var b = World.Native.CreateBody(pose.Position.ToAether(), pose.Angle, ToNative(_bodyType));
        b.Tag = this;
        b.Enabled = false;
        b.FixedRotation = _fixedRotation;
        b.IsBullet = _continuous;
        b.LinearDamping = _linearDrag;
        b.AngularDamping = _angularDrag;
        b.IgnoreGravity = _gravityScale != 1;
        b.LinearVelocity = _velocity.ToAether();
        b.AngularVelocity = _angularVelocity * AetherMath.DegToRad;
        Native = b;
        _lastPosition = b.Position;
        _lastAngle = b.Rotation;
        SyncedVersion = Transform.Version;
        World.AddBody(this);
        ApplyMass();
        if (_bodyType == BodyType.Dynamic)
        {
            if (_pendingImpulse != Vector2.Zero) b.ApplyLinearImpulse(_pendingImpulse.ToAether());
            if (_pendingForce != Vector2.Zero) b.ApplyForce(_pendingForce.ToAether());
            if (_pendingAngularImpulse != 0) b.ApplyAngularImpulse(_pendingAngularImpulse);
        }
        _pendingImpulse = _pendingForce = Vector2.Zero;
        _pendingAngularImpulse = 0;
    }

    /// <summary>Puts a set mass back after the colliders (and so the engine's own mass) changed.</summary>
    internal void ApplyMass()
    {
        if (Native == null || !_massFixed || Native.BodyType != ABodyType.Dynamic) return;
        Native.ResetMassData();
        float densityMass = Native.Mass, inertia = Native.Inertia;
        Native.Mass = _mass;
        if (inertia > 0 && !_fixedRotation) Native.Inertia = inertia * (_mass / densityMass);
    }

    // ---------------------------------------------------------------- keeping body and transform in step

    /// <summary>A script moved the transform: teleport the body there, keeping its velocity.</summary>
    internal void PullPose()
    {
        var t = Transform;
        SyncedVersion = t.Version;
        var pose = Pose2D.Of(t);
        if (!pose.IsFinite)
        {
            if (!_poseLogged) PhysicsLog.Bad(this, $"position or rotation {pose} is not a number; the body stays where it was");
            _poseLogged = true;
            return;
        }
        _poseLogged = false;
        var p = Native!.Position;
        float a = Native.Rotation;
        float dx = pose.Position.X - p.X, dy = pose.Position.Y - p.Y;
        float da = AetherMath.AngleDelta(a, pose.Angle);
        if (dx * dx + dy * dy <= 1e-12f && MathF.Abs(da) <= 1e-6f) return;
        // Keep the engine's running angle continuous rather than jumping back into [-π, π].
        Native.SetTransform(pose.Position.ToAether(), a + da);
        if (Native.BodyType != ABodyType.Static) Native.Awake = true;
        _lastPosition = Native.Position;
        _lastAngle = Native.Rotation;
    }

    /// <summary>After a step: write a moved body's pose back to the transform (z rotation only).</summary>
    internal void PushPose()
    {
        var p = Native!.Position;
        float a = Native.Rotation;
        if (p.X == _lastPosition.X && p.Y == _lastPosition.Y && a == _lastAngle) return;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(a))
        {
            // The solver should never get here; if it does, the body is put back and stopped rather than spreading NaN.
            PhysicsLog.Bad(this, "the simulation gave a position that is not a number; the body was put back and stopped");
            Native.SetTransform(_lastPosition, _lastAngle);
            Native.LinearVelocity = default;
            Native.AngularVelocity = 0;
            return;
        }
        var t = Transform;
        var old = t.Position;
        t.Position = new Vector3(p.X, p.Y, old.Z);
        if (a != _lastAngle) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        _lastPosition = p;
        _lastAngle = a;
        // The transform changed because of the body: nothing to pull back before the next step.
        SyncedVersion = t.Version;
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].SyncedVersion = Colliders[i].Transform.Version;
    }

    static ABodyType ToNative(BodyType t) => t switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
