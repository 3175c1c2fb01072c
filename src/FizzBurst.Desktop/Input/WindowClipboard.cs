// The desktop's clipboard behind the engine's, through the window (GLFW's selection on X11 and Wayland).
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class WindowClipboard : Clipboard.IBackend
{
    public string? Get() => Raylib.GetClipboardText_();

    public void Set(string text) => Raylib.SetClipboardText(text);
}
