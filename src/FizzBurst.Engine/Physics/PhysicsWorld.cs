// The 2D physics of one engine on Aether.Physics2D: it keeps the bodies and colliders of the scene
// objects, runs one fixed step when the frame loop asks (pull moved transforms, gravity scale and
// buoyancy forces, the engine's step, write moved bodies back, then the contact and trigger reports),
// holds the layer-collision matrix and answers ray casts and point queries (PhysicsQueries.cs).
// Nothing here allocates per step once the lists have grown.
using System.Numerics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace FizzBurst.Engine;

public sealed partial class PhysicsWorld
{
    internal readonly EngineHost Host;
    internal readonly AWorld Native;
    readonly List<PhysicsBody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<BuoyancyArea> _areas = new();
    readonly List<Collider> _scratch = new();
    readonly ContactReports _reports;
    readonly int[] _collisionMasks = new int[32];
    Vector2 _gravity = new(0, -9.81f);
    int _transformChangesSeen = -1;

    internal PhysicsWorld(EngineHost host)
    {
        Host = host;
        Native = new AWorld(_gravity.ToAether());
        for (int i = 0; i < 32; i++) _collisionMasks[i] = ~0;
        _reports = new ContactReports(host);
        Native.ContactManager.BeginContact = _reports.OnBegin;
        Native.ContactManager.EndContact = _reports.OnEnd;
        InitQueries();
    }

