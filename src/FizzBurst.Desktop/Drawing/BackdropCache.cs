// The backdrop of a frame: the steps that have held still for a while (the sky, the ground, walls, a
// bottle at rest, the HUD, and over them a panel and its haze when nothing moves below), drawn once
// into a texture of the view's size over the camera's background, and copied from there in later
// frames; BackdropPlan picks them, also from among and above steps that move, and says what the frame
// draws over the copy. A copy is one plain copy of rows, which a software rasteriser does far faster
// than pictures blended one over another. The texture is remade when the view changes size; what it
// holds is drawn again when one of its steps moves or changes, or something that moves reaches it.
// Not cached, an opaque picture over the whole view (the sky) hides the background and everything
// before it, which are then not drawn at all.
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class BackdropCache : IDisposable
{
    readonly BackdropPlan _plan = new();
    RenderTexture2D _target;
    Color _background;

    /// <summary>The steps the frame draws itself over the backdrop, before the lines and particles and after them.</summary>
    public ReadOnlySpan<DrawStep> RestBeforeLoose => _plan.RestBeforeLoose;
    public ReadOnlySpan<DrawStep> RestAfterLoose => _plan.RestAfterLoose;

    /// <summary>
    /// Draws the background and the still steps (from the cache, or into it anew, or not cached at
    /// all); the caller then draws <see cref="RestBeforeLoose"/>, the lines and particles (between
    /// steps[looseAt - 1] and steps[looseAt], in the box looseMin..looseMax), and <see cref="RestAfterLoose"/>.
    /// Steps are in the view's pixels.
    /// </summary>
    public void Draw(Letterbox view, Color background, ReadOnlySpan<DrawStep> steps, int looseAt, Vector2 looseMin, Vector2 looseMax, TextFont font)
    {
        int cover = DrawStep.LastCovering(steps[..looseAt], view.Width, view.Height);
        if (cover > 0)
        {
            steps = steps[cover..];
            looseAt -= cover;
        }
        bool sameView = _target.Id != 0 && _target.Texture.Width == view.Width && _target.Texture.Height == view.Height && Same(_background, background);
        if (!sameView) _plan.Drop();
        // A see-through background shows the window's black through it, which a copy without blending would not.
        switch (_plan.Plan(steps, looseAt, looseMin, looseMax, background.A == 255))
        {
            case BackdropPlan.Use.Fill:
                Fill(view, background, font, _plan.Cached);
                Copy(view);
                break;
            case BackdropPlan.Use.Copy:
                Copy(view);
                break;
            default:
                if (cover < 0) Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, background);
                break;
        }
    }

    /// <summary>Draws the background and these steps into the texture, made anew at the view's size if need be.</summary>
    void Fill(Letterbox view, Color background, TextFont font, ReadOnlySpan<DrawStep> steps)
    {
        if (_target.Texture.Width != view.Width || _target.Texture.Height != view.Height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(view.Width, view.Height);
            // Copied pixel for pixel: the nearest texel is the exact one, and the cheapest to fetch.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        }
        // The window's scissor would clip the texture's drawing in window coordinates.
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
        int cover = DrawStep.LastCovering(steps, view.Width, view.Height);
        DrawStep.DrawAll(steps[Math.Max(cover, 0)..], font, Vector2.Zero);
        Raylib.EndTextureMode();
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        _background = background;
    }

    /// <summary>
    /// The texture into the view, pixel for pixel: a framebuffer blit, which the software rasteriser
    /// does as a plain copy of rows, cheaper than drawing the texture as a quad. Both framebuffers keep
    /// their rows bottom up, so the copy needs no flip. The view's scissor applies to it.
    /// </summary>
    void Copy(Letterbox view)
    {
        Rlgl.DrawRenderBatchActive();
        int windowHeight = Raylib.GetRenderHeight();
        int w = _target.Texture.Width, h = _target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, view.X, windowHeight - view.Y - h, view.X + w, windowHeight - view.Y, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;

    // raylib's own, which its C# binding declares without the arguments: the source and destination
    // rectangles as first and last corners (GL's, y up), nearest sampling.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _plan.Drop();
    }
}
