// A fan: its area is a trigger, and every candy inside it is pushed along the fan's up, as hard as
// its strength says whatever the candy's mass. The push is a force added before each physics step,
// so it adds up with gravity and the candy's own flight; outside the area nothing is pushed.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage.Props;

public sealed class Fan : Script
{
    /// <summary>Units per second squared along the fan's up.</summary>
    public float Strength = 15f;

    /// <summary>The picture of the rotor, which turns faster the stronger the fan.</summary>
    public Transform? Rotor;

    // The candies inside, in the order they came in (so a replay adds the same forces in the same order).
    readonly List<PhysicsBody> _inside = new(8);

    /// <summary>How many candies the area holds now.</summary>
    public int Inside => _inside.Count;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Candy) return;
        var body = other.AttachedBody;
        if (body != null && !_inside.Contains(body)) _inside.Add(body);
    }

    protected override void OnTriggerExited(Collider other)
    {
        var body = other.AttachedBody;
        if (body != null) _inside.Remove(body);
    }

    protected override void OnFrame()
    {
        if (Rotor.Exists()) Rotor.Rotate(Vector3.UnitZ, -(120f + 30f * Strength) * Time.DeltaTime);
    }

    protected override void OnPhysicsStep()
    {
        if (_inside.Count == 0) return;
        var up = Transform.Up;
        var push = new Vector2(up.X, up.Y) * Strength;
        for (int i = _inside.Count - 1; i >= 0; i--)
        {
            var body = _inside[i];
            if (!body.Exists()) { _inside.RemoveAt(i); continue; }
            body.AddForce(push * body.Mass);
        }
    }
}
