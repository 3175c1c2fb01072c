// Contact and trigger reports. During a step the engine's begin/end callbacks only copy what happened
// into a buffer (the contact objects are pooled and may be reused before the step ends); after the
// step every report goes to the scripts on each side's collider object and, if different, on its
// body's object. A fixture removed between steps (an object switched off or destroyed) ends its
// contacts at once; those reports wait for the next step's delivery. Contacts that the engine only
// rebuilds (a body changing its type, a shape changing its size) are held, not reported as parted.
//
// Per step, in order: "stayed" for every contact that touched before this step and still touches
// (gathered before any script runs, since a script may switch objects off), then the began, ended,
// trigger-entered and trigger-exited reports in the order they happened.
//
// Only a script that overrides the stay hook can tell a stay from none, so stays are gathered only
// while such a script is live somewhere, and only for contacts where one sits on a side. Whether a
// collider has one is kept on the collider and asked again only after such a script started or
// stopped anywhere (or the collider joined another body), so a quiet step does not look at scripts.
using System.Numerics;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AContactListHead = nkast.Aether.Physics2D.Dynamics.Contacts.ContactListHead;

namespace FizzBurst.Engine;

internal sealed class ContactReports
{
    enum Kind : byte { Began, Stayed, Ended, TriggerEntered, TriggerExited }

    struct Report
    {
        public Kind Kind;
        public Collider A, B;
        public PhysicsBody BodyA, BodyB;
        public int Points;
        public Vector2 Point0, Point1;
        public Vector2 Normal;       // from A towards B
        public Vector2 VelocityA, VelocityB;
    }

    readonly EngineHost _host;
    readonly Contact _contact = new();
    readonly HashSet<AContact> _begunThisStep = new(ReferenceEqualityComparer.Instance);

    // Contacts the engine broke only to rebuild them: their end waits a few steps, and when the pair
    // touches again meanwhile neither the end nor the new begin is reported (the engine takes a step
    // or two to find a rebuilt pair, so a candy inside a trigger would otherwise "enter" it twice).
    struct Held { public Collider A, B; public Kind End; public int StepsLeft; }
    const int HoldSteps = 4;
    Held[] _held = new Held[8];
    int _heldCount;
    bool _rebuilding;

    /// <summary>While set, contacts that end are held rather than reported.</summary>
    internal void BeginRebuild() => _rebuilding = true;
    internal void EndRebuild() => _rebuilding = false;
    Report[] _events = new Report[64], _stays = new Report[64];
    int _eventCount, _stayCount;

    // Live scripts that override the stay hook, and a count of their comings and goings that tells
    // a collider when its kept answer is out of date.
    int _stayListeners, _stayListenerChanges;

    /// <summary>A script that overrides the stay hook started (+1) or stopped (-1) listening.</summary>
    internal void StayListenerChanged(int delta)
    {
        _stayListeners += delta;
        _stayListenerChanges++;
    }

    internal ContactReports(EngineHost host) => _host = host;

    // ---------------------------------------------------------------- engine callbacks (no script runs here)

