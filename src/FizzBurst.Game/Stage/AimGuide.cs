// What the aim shows beside its straight line: the start of the arc the candy will fly (its first
// AheadSeconds, worked out step by step as the physics will move it: the same gravity, launch speed,
// step and damping), and, until the next shot, the path the last candy really flew as faint dots.
// The dots are made once with the launcher and only moved, so aiming allocates nothing.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public sealed class AimGuide : Script
{
    /// <summary>How much of the flight the arc shows ahead, seconds.</summary>
    public const float AheadSeconds = 0.3f;
    /// <summary>Physics steps between two dots of the last shot's path.</summary>
    public const int TraceEvery = 2;

    public ShootMentos shooter = null!;
    /// <summary>The arc's dots, one per physics step ahead.</summary>
    public SpriteRenderer[] arc = Array.Empty<SpriteRenderer>();
    /// <summary>The last shot's dots, in the order it flew.</summary>
    public SpriteRenderer[] trace = Array.Empty<SpriteRenderer>();

    Transform? _followed;
    int _traced, _steps;

    /// <summary>Dots of the last shot's path shown now.</summary>
    public int TraceCount => _traced;

    /// <summary>Where the arc's dot i stands now (the candy's place after i + 1 steps).</summary>
    public Vector2 ArcPoint(int i) => Flat(arc[i].Transform.Position);

    /// <summary>
    /// Where a candy launched from a point at a velocity is after each physics step, as the physics
    /// moves a body in free flight: the speed takes the step's gravity and damping, then the place
    /// takes the step's speed.
    /// </summary>
    public static void Flight(Vector2 from, Vector2 velocity, Vector2 gravity, float damping, float step, Span<Vector2> into)
    {
        float keep = 1f / (1f + step * damping);
        for (int i = 0; i < into.Length; i++)
        {
            velocity = (velocity + step * gravity) * keep;
            from += step * velocity;
            into[i] = from;
        }
    }

    /// <summary>A shot was fired: its path replaces the last one's.</summary>
    public void Follow(SceneObject candy)
    {
        _followed = candy.Transform;
        _traced = 0;
        _steps = 0;
        for (int i = 0; i < trace.Length; i++) trace[i].Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        // Each step's hook sees the place the step before left.
        if (!_followed.Exists()) { _followed = null; return; }
        if (_steps++ % TraceEvery != 0 || _traced >= trace.Length) return;
        var dot = trace[_traced++];
        dot.Transform.Position = _followed.Position;
        dot.Enabled = true;
    }

    protected override void OnAfterFrame()
    {
        bool aiming = shooter.Line.Enabled && shooter.Dir != Vector3.Zero;
        Span<Vector2> points = stackalloc Vector2[arc.Length];
        if (aiming)
        {
            var d = shooter.Dir;
            Flight(Flat(shooter.shootTr.Position), new Vector2(d.X, d.Y) * shooter.shootPower,
                Physics2D.Gravity * CandyBody.GravityScale, CandyBody.LinearDrag, Time.PhysicsStep, points);
        }
        for (int i = 0; i < arc.Length; i++)
        {
            if (arc[i].Enabled != aiming) arc[i].Enabled = aiming;
            if (aiming) arc[i].Transform.Position = new Vector3(points[i], 0);
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
