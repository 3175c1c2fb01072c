// Placeholder shapes of the physics layer; the physics issue replaces this file.
namespace FizzBurst.Engine;

public abstract class Collider : Component
{
    public bool IsTrigger;
}

/// <summary>A contact between two colliders as reported to scripts.</summary>
public sealed class Contact
{
    public Collider Collider;
    public Collider OtherCollider;
    public SceneObject Other => OtherCollider?.SceneObject;
}