    /// <summary>World units per second², (0, -9.81) by default.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (!AetherMath.IsFinite(value))
            {
                Host.Logger.Line($"gravity {value} is not a number; ignored");
                return;
            }
            _gravity = value;
            Native.Gravity = value.ToAether();
        }
    }

    /// <summary>Bodies that exist in the world (active or not).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Dynamic bodies that are awake and simulated; a sleeping body stays put until something wakes it.</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i].Native!;
                if (b.Enabled && b.Awake && b.BodyType == ABodyType.Dynamic) n++;
            }
            return n;
        }
    }

    /// <summary>Whether a simulated dynamic body has any speed, linear or turning. Sleeping bodies have none, and
    /// bodies of inactive objects are not simulated. Walks the world's own bodies, not the scene's objects.</summary>
    public bool AnyBodyMoving
    {
        get
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i].Native!;
                if (!b.Enabled || b.BodyType != ABodyType.Dynamic) continue;
                if (b.LinearVelocity != default || b.AngularVelocity != 0f) return true;
            }
            return false;
        }
    }

    /// <summary>Contacts whose shapes touch now.</summary>
    public int TouchingContactCount
    {
        get
        {
            int n = 0;
            var head = Native.ContactList;
            for (var c = head.Next; c != head; c = c.Next) if (c.IsTouching) n++;
            return n;
        }
    }

    /// <summary>Bytes the physics library allocated inside its own steps so far (it allocates per touching
    /// contact), so that a measurement can tell the engine's allocations from the library's.</summary>
    public long NativeAllocatedBytes { get; private set; }

    /// <summary>One fixed step of dt seconds; the frame loop calls it after the scripts' per-step hooks.</summary>
    internal void Step(float dt)
    {
        SyncTransforms();
        ApplyStepForces();
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            Native.Step(dt);
        }
        catch (Exception e)
        {
            Host.Logger.Error($"physics step failed: {e}");
        }
        NativeAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var n = b.Native!;
            if (!n.Enabled || n.BodyType == ABodyType.Static) continue;
            // A body that was asleep when its pose was last written back has not moved since: only a
            // teleport moves a sleeping body, and a teleport wakes it.
            if (!n.Awake)
            {
                if (b.PushedAsleep) continue;
                b.PushedAsleep = true;
            }
            else b.PushedAsleep = false;
            b.PushPose();
        }
        _reports.Deliver(Native.ContactList);
    }

    /// <summary>Moves bodies and shapes whose transforms scripts changed since the last look.</summary>
    internal void SyncTransforms()
    {
        // No transform changed since the last look, so every body and shape is where its transform says.
        int changes = Host.TransformChanges;
        if (changes == _transformChangesSeen) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Transform.Version != b.SyncedVersion) b.PullPose();
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Transform.Version != c.SyncedVersion) c.Refresh();
        }
        // Bodies and shapes that start later are built where their transforms are.
        _transformChangesSeen = changes;
    }

    /// <summary>Brings one collider (and its body) up to date with the transforms.</summary>
    internal void SyncCollider(Collider c)
    {
        var b = c.Body;
        if (b != null && b.Native != null && b.Transform.Version != b.SyncedVersion) b.PullPose();
        if (c.Transform.Version != c.SyncedVersion) c.Refresh();
    }

    void ApplyStepForces()
    {
        // The engine knows gravity on or off only; other scales are a force of their own.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            float scale = b.GravityScale;
            if (scale == 1 || scale == 0) continue;
            var n = b.Native;
            if (!n!.Enabled || !n.Awake || n.BodyType != ABodyType.Dynamic) continue;
            n.ApplyForce((_gravity * (scale * n.Mass)).ToAether());
        }
        for (int i = 0; i < _areas.Count; i++) _areas[i].Apply(_gravity);
    }

    // ---------------------------------------------------------------- layers

    /// <summary>Whether colliders on these layers (0..31) collide; every pair does by default.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB)) return;
        if (collide)
        {
            _collisionMasks[layerA] |= 1 << layerB;
            _collisionMasks[layerB] |= 1 << layerA;
        }
        else
        {
            _collisionMasks[layerA] &= ~(1 << layerB);
            _collisionMasks[layerB] &= ~(1 << layerA);
        }
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].ApplyFilter();
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB)) return false;
        return (_collisionMasks[layerA] & (1 << layerB)) != 0;
    }

    internal int CollisionMaskOf(int layer) => _collisionMasks[layer];

    bool ValidLayer(int layer)
    {
        if (layer >= 0 && layer < 32) return true;
        Host.Logger.Line($"layer {layer} is outside 0..31; the layer collision is unchanged");
        return false;
    }

    // ---------------------------------------------------------------- registry

    internal void AddBody(PhysicsBody b)
    {
        b.Index = _bodies.Count;
        _bodies.Add(b);
    }

    internal void RemoveBody(PhysicsBody b)
    {
        if (b.Native == null) return;
        // Colliders still active below it join the next body up, or become static.
        _scratch.Clear();
        _scratch.AddRange(b.Colliders);
        for (int i = 0; i < _scratch.Count; i++) _scratch[i].Reattach();
        _scratch.Clear();
        Native.Remove(b.Native);
        b.Native = null;
        SwapRemove(_bodies, b.Index, (x, i) => x.Index = i);
        b.Index = -1;
    }

    /// <summary>A body that starts takes over the active colliders below it that belonged elsewhere.</summary>
    internal void ClaimColliders(PhysicsBody b)
    {
        _scratch.Clear();
        b.SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.Live && c.Body != c.ResolveBody()) c.Reattach();
        }
        _scratch.Clear();
    }

    internal void AddCollider(Collider c)
    {
        c.Index = _colliders.Count;
        _colliders.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Index < 0) return;
        SwapRemove(_colliders, c.Index, (x, i) => x.Index = i);
        c.Index = -1;
    }

    /// <summary>Runs an engine change that breaks contacts only to rebuild them, without reporting them as parted.</summary>
    internal void Rebuild<T>(Action<T> change, T arg)
    {
        _reports.BeginRebuild();
        try { change(arg); }
        finally { _reports.EndRebuild(); }
    }

    /// <summary>A script that overrides the stay hook started (+1) or stopped (-1) listening.</summary>
    internal void StayListenerChanged(int delta) => _reports.StayListenerChanged(delta);

    internal void AddArea(BuoyancyArea a) => _areas.Add(a);
    internal void RemoveArea(BuoyancyArea a) => _areas.Remove(a);

    static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
