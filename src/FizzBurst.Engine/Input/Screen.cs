// The size of the game view in pixels (the phone's screen; the letterboxed area of the window), and
// whether the player asked for calm motion on it.
namespace FizzBurst.Engine;

public static class Screen
{
    public static int Width => EngineHost.Running.ScreenWidth;
    public static int Height => EngineHost.Running.ScreenHeight;

    /// <summary>The player asked for calm motion: no shake, flash or hit-stop, and gentler effects.</summary>
    public static bool ReducedMotion => EngineHost.Running.ReducedMotion;
}
