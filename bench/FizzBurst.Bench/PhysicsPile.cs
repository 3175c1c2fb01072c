// 300 dynamic circles in a walled tray, built twice from the same numbers: through our physics layer
// (scene objects, bodies, colliders; one engine frame of 0.02 s is one step) and directly on
// Aether.Physics2D with our layer's defaults spelled out. The sleeping pile rests on a static floor
// and has fallen asleep before it is measured; the awake pile's floor is a kinematic plate that
// shakes up and down (a whole number of steps per period, so it never drifts), which keeps every
// circle awake.
using System.Numerics;
using FizzBurst.Engine;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace FizzBurst.Bench;

public enum Pile { Sleeping, Awake }

public abstract class PileWorld : IDisposable
{
    public const int Circles = 300, Settle = 300, MaxSettle = 10_000, ShakePeriod = 25;
    public const float Dt = 0.02f, Radius = 0.25f;

    // Static walls (centre, size); the floor comes first and is the shaking plate in the awake pile.
    protected static readonly (Vector2 At, Vector2 Size)[] Boxes =
    {
        (new Vector2(0, -0.5f), new Vector2(12, 1)),
        (new Vector2(-5.5f, 5), new Vector2(1, 10)),
        (new Vector2(5.5f, 5), new Vector2(1, 10)),
    };

    public readonly Pile Pile;
    int _step;

    /// <summary>Steps taken before the measurement.</summary>
    public int SettledAfter { get; private set; }

    protected PileWorld(Pile pile) => Pile = pile;

    public static PileWorld Ours(Pile pile) => new OurPile(pile);
    public static PileWorld Raw(Pile pile) => new RawPile(pile);

    /// <summary>Which library the pile runs on, for reports.</summary>
    public abstract string Side { get; }

    /// <summary>Dynamic circles that are awake now.</summary>
    public abstract int AwakeCircles { get; }

    /// <summary>Contacts whose shapes touch now.</summary>
    public abstract int TouchingContacts { get; }

    protected static Vector2[] Starts()
    {
        var rnd = new Random(7);
        var p = new Vector2[Circles];
        for (int i = 0; i < Circles; i++) p[i] = new Vector2((float)(rnd.NextDouble() * 9 - 4.5), 1 + i * 0.12f);
        return p;
    }

    /// <summary>One physics step; the awake pile's plate gets its velocity for the step first.</summary>
    public void Step()
    {
        if (Pile == Pile.Awake) SetFloorVelocity(new Vector2(0, 1.2f * MathF.Sin(_step * (2 * MathF.PI / ShakePeriod))));
        _step = (_step + 1) % ShakePeriod;
        StepOnce();
    }

    protected abstract void SetFloorVelocity(Vector2 v);
    protected abstract void StepOnce();

    /// <summary>Throws unless the pile is in the state it is named after.</summary>
    public void CheckState()
    {
        int awake = AwakeCircles, touching = TouchingContacts;
        string seen = $"{Side} {Pile.ToString().ToLowerInvariant()} pile: {awake} of {Circles} circles awake, {touching} touching contacts after {SettledAfter} steps of settling";
        bool right = Pile == Pile.Sleeping ? awake == 0 : awake == Circles;
        if (!right || touching < Circles) throw new InvalidOperationException("not the pile named: " + seen);
        Console.WriteLine("  " + seen);
    }

    public virtual void Dispose() { }

    /// <summary>Lets the circles land; the sleeping pile goes on until every one has fallen asleep.</summary>
    protected void SettleDown()
    {
        for (int i = 0; i < Settle; i++) Step();
        SettledAfter = Settle;
        for (; SettledAfter < MaxSettle && Pile == Pile.Sleeping && AwakeCircles > 0; SettledAfter++) Step();
    }

    sealed class OurPile : PileWorld
    {
        readonly EngineHost _host;
        readonly PhysicsBody _floor;

        public OurPile(Pile pile) : base(pile)
        {
            var starts = Starts();
            _host = new EngineHost(1, Path.GetTempPath());
            _host.Logger.WriteToConsole = false;
            _host.Scenes.CreateEmpty("Pile");
            for (int i = 0; i < Boxes.Length; i++)
            {
                var o = new SceneObject(i == 0 ? "Floor" : "Wall");
                o.Transform.Position = new Vector3(Boxes[i].At, 0);
                if (i == 0 && pile == Pile.Awake)
                {
                    _floor = o.AddComponent<PhysicsBody>();
                    _floor.BodyType = BodyType.Kinematic;
                }
                o.AddComponent<BoxCollider>().Size = Boxes[i].Size;
            }
            for (int i = 0; i < Circles; i++)
            {
                var o = new SceneObject("Candy");
                o.Transform.Position = new Vector3(starts[i], 0);
                o.AddComponent<PhysicsBody>();
                o.AddComponent<CircleCollider>().Radius = Radius;
            }
            SettleDown();
        }

        public override string Side => "our layer:";
        public override int AwakeCircles => _host.Physics.AwakeBodyCount;
        public override int TouchingContacts => _host.Physics.TouchingContactCount;
        protected override void SetFloorVelocity(Vector2 v) => _floor.Velocity = v;
        protected override void StepOnce() => _host.Step(Dt);
        public override void Dispose() => _host.Dispose();
    }

    sealed class RawPile : PileWorld
    {
        readonly AWorld _world;
        readonly ABody _floor;

        public RawPile(Pile pile) : base(pile)
        {
            var starts = Starts();
            _world = new AWorld(new AVec(0, -9.81f));
            for (int i = 0; i < Boxes.Length; i++)
            {
                var (at, size) = Boxes[i];
                var type = i == 0 && pile == Pile.Awake ? ABodyType.Kinematic : ABodyType.Static;
                var b = _world.CreateBody(new AVec(at.X, at.Y), 0, type);
                b.CreateRectangle(size.X, size.Y, 1, AVec.Zero).Friction = 0.4f;
                if (i == 0 && type == ABodyType.Kinematic) _floor = b;
            }
            for (int i = 0; i < Circles; i++)
            {
                var b = _world.CreateBody(new AVec(starts[i].X, starts[i].Y), 0, ABodyType.Dynamic);
                b.AngularDamping = 0.05f;
                b.CreateCircle(Radius, 1).Friction = 0.4f;
            }
            SettleDown();
        }

        public override string Side => "raw Aether:";

        public override int AwakeCircles
        {
            get
            {
                int n = 0;
                foreach (var b in _world.BodyList) if (b.BodyType == ABodyType.Dynamic && b.Awake) n++;
                return n;
            }
        }

        public override int TouchingContacts
        {
            get
            {
                int n = 0;
                var head = _world.ContactList;
                for (var c = head.Next; c != head; c = c.Next) if (c.IsTouching) n++;
                return n;
            }
        }

        protected override void SetFloorVelocity(Vector2 v) => _floor.LinearVelocity = new AVec(v.X, v.Y);
        protected override void StepOnce() => _world.Step(Dt);
    }
}
