// One sprite as the rasteriser gets it: a texture, four corners in the view's pixels (top-left at
// 0, 0), the texture's corners and a tint. Two equal quads draw the same pixels, which is how the
// backdrop cache tells that what it holds is still what the frame would draw.
using System.Numerics;
using Raylib_cs;

namespace FizzBurst.Desktop;

struct SpriteQuad : IEquatable<SpriteQuad>
{
    /// <summary>Corners in raylib's order: top-left, bottom-left, bottom-right, top-right of the picture.</summary>
    public Vector2 TopLeft, BottomLeft, BottomRight, TopRight;
    /// <summary>Texture coordinates of the picture's left and right, top and bottom (swapped when flipped).</summary>
    public float U0, U1, V0, V1;
    public uint Texture;
    public Color Tint;
    /// <summary>The texture has no transparent pixel and the tint none either: it hides what lies below.</summary>
    public bool Opaque;
    /// <summary>Every texel of the texture is this one colour (Flat): the quad draws its tint times it everywhere.</summary>
    public bool Flat;
    public Color Texel;
    /// <summary>The octagon round the texels that show, and whether the texture has smaller copies
    /// (filtering then reaches further): a see-through quad is drawn as that octagon when it trims.
    /// Both follow from the texture, so they take no part in comparing quads.</summary>
    public TexelOutline Outline;
    public bool Mipmapped;

    /// <summary>Whether the quad covers the whole view of this size (it is then upright: it has no turn).</summary>
    public readonly bool Covers(float width, float height) => Spans(Vector2.Zero, new Vector2(width, height));

    /// <summary>Whether the quad covers every pixel of the box between min and max (it is then upright).</summary>
    public readonly bool Spans(Vector2 min, Vector2 max)
    {
        const float Slack = 0.01f;
        bool upright = MathF.Abs(TopLeft.X - BottomLeft.X) < Slack && MathF.Abs(TopLeft.Y - TopRight.Y) < Slack
            && MathF.Abs(BottomRight.X - TopRight.X) < Slack && MathF.Abs(BottomRight.Y - BottomLeft.Y) < Slack;
        if (!upright) return false;
        float x0 = MathF.Min(TopLeft.X, TopRight.X), x1 = MathF.Max(TopLeft.X, TopRight.X);
        float y0 = MathF.Min(TopLeft.Y, BottomLeft.Y), y1 = MathF.Max(TopLeft.Y, BottomLeft.Y);
        return x0 <= min.X + Slack && y0 <= min.Y + Slack && x1 >= max.X - Slack && y1 >= max.Y - Slack;
    }

    /// <summary>Sends the quad to raylib's batch, moved by an offset (the view's place in the window);
    /// a see-through picture with clear margins goes as the octagon round what shows of it.</summary>
    public readonly void Emit(Vector2 offset)
    {
        if (!Opaque && Outline.Trims && WholePicture())
        {
            EmitOctagon(offset);
            return;
        }
        Rlgl.SetTexture(Texture);
        Rlgl.Begin(7); // quads
        Rlgl.Color4ub(Tint.R, Tint.G, Tint.B, Tint.A);
        // raylib culls quads wound the other way; a picture seen mirrored (flipped by a negative
        // scale, or turned past its edge) is sent in the reverse order.
        var down = BottomLeft - TopLeft;
        var across = TopRight - TopLeft;
        if (down.X * across.Y - down.Y * across.X <= 0)
        {
            Corner(TopLeft, U0, V0, offset);
            Corner(BottomLeft, U0, V1, offset);
            Corner(BottomRight, U1, V1, offset);
            Corner(TopRight, U1, V0, offset);
        }
        else
        {
            Corner(TopLeft, U0, V0, offset);
            Corner(TopRight, U1, V0, offset);
            Corner(BottomRight, U1, V1, offset);
            Corner(BottomLeft, U0, V1, offset);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Whether the quad shows its texture whole (either way round), not a piece of it.</summary>
    readonly bool WholePicture() =>
        MathF.Min(U0, U1) == 0 && MathF.Max(U0, U1) == 1 && MathF.Min(V0, V1) == 0 && MathF.Max(V0, V1) == 1;

    readonly void EmitOctagon(Vector2 offset)
    {
        var across = TopRight - TopLeft;
        var down = BottomLeft - TopLeft;
        float texelsPerPixel = Outline.Width / MathF.Max(across.Length(), 1e-3f);
        Span<Vector2> uv = stackalloc Vector2[8];
        Outline.Corners(TexelOutline.Reach(Mipmapped, texelsPerPixel), uv);
        // Where each corner lands: the quad is a parallelogram over the texture, flipped or not.
        Span<Vector2> at = stackalloc Vector2[8];
        for (int k = 0; k < 8; k++)
        {
            float fu = (uv[k].X - U0) / (U1 - U0), fv = (uv[k].Y - V0) / (V1 - V0);
            at[k] = TopLeft + across * fu + down * fv + offset;
        }
        float area = 0;
        for (int k = 0; k < 8; k++)
        {
            var a = at[k];
            var b = at[(k + 1) % 8];
            area += a.X * b.Y - b.X * a.Y;
        }
        // raylib keeps the turning order whose shoelace sum is not positive (as in Emit); else reversed.
        ReadOnlySpan<byte> order = area <= 0 ? [0, 1, 2, 3, 0, 3, 4, 7, 4, 5, 6, 7] : [3, 2, 1, 0, 7, 4, 3, 0, 7, 6, 5, 4];
        Rlgl.SetTexture(Texture);
        Rlgl.Begin(7); // quads
        Rlgl.Color4ub(Tint.R, Tint.G, Tint.B, Tint.A);
        for (int i = 0; i < order.Length; i++)
        {
            Rlgl.TexCoord2f(uv[order[i]].X, uv[order[i]].Y);
            Rlgl.Vertex2f(at[order[i]].X, at[order[i]].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector2 p, float u, float v, Vector2 offset)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X + offset.X, p.Y + offset.Y);
    }

    public readonly bool Equals(SpriteQuad other) =>
        Texture == other.Texture && TopLeft == other.TopLeft && BottomLeft == other.BottomLeft
        && BottomRight == other.BottomRight && TopRight == other.TopRight
        && U0 == other.U0 && U1 == other.U1 && V0 == other.V0 && V1 == other.V1
        && Tint.R == other.Tint.R && Tint.G == other.Tint.G && Tint.B == other.Tint.B && Tint.A == other.Tint.A
        && Opaque == other.Opaque && Flat == other.Flat
        && Texel.R == other.Texel.R && Texel.G == other.Texel.G && Texel.B == other.Texel.B && Texel.A == other.Texel.A;

    public override readonly bool Equals(object? obj) => obj is SpriteQuad q && Equals(q);

    public override readonly int GetHashCode() => HashCode.Combine(Texture, TopLeft, BottomRight, Tint.A);
}
