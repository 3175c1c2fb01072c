// The keys pressed since the last frame. raylib's "is pressed" flag compares the key's state at two
// polls, so a tap whose press and release arrive within one poll (a quick keystroke, `xdotool key`)
// is lost; its queue of pressed keys keeps every press, so the frame reads that queue instead.
using Raylib_cs;

namespace FizzBurst.Desktop;

static class KeyTaps
{
    /// <summary>Drains raylib's queue of this frame's key presses; call once a frame.</summary>
    public static (bool back, bool fullscreen) Read()
    {
        bool back = false, fullscreen = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape) back = true;
            else if (key == (int)KeyboardKey.F11) fullscreen = true;
        }
        return (back, fullscreen);
    }
}
