// Raylib crashes the process (SIGSEGV) when GLFW finds no display, so every path that opens a window
// looks for one first and says so plainly when there is none.
namespace FizzBurst.Desktop;

static class DisplayCheck
{
    /// <summary>True when there is a display to open a window on; otherwise says why on standard error.</summary>
    public static bool Available(string hint)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        Console.Error.WriteLine($"FizzBurst: there is no display to open a window on (DISPLAY is not set); {hint}");
        return false;
    }
}
