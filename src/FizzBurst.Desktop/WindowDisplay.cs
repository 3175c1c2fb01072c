// How the window shows on the desktop: in a window where the player left it, borderless over the whole
// screen, or full screen. The player's settings say which; F11 flips between the window and borderless.
using FizzBurst.Game.Framework;
using Raylib_cs;

namespace FizzBurst.Desktop;

static class WindowDisplay
{
    /// <summary>Puts the window where the settings say: its remembered place and size, then its mode.</summary>
    public static void Apply(GameSettings settings)
    {
        if (settings.Window is { IsUsable: true } w && OnSomeMonitor(w))
        {
            Raylib.SetWindowSize(w.Width, w.Height);
            Raylib.SetWindowPosition(w.X, w.Y);
        }
        Show(settings.Display);
    }

    /// <summary>Switches to a mode from whichever the window is in.</summary>
    public static void Show(DisplayMode mode)
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        bool full = Raylib.IsWindowFullscreen();
        if (borderless && mode != DisplayMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (full && mode != DisplayMode.FullScreen) Raylib.ToggleFullscreen();
        if (mode == DisplayMode.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (mode == DisplayMode.FullScreen && !Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }

    /// <summary>The mode F11 leads to: a window goes borderless, anything else back to a window.</summary>
    public static DisplayMode Toggled(DisplayMode mode) => mode == DisplayMode.Window ? DisplayMode.Borderless : DisplayMode.Window;

    /// <summary>The window's place and size now, worth remembering only while it is a plain window.</summary>
    public static WindowPlacement? Current()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return null;
        var p = Raylib.GetWindowPosition();
        var place = new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return place.IsUsable ? place : null;
    }

    // A window remembered on a monitor that has gone since would open out of sight.
    static bool OnSomeMonitor(WindowPlacement w)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (w.X + 40 > at.X && w.Y + 40 > at.Y && w.X < at.X + mw - 40 && w.Y < at.Y + mh - 40) return true;
        }
        return false;
    }
}
