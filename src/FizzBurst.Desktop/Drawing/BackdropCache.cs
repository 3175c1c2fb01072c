// The backdrop of the world: the leading sprite quads of a frame (those drawn first) that have held
// still for a while, drawn once into a texture of the view's size over the camera's background, and
// copied from there in later frames, as long as the frame's first quads are exactly those. A copy
// is one opaque quad without blending, which a software rasteriser fills far faster than the sky,
// the ground, walls and a bottle blended one over another. The texture is remade when the view
// changes size; what it holds is drawn again when a leading quad moves or changes its picture.
using System.Numerics;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class BackdropCache : IDisposable
{
    /// <summary>Frames the leading quads must hold still before they are cached: a picture that
    /// moves now and then would otherwise be drawn into the cache over and over.</summary>
    const int CalmFrames = 10;

    /// <summary>Frames that more quads than the cache holds must hold still before it takes them too.</summary>
    const int LongerFrames = 30;

    RenderTexture2D _target;
    SpriteQuad[] _cached = new SpriteQuad[32], _last = new SpriteQuad[32];
    int _cachedCount, _lastCount = -1;
    bool _valid;
    Color _background;
    // Frames in a row whose leading quads matched the frame before, and the fewest that did.
    int _calm, _calmPrefix;
    // Frames in a row in which more quads than cached held still, and the fewest that did.
    int _longer, _longerPrefix;

    /// <summary>Quads cached now (the first of them in each frame that uses the cache).</summary>
    public int Count => _valid ? _cachedCount : 0;

    /// <summary>
    /// Draws the background and as many leading quads as it can (from the cache or not) and returns
    /// how many it has drawn: the caller draws the rest. Quads are in the view's pixels.
    /// </summary>
    public int Draw(Letterbox view, Color background, ReadOnlySpan<SpriteQuad> quads)
    {
        int still = StillSinceLastFrame(quads);
        bool sameView = _valid && _target.Texture.Width == view.Width && _target.Texture.Height == view.Height && Same(_background, background);
        if (sameView && Holds(quads))
        {
            if (still > _cachedCount)
            {
                _longerPrefix = _longer == 0 ? still : Math.Min(_longerPrefix, still);
                if (++_longer >= LongerFrames) Fill(view, background, quads[.._longerPrefix]);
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
            Fill(view, background, quads[.._calmPrefix]);
            Copy(view);
            return _cachedCount;
        }
        // Not cached: what an opaque quad over the whole view hides is not drawn at all.
        int cover = WorldDrawer.LastCovering(quads, view.Width, view.Height);
        if (cover < 0) Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, background);
        return Math.Max(cover, 0);
    }

    /// <summary>How many leading quads are the same as in the frame before; remembers this frame's.</summary>
    int StillSinceLastFrame(ReadOnlySpan<SpriteQuad> quads)
    {
        int still = 0;
        if (_lastCount >= 0)
            while (still < quads.Length && still < _lastCount && quads[still].Equals(_last[still])) still++;
        if (_last.Length < quads.Length) _last = new SpriteQuad[Math.Max(quads.Length, _last.Length * 2)];
        quads.CopyTo(_last);
        _lastCount = quads.Length;
        return still;
    }

    bool Holds(ReadOnlySpan<SpriteQuad> quads)
    {
        if (quads.Length < _cachedCount) return false;
        for (int i = 0; i < _cachedCount; i++) if (!quads[i].Equals(_cached[i])) return false;
        return true;
    }

    /// <summary>Draws the background and these quads into the texture, made anew at the view's size if need be.</summary>
    void Fill(Letterbox view, Color background, ReadOnlySpan<SpriteQuad> quads)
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
        int cover = WorldDrawer.LastCovering(quads, view.Width, view.Height);
        WorldDrawer.DrawQuads(quads[Math.Max(cover, 0)..], Vector2.Zero);
        Raylib.EndTextureMode();
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        if (_cached.Length < quads.Length) _cached = new SpriteQuad[Math.Max(quads.Length, _cached.Length * 2)];
        quads.CopyTo(_cached);
        _cachedCount = quads.Length;
        _background = background;
        _valid = true;
        _calm = 0;
        _longer = 0;
    }

    /// <summary>The texture into the view: opaque, so without blending (render textures come out upside down).</summary>
    void Copy(Letterbox view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var size = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Raylib.DrawTextureRec(_target.Texture, size, new Vector2(view.X, view.Y), Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
    }
}
