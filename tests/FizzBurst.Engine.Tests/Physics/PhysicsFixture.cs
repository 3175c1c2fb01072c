// Small builders for physics scenes, and a script that writes down every report it hears.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public abstract class PhysicsFixture : EngineFixture
{
    /// <summary>
    /// Adds no PhysicsBody, so the box stays where it is put. The collider is solid until the
    /// caller sets IsTrigger on it.
    /// </summary>
    protected SceneObject StaticBox(string name, Vector2 at, Vector2 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// Returns the body, not the object, so callers can set velocity and gravity directly and reach
    /// the object through SceneObject.
    /// </summary>
    protected PhysicsBody Ball(string name, Vector2 at, float radius = 0.25f, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0);
        var body = o.AddComponent<PhysicsBody>();
        o.AddComponent<CircleCollider>().Radius = radius;
        return body;
    }

    protected static Vector2 XY(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    protected void Steps(int physicsSteps)
    {
        // 0.02 s frames run exactly one physics step each.
        for (int i = 0; i < physicsSteps; i++) Host.Step(Clock.PhysicsStep);
    }
}

public sealed class ReportLog : Script
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Counts from when this log starts hearing steps, so numbers from logs added at different
    /// times do not line up.
    /// </summary>
    public int Step;
    public int Began, Stayed, Ended, Entered, Exited;
    /// <summary>
    /// These fields are overwritten by each contact that begins, and stays and ends leave them
    /// alone.
    /// </summary>
    public Vector2 LastNormal, LastRelativeVelocity, FirstPoint;
    public int LastPointCount;
    public PhysicsBody LastOtherBody;
    public Collider LastOwnCollider;

    protected override void OnPhysicsStep() => Step++;

    protected override void OnContactBegan(Contact c)
    {
        Began++;
        Lines.Add($"began {c.Other.Name} @{Step}");
        LastNormal = c.Normal;
        LastRelativeVelocity = c.RelativeVelocity;
        LastPointCount = c.PointCount;
        // A contact without points keeps the FirstPoint of an earlier one.
        if (c.PointCount > 0) FirstPoint = c.GetPoint(0);
        LastOtherBody = c.OtherBody;
        LastOwnCollider = c.Collider;
    }

    protected override void OnContactStayed(Contact c)
    {
        Stayed++;
        Lines.Add($"stayed {c.Other.Name} @{Step}");
    }

    protected override void OnContactEnded(Contact c)
    {
        Ended++;
        Lines.Add($"ended {c.Other.Name} @{Step}");
    }

    /// <summary>
    /// Triggers hand over the other collider and no Contact, so there is no normal, point or
    /// velocity to record.
    /// </summary>
    protected override void OnTriggerEntered(Collider other)
    {
        Entered++;
        Lines.Add($"entered {other.SceneObject.Name} @{Step}");
    }

    protected override void OnTriggerExited(Collider other)
    {
        Exited++;
        Lines.Add($"exited {other.SceneObject.Name} @{Step}");
    }
}
