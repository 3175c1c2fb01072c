// Placeholder of the immediate-mode GUI; the UI issue replaces this file.
namespace FizzBurst.Engine;

public sealed class Gui
{
    internal Gui(EngineHost host) { }
}
