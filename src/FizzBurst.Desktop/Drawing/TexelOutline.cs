// The octagon round the texels of a picture that show (alpha above zero): a box with its corners
// cut along the diagonals. A soft round picture (a puff of foam, a bubble) has wide clear margins,
// and a software rasteriser pays for every pixel of a quad, clear or not; drawn as this octagon,
// widened by the reach of texture filtering, it leaves those pixels alone. A pixel outside the
// widened octagon samples only clear texels, and a clear texel blended changes nothing, so the
// picture is the same.
using System.Numerics;

namespace FizzBurst.Desktop;

readonly struct TexelOutline
{
    // In texels of the picture, y down: the box, then the bounds of x + y and of x − y.
    readonly float _x0, _x1, _y0, _y1, _s0, _s1, _d0, _d1;
    readonly int _width, _height;

    TexelOutline(int width, int height, float x0, float x1, float y0, float y1, float s0, float s1, float d0, float d1)
    {
        _width = width;
        _height = height;
        _x0 = x0; _x1 = x1; _y0 = y0; _y1 = y1;
        _s0 = s0; _s1 = s1; _d0 = d0; _d1 = d1;
    }

    /// <summary>No texel shows (or no outline was measured): draw the whole quad.</summary>
    public bool IsEmpty => _width == 0;

    /// <summary>The outline of straight RGBA bytes, width by height texels; empty when no texel shows.</summary>
    public static TexelOutline Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return default;
        int x0 = int.MaxValue, x1 = int.MinValue, y0 = int.MaxValue, y1 = int.MinValue;
        int s0 = int.MaxValue, s1 = int.MinValue, d0 = int.MaxValue, d1 = int.MinValue;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                // The texel is the square x..x+1, y..y+1.
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x + 1);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y + 1);
                s0 = Math.Min(s0, x + y); s1 = Math.Max(s1, x + y + 2);
                d0 = Math.Min(d0, x - y - 1); d1 = Math.Max(d1, x - y + 1);
            }
        }
        if (x0 > x1) return default;
        return new TexelOutline(width, height, x0, x1, y0, y1, s0, s1, d0, d1);
    }

    /// <summary>
    /// The octagon's eight corners as texture coordinates (0..1), widened by a margin in texels and
    /// kept within the picture, in the turning order of a quad's corners as raylib draws them (top
    /// left, down the left side, along the bottom, up the right side). Corners may coincide.
    /// </summary>
    public void Corners(float margin, Span<Vector2> uv)
    {
        float x0 = MathF.Max(0, _x0 - margin), x1 = MathF.Min(_width, _x1 + margin);
        float y0 = MathF.Max(0, _y0 - margin), y1 = MathF.Min(_height, _y1 + margin);
        // Filtering reaches a square round a texel, not a disc: a diagonal edge moves out by the
        // margin both across and down.
        float diagonal = 2f * margin;
        float s0 = MathF.Max(x0 + y0, _s0 - diagonal), s1 = MathF.Min(x1 + y1, _s1 + diagonal);
        float d0 = MathF.Max(x0 - y1, _d0 - diagonal), d1 = MathF.Min(x1 - y0, _d1 + diagonal);
        float w = _width, h = _height;
        uv[0] = new Vector2(Math.Clamp(s0 - y0, x0, x1) / w, y0 / h);
        uv[1] = new Vector2(x0 / w, Math.Clamp(s0 - x0, y0, y1) / h);
        uv[2] = new Vector2(x0 / w, Math.Clamp(x0 - d0, y0, y1) / h);
        uv[3] = new Vector2(Math.Clamp(y1 + d0, x0, x1) / w, y1 / h);
        uv[4] = new Vector2(Math.Clamp(s1 - y1, x0, x1) / w, y1 / h);
        uv[5] = new Vector2(x1 / w, Math.Clamp(s1 - x1, y0, y1) / h);
        uv[6] = new Vector2(x1 / w, Math.Clamp(x1 - d1, y0, y1) / h);
        uv[7] = new Vector2(Math.Clamp(y0 + d1, x0, x1) / w, y0 / h);
    }

    /// <summary>The texture's width in texels the outline was measured on (0 when empty).</summary>
    public int Width => _width;

    /// <summary>Whether drawing the octagon instead of the whole quad saves enough to pay for its
    /// three quads: it must leave out at least a fifth of the picture.</summary>
    public bool Trims
    {
        get
        {
            if (IsEmpty) return false;
            float box = (_x1 - _x0) * (_y1 - _y0);
            // The four cut corners are right triangles on the box's corners.
            float cut = Corner(_s0 - _x0 - _y0) + Corner(_x1 + _y1 - _s1) + Corner(_d0 - (_x0 - _y1)) + Corner(_x1 - _y0 - _d1);
            return box - cut < 0.8f * _width * _height;
        }
    }

    static float Corner(float leg) => leg > 0 ? leg * leg / 2 : 0;

    /// <summary>
    /// The margin in texels that filtering may reach past the last texel that shows, for a texture
    /// drawn at this many texels a screen pixel: half a texel for a plain one (a texel more for
    /// safety); a texture with smaller copies samples copies as coarse as a few texels a pixel.
    /// </summary>
    public static float Reach(bool mipmapped, float texelsPerPixel) => mipmapped ? 1f + 4f * MathF.Max(1f, texelsPerPixel) : 1f;
}
