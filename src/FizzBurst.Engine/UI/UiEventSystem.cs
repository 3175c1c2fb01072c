// Switches UI input on: with no live event system in the scene the hit tests answer false and
// buttons ignore the pointer.
namespace FizzBurst.Engine;

public sealed class UiEventSystem : Component
{
    internal protected override void EngineActivated() => SceneObject.Host.Ui.EventSystemCount++;
    internal protected override void EngineDeactivated() => SceneObject.Host.Ui.EventSystemCount--;
}
