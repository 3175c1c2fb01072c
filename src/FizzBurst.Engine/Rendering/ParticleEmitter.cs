// Sends out particles from its object's position along its up direction, within a spread. Playing
// emits a burst at once and then Rate particles a second until stopped (or until Duration is up);
// particles already out live on after a stop. Play and Stop reach child emitters too by default.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class ParticleEmitter : Component
{
    /// <summary>Particles per second while playing.</summary>
    public float Rate = 10f;
    /// <summary>Particles sent at once when play starts.</summary>
    public int Burst;
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 1f;
    /// <summary>Start speed in world units per second.</summary>
    public float Speed = 2f;
    /// <summary>0..1: each particle's speed is picked between Speed × (1 − this) and Speed.</summary>
    public float SpeedVariation;
    /// <summary>Full angle of the cone in degrees around the object's up direction; 360 sends every way.</summary>
    public float Spread = 30f;
    /// <summary>Diameter in world units at birth and at death.</summary>
    public float StartSize = 0.3f, EndSize = 0.1f;
    public Color StartColor = Color.White, EndColor = Color.White.WithAlpha(0f);
    /// <summary>Multiplies world gravity (9.81 units/s² downwards); 0 floats, negative rises.</summary>
    public float GravityScale;
    /// <summary>The picture of each particle; null draws a round dot.</summary>
    public Sprite? Sprite;
    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnStart;
    /// <summary>Seconds of emission after Play; 0 emits until Stop.</summary>
    public float Duration;
    /// <summary>The most particles alive at once; more are not born.</summary>
    public int MaxParticles = 500;
    /// <summary>World height of the ground that falling particles land on; negative infinity: none.</summary>
    public float Floor = float.NegativeInfinity;
    /// <summary>Seconds a particle that landed lies on the floor as a puddle; 0 ends it as it lands.</summary>
    public float PuddleSeconds;

    const float Gravity = -9.81f;

    Particle[] _particles = new Particle[16];
    int _count;
    float _owed;      // fractional particles carried to the next frame
    float _playTime;
    bool _burstDue;

    /// <summary>True while emitting (between Play and Stop or the end of Duration).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still out.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting: the burst goes out in the coming frame.</summary>
    public void Play(bool withChildren = true)
    {
        IsPlaying = true;
        _playTime = 0;
        _owed = 0;
        _burstDue = Burst > 0;
        if (withChildren) ForEachChildEmitter(Transform, play: true);
    }

    /// <summary>Stops emitting; particles already out finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        IsPlaying = false;
        _burstDue = false;
        if (withChildren) ForEachChildEmitter(Transform, play: false);
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    static void ForEachChildEmitter(Transform t, bool play)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var cs = child.SceneObject.Components;
            for (int k = 0; k < cs.Count; k++)
            {
                if (cs[k] is not ParticleEmitter e) continue;
                if (play) e.Play(false);
                else e.Stop(false);
            }
            ForEachChildEmitter(child, play);
        }
    }

    internal void Simulate(float dt)
    {
        Age(dt);
        if (!IsPlaying) return;
        if (_burstDue)
        {
            _burstDue = false;
            for (int i = 0; i < Burst; i++) Spawn(0);
        }
        _playTime += dt;
        _owed += Rate * dt;
        // Particles born during this frame have already lived part of it.
        while (_owed >= 1f)
        {
            _owed -= 1f;
            Spawn(_owed / Math.Max(Rate, 1e-6f));
        }
        if (Duration > 0 && _playTime >= Duration) IsPlaying = false;
    }

    void Age(float dt)
    {
        float g = Gravity * GravityScale * dt;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count]; // order of particles does not matter
                continue;
            }
            if (!p.Landed)
            {
                p.Velocity.Y += g;
                p.Position += p.Velocity * dt;
                if (p.Position.Y <= Floor && p.Velocity.Y < 0 && !Land(ref p))
                {
                    _particles[i] = _particles[--_count];
                    continue;
                }
            }
            if (p.Landed) p.Color.A = p.PuddleAlpha * (p.Lifetime - p.Age) / PuddleSeconds;
            else Shade(ref p);
            i++;
        }
    }

    // A falling particle meets the floor: it lies there for its puddle time, or goes.
    bool Land(ref Particle p)
    {
        if (PuddleSeconds <= 0) return false;
        p.Position.Y = Floor;
        p.Velocity = Vector2.Zero;
        p.Landed = true;
        p.Lifetime = p.Age + PuddleSeconds;
        // The puddle keeps the colour and size the drop had and fades out over its time on the floor.
        p.PuddleAlpha = p.Color.A;
        return true;
    }

    void Spawn(float age)
    {
        if (_count >= MaxParticles || Lifetime <= 0) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _count * 2));
        var rng = SceneObject.Host.Rendering.Random;
        var up = Transform.Up;
        float baseAngle = MathF.Atan2(up.Y, up.X);
        float angle = baseAngle + (rng.NextSingle() - 0.5f) * Spread * (MathF.PI / 180f);
        float speed = Speed * (1f - SpeedVariation * rng.NextSingle());
        var pos = Transform.Position;
        ref var p = ref _particles[_count++];
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Position = new Vector2(pos.X, pos.Y) + p.Velocity * age;
        p.Age = age;
        p.Lifetime = Lifetime;
        p.Landed = false;
        Shade(ref p);
    }

    void Shade(ref Particle p)
    {
        float t = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        p.Size = StartSize + (EndSize - StartSize) * t;
        p.Color = Color.Lerp(StartColor, EndColor, t);
    }

    internal protected override void EngineActivated()
    {
        SceneObject.Host.Rendering.Add(this);
        if (PlayOnStart) Play(false);
    }

    internal protected override void EngineDeactivated()
    {
        SceneObject.Host.Rendering.Remove(this);
        IsPlaying = false;
        _burstDue = false;
        _count = 0;
    }
}
