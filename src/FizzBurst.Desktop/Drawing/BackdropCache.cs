// The backdrop of a frame: its leading steps (those drawn first: the sky, the ground, walls, a
// bottle at rest, and over them a panel and its haze when nothing moves below) that have held still
// for a while, drawn once into a texture of the view's size over the camera's background, and
// copied from there in later frames, as long as the frame's first steps are exactly those. A copy
// is one opaque quad without blending, which a software rasteriser fills far faster than pictures
// blended one over another. The texture is remade when the view changes size; what it holds is
// drawn again when a leading step moves or changes. Not cached, an opaque picture over the whole
// view (the sky) hides the background and everything before it, which are then not drawn at all.
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class BackdropCache : IDisposable
{
    /// <summary>Frames the leading steps must hold still before they are cached: a picture that
    /// moves now and then would otherwise be drawn into the cache over and over.</summary>
    const int CalmFrames = 3;

    /// <summary>Frames that more steps than the cache holds must hold still before it takes them too.</summary>
    const int LongerFrames = 5;

    RenderTexture2D _target;
    DrawStep[] _cached = new DrawStep[32], _last = new DrawStep[32];
    int _cachedCount, _lastCount = -1;
    bool _valid;
    Color _background;
    // Frames in a row whose leading steps matched the frame before, and the fewest that did.
    int _calm, _calmPrefix;
    // Frames in a row in which more steps than cached held still, and the fewest that did.
    int _longer, _longerPrefix;

    /// <summary>Steps cached now (the first of them in each frame that uses the cache).</summary>
    public int Count => _valid ? _cachedCount : 0;

    /// <summary>
    /// Draws the background and as many leading steps as it can (from the cache or not) and returns
    /// how many it has drawn: the caller draws the rest. Steps are in the view's pixels.
    /// </summary>
    public int Draw(Letterbox view, Color background, ReadOnlySpan<DrawStep> steps, TextFont font)
    {
        int still = StillSinceLastFrame(steps);
        bool sameView = _valid && _target.Texture.Width == view.Width && _target.Texture.Height == view.Height && Same(_background, background);
        if (sameView && Holds(steps))
        {
            if (still > _cachedCount)
            {
                _longerPrefix = _longer == 0 ? still : Math.Min(_longerPrefix, still);
                if (++_longer >= LongerFrames) Fill(view, background, font, steps[.._longerPrefix]);
            }
            else _longer = 0;
            Copy(view);
            return _cachedCount;
        }
        _valid = false;
        _longer = 0;
        // A see-through background shows the window's black through it, which a copy without blending would not.
        if (still > 0 && background.A == 255)
        {
            _calmPrefix = _calm == 0 ? still : Math.Min(_calmPrefix, still);
            _calm++;
        }
        else _calm = 0;
        if (_calm >= CalmFrames)
        {
            Fill(view, background, font, steps[.._calmPrefix]);
            Copy(view);
            return _cachedCount;
        }
        // Not cached: what an opaque quad over the whole view hides is not drawn at all.
        int cover = DrawStep.LastCovering(steps, view.Width, view.Height);
        if (cover < 0) Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, background);
        return Math.Max(cover, 0);
    }

    /// <summary>How many leading steps are the same as in the frame before; remembers this frame's.</summary>
    int StillSinceLastFrame(ReadOnlySpan<DrawStep> steps)
    {
        int still = 0;
        if (_lastCount >= 0)
            while (still < steps.Length && still < _lastCount && steps[still].Equals(_last[still])) still++;
        if (_last.Length < steps.Length) _last = new DrawStep[Math.Max(steps.Length, _last.Length * 2)];
        steps.CopyTo(_last);
        _lastCount = steps.Length;
        return still;
    }

    bool Holds(ReadOnlySpan<DrawStep> steps)
    {
        if (steps.Length < _cachedCount) return false;
        for (int i = 0; i < _cachedCount; i++) if (!steps[i].Equals(_cached[i])) return false;
        return true;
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
        if (_cached.Length < steps.Length) _cached = new DrawStep[Math.Max(steps.Length, _cached.Length * 2)];
        steps.CopyTo(_cached);
        _cachedCount = steps.Length;
        _background = background;
        _valid = true;
        _calm = 0;
        _longer = 0;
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
        _valid = false;
    }
}
