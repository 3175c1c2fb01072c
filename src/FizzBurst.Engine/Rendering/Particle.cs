// One particle of an emitter, in world space; the emitter updates its size and colour over its life.
using System.Numerics;

namespace FizzBurst.Engine;

public struct Particle
{
    /// <summary>World units.</summary>
    public Vector2 Position;
    /// <summary>World units per second.</summary>
    public Vector2 Velocity;
    /// <summary>Seconds lived and seconds it will live.</summary>
    public float Age, Lifetime;
    /// <summary>Diameter in world units, at its current age.</summary>
    public float Size;
    public Color Color;
    /// <summary>Lying on the emitter's floor as a puddle.</summary>
    public bool Landed;
    /// <summary>The opacity the drop had as it landed; the puddle fades from it.</summary>
    public float PuddleAlpha;
}
