// Placeholder of the physics layer; the physics issue replaces this file.
namespace FizzBurst.Engine;

public sealed class PhysicsWorld
{
    internal PhysicsWorld(EngineHost host) { }
    internal void Step(float dt) { }
}