    internal bool OnBegin(AContact c)
    {
        if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) return true;
        if (_heldCount > 0 && Release(a, b)) return true;
        ref var r = ref Append(ref _events, ref _eventCount);
        Start(ref r, a, b);
        if (c.FixtureA.IsSensor || c.FixtureB.IsSensor)
        {
            r.Kind = Kind.TriggerEntered;
            return true;
        }
        r.Kind = Kind.Began;
        Measure(ref r, c);
        _begunThisStep.Add(c);
        return true;
    }

    internal void OnEnd(AContact c)
    {
        if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) return;
        var kind = c.FixtureA.IsSensor || c.FixtureB.IsSensor ? Kind.TriggerExited : Kind.Ended;
        if (_rebuilding)
        {
            if (_heldCount == _held.Length) Array.Resize(ref _held, _held.Length * 2);
            _held[_heldCount++] = new Held { A = a, B = b, End = kind, StepsLeft = HoldSteps };
            return;
        }
        ref var r = ref Append(ref _events, ref _eventCount);
        Start(ref r, a, b);
        r.Kind = kind;
    }

    /// <summary>True when the pair was held after a rebuild: it touches again, so nothing is reported.</summary>
    bool Release(Collider a, Collider b)
    {
        for (int i = 0; i < _heldCount; i++)
        {
            ref var h = ref _held[i];
            if ((h.A == a && h.B == b) || (h.A == b && h.B == a))
            {
                _held[i] = _held[--_heldCount];
                _held[_heldCount] = default;
                return true;
            }
        }
        return false;
    }

    /// <summary>Held pairs that did not touch again within a few steps did part: their end is reported now.</summary>
    void ExpireHeld()
    {
        for (int i = _heldCount - 1; i >= 0; i--)
        {
            ref var h = ref _held[i];
            if (--h.StepsLeft > 0) continue;
            ref var r = ref Append(ref _events, ref _eventCount);
            Start(ref r, h.A, h.B);
            r.Kind = h.End;
            _held[i] = _held[--_heldCount];
            _held[_heldCount] = default;
        }
    }

    static void Start(ref Report r, Collider a, Collider b)
    {
        r = default;
        r.A = a;
        r.B = b;
        r.BodyA = a.Body!;
        r.BodyB = b.Body!;
    }

    static void Measure(ref Report r, AContact c)
    {
        c.GetWorldManifold(out var normal, out var points);
        r.Points = Math.Clamp(c.Manifold.PointCount, 0, 2);
        r.Point0 = points[0].ToNumerics();
        r.Point1 = points[1].ToNumerics();
        r.Normal = normal.ToNumerics();
        r.VelocityA = c.FixtureA.Body.LinearVelocity.ToNumerics();
        r.VelocityB = c.FixtureB.Body.LinearVelocity.ToNumerics();
    }

    static ref Report Append(ref Report[] list, ref int count)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        return ref list[count++];
    }

    // ---------------------------------------------------------------- delivery after the step

    internal void Deliver(AContactListHead head)
    {
        if (_heldCount > 0) ExpireHeld();
        _stayCount = 0;
        if (_stayListeners > 0) GatherStays(head);
        _begunThisStep.Clear();

        for (int i = 0; i < _stayCount; i++)
        {
            var r = _stays[i];
            // An earlier report's script may have switched one side off: that contact has ended.
            if (r.A.Fixture == null || r.B.Fixture == null) continue;
            Send(in r);
        }
        Array.Clear(_stays, 0, _stayCount);
        _stayCount = 0;

        // Scripts may end more contacts while we go; those join this same pass.
        for (int i = 0; i < _eventCount; i++)
        {
            var r = _events[i];
            Send(in r);
        }
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
        _contact.Clear();
    }

    void GatherStays(AContactListHead head)
    {
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider a || fb.Tag is not Collider b) continue;
            if (!HearsStays(a) && !HearsStays(b)) continue;
            if (_begunThisStep.Contains(c)) continue;
            ref var r = ref Append(ref _stays, ref _stayCount);
            Start(ref r, a, b);
            r.Kind = Kind.Stayed;
            Measure(ref r, c);
        }
    }

    /// <summary>True when a live stay listener sits on the collider's object or its body's object.</summary>
    bool HearsStays(Collider c)
    {
        if (c.StayListenersSeen != _stayListenerChanges)
        {
            c.StayListenersSeen = _stayListenerChanges;
            var own = c.SceneObject;
            var body = c.Body?.SceneObject;
            c.HearsStays = HasStayListener(own) || (body != null && body != own && HasStayListener(body));
        }
        return c.HearsStays;
    }

    static bool HasStayListener(SceneObject o)
    {
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Script s && s._live && !s._destroyed && (s.Hooks & ScriptHooks.ContactStayed) != 0) return true;
        return false;
    }

    void Send(in Report r)
    {
        SendSide(in r, r.A, r.BodyA, r.B, r.BodyB, -r.Normal, r.VelocityB - r.VelocityA, r.Point0, r.Point1);
        SendSide(in r, r.B, r.BodyB, r.A, r.BodyA, r.Normal, r.VelocityA - r.VelocityB, r.Point0, r.Point1);
    }

    void SendSide(in Report r, Collider self, PhysicsBody selfBody, Collider other, PhysicsBody otherBody,
                  Vector2 normal, Vector2 relativeVelocity, Vector2 p0, Vector2 p1)
    {
        var own = self.SceneObject;
        SendTo(own, in r, self, other, otherBody, normal, relativeVelocity, p0, p1);
        var bodyObject = selfBody?.SceneObject;
        if (bodyObject != null && bodyObject != own) SendTo(bodyObject, in r, self, other, otherBody, normal, relativeVelocity, p0, p1);
    }

    void SendTo(SceneObject o, in Report r, Collider self, Collider other, PhysicsBody otherBody,
                Vector2 normal, Vector2 relativeVelocity, Vector2 p0, Vector2 p1)
    {
        var cs = o.Components;
        // Indexed: a script may add components while it hears the report.
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Script s || !s._live || s._destroyed) continue;
            try
            {
                switch (r.Kind)
                {
                    case Kind.Began:
                        _contact.Set(self, other, otherBody, r.Points, p0, p1, normal, relativeVelocity);
                        s.RunContactBegan(_contact);
                        break;
                    case Kind.Stayed:
                        _contact.Set(self, other, otherBody, r.Points, p0, p1, normal, relativeVelocity);
                        s.RunContactStayed(_contact);
                        break;
                    case Kind.Ended:
                        _contact.Set(self, other, otherBody, 0, default, default, default, default);
                        s.RunContactEnded(_contact);
                        break;
                    case Kind.TriggerEntered:
                        s.RunTriggerEntered(other);
                        break;
                    case Kind.TriggerExited:
                        s.RunTriggerExited(other);
                        break;
                }
            }
            catch (Exception e)
            {
                _host.Logger.Error($"{r.Kind} report of {s.GetType().Name} on \"{o.Name}\" failed: {e}");
            }
        }
    }
}
