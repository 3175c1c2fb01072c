// Draws one frame of the game view in order: the world, the UI canvases, the immediate-mode GUI,
// then the platform overlays. Everything is clipped to the letterboxed view.
using System.Numerics;
using System.Runtime.InteropServices;
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class FrameDrawer : IDisposable
{
    readonly WorldDrawer _world = new();
    readonly UiDrawer _ui;
    readonly OverlayDrawer _overlays;
    readonly AdOverlayDrawer _ads;
    readonly TextFont _font;
    readonly BackdropCache _backdrop = new();
    readonly List<DrawStep> _steps = new(128); // grows to the busiest frame, then stays

    public FrameDrawer(TextFont font)
    {
        _font = font;
        _ui = new UiDrawer(font);
        _overlays = new OverlayDrawer(font);
        _ads = new AdOverlayDrawer(font);
    }

    /// <summary>Lets go of the GPU memory the drawing keeps between frames (the backdrop).</summary>
    public void Dispose() => _backdrop.Dispose();

    /// <summary>Clears the window (the letterbox's bars stay black); call first in a frame.</summary>
    public static void Clear() => Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));

    public void Draw(EngineHost host, Letterbox view)
    {
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        // The world's sprites, then the canvases' images and labels: one run of steps, whose still
        // beginning the backdrop cache draws. Lines and particles come between the two; a step of the
        // canvases that lies clear of all of them can be drawn before them all the same, so the run
        // goes on up to the first one that overlaps them.
        _steps.Clear();
        var background = _world.Collect(host, view, _steps);
        int world = _steps.Count;
        _ui.Collect(host, _steps);
        bool loose = _world.LooseBounds(host, out var min, out var max);
        int run = _steps.Count;
        if (loose)
        {
            run = world;
            while (run < _steps.Count && !_steps[run].Overlaps(min, max)) run++;
        }
        var steps = CollectionsMarshal.AsSpan(_steps);
        var offset = new Vector2(view.X, view.Y);
        int first = _backdrop.Draw(view, background, steps[..run], _font);
        DrawStep.DrawAll(steps[first..run], _font, offset);
        if (loose)
        {
            _world.DrawLoose(host);
            DrawStep.DrawAll(steps[run..], _font, offset);
        }
        // The eruption's white flash over the stage (its canvas too), then the GUI, then the black veil of a
        // scene change over the whole game. Each is one blended rectangle, drawn only while it shows.
        Veil(view, 255, host.Rendering.Flash.Alpha);
        _ui.DrawGui(host, view);
        Veil(view, 0, host.Rendering.Fade.Alpha);
        // Ads cover the game and its GUI; a toast shows above everything, as on a phone.
        _ads.Draw(host, view);
        _overlays.Draw(host, view);
        Raylib.EndScissorMode();
    }

    static void Veil(Letterbox view, byte shade, float alpha)
    {
        if (alpha <= 0f) return;
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, new Raylib_cs.Color(shade, shade, shade, (byte)(Math.Min(alpha, 1f) * 255)));
    }
}
