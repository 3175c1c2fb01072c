// What the desktop program draws as the Android toast near the bottom of the window.
namespace FizzBurst.Engine;

/// <summary>The toast on screen on the running engine's Android stand-in. Safe to read from any thread.</summary>
public static class ToastBoard
{
    /// <summary>The text of the toast on screen now and its seconds left; false when no toast shows.</summary>
    public static bool TryGetCurrent(out string text, out float secondsLeft)
    {
        if (EngineHost.Current is { } host) return host.Android.Toasts.TryGetCurrent(out text, out secondsLeft);
        text = null;
        secondsLeft = 0;
        return false;
    }

    /// <summary>The text of the toast on screen now; false when no toast shows.</summary>
    public static bool TryGetCurrent(out string text) => TryGetCurrent(out text, out _);
}
