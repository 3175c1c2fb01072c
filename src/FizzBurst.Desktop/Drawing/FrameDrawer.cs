// Draws one frame of the game view in order: the world, the UI canvases, the immediate-mode GUI,
// then the platform overlays. Everything is clipped to the letterboxed view.
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class FrameDrawer : IDisposable
{
    readonly WorldDrawer _world = new();
    readonly UiDrawer _ui;
    readonly OverlayDrawer _overlays;
    readonly AdOverlayDrawer _ads;

    public FrameDrawer(TextFont font)
    {
        _ui = new UiDrawer(font);
        _overlays = new OverlayDrawer(font);
        _ads = new AdOverlayDrawer(font);
    }

    /// <summary>Lets go of the GPU memory the drawing keeps between frames (the world's backdrop).</summary>
    public void Dispose() => _world.Dispose();

    /// <summary>Clears the window (the letterbox's bars stay black); call first in a frame.</summary>
    public static void Clear() => Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));

    public void Draw(EngineHost host, Letterbox view)
    {
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        _world.Draw(host, view);
        _ui.Draw(host, view);
        // Ads cover the game and its GUI; a toast shows above everything, as on a phone.
        _ads.Draw(host, view);
        _overlays.Draw(host, view);
        Raylib.EndScissorMode();
    }
}
