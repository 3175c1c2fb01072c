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
    readonly OverlayShader _overlay = new();
    readonly List<DrawStep> _steps = new(128); // grows to the busiest frame, then stays

    public FrameDrawer(TextFont font)
    {
        _font = font;
        _ui = new UiDrawer(font);
        _overlays = new OverlayDrawer(font);
        _ads = new AdOverlayDrawer(font);
    }

    /// <summary>Lets go of the GPU memory the drawing keeps between frames (the backdrop).</summary>
    public void Dispose()
    {
        _backdrop.Dispose();
        _overlay.Dispose();
    }

    /// <summary>Clears the window (the letterbox's bars stay black); call first in a frame.</summary>
    public static void Clear() => Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));

    /// <summary>
    /// Drops the steps from this one on that lie wholly outside the view (a bottle blown out of
    /// sight, a button waiting below the edge to slide in): they draw nothing, and while they move
    /// they would keep the backdrop cache from holding the still steps after them. Returns the count left.
    /// </summary>
    int KeepInView(int from, Letterbox view)
    {
        var steps = CollectionsMarshal.AsSpan(_steps);
        var max = new Vector2(view.Width, view.Height);
        int kept = from;
        for (int i = from; i < steps.Length; i++)
            if (steps[i].Overlaps(Vector2.Zero, max)) steps[kept++] = steps[i];
        _steps.RemoveRange(kept, steps.Length - kept);
        return kept;
    }

    public void Draw(EngineHost host, Letterbox view)
    {
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        // The world's sprites, then the canvases' images and labels: one list of steps, whose still
        // ones the backdrop cache draws. Lines and particles come between the two; a step of the
        // canvases that lies clear of all of them can be drawn before them all the same, and so can a
        // layer of one colour over all of them (a dimmer, a haze) when they are drawn through it, so
        // they are drawn before the first other step that overlaps them (run).
        _steps.Clear();
        var background = _world.Collect(host, view, _steps);
        int world = KeepInView(0, view);
        _ui.Collect(host, _steps);
        KeepInView(world, view);
        bool loose = _world.LooseBounds(host, out var min, out var max);
        int run = _steps.Count;
        var through = FlatOverlay.None;
        if (loose)
        {
            // Only what lies in the view shows.
            min = Vector2.Max(min, Vector2.Zero);
            max = Vector2.Min(max, new Vector2(view.Width, view.Height));
            for (run = world; run < _steps.Count; run++)
            {
                if (!_steps[run].Overlaps(min, max)) continue;
                if (_steps[run].OverlayOn(min, max) is not FlatOverlay layer) break;
                through = through.Then(layer);
            }
        }
        var steps = CollectionsMarshal.AsSpan(_steps);
        var offset = new Vector2(view.X, view.Y);
        _backdrop.Draw(view, background, steps, run, min, max, _font);
        DrawStep.DrawAll(_backdrop.RestBeforeLoose, _font, offset);
        if (loose)
        {
            _overlay.Begin(through);
            _world.DrawLoose(host);
            _overlay.End();
        }
        DrawStep.DrawAll(_backdrop.RestAfterLoose, _font, offset);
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
