// Placeholder of the tween runner; the tweening issue replaces this file.
namespace FizzBurst.Engine;

public sealed class TweenRunner
{
    internal TweenRunner(EngineHost host) { }
    internal void Tick(float dt) { }
}
