// The size of the game view in pixels (the phone's screen; the letterboxed area of the window).
namespace FizzBurst.Engine;

public static class Screen
{
    public static int Width => EngineHost.Running.ScreenWidth;
    public static int Height => EngineHost.Running.ScreenHeight;
}
