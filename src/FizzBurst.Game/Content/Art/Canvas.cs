// A picture being painted: premultiplied float RGBA, y down, pixel centres at +0.5. Shapes are
// filled with a paint (a colour per point) and composited over what is there.
using FizzBurst.Engine;
using System.Numerics;

namespace FizzBurst.Game.Content.Art;

public delegate Color Paint(float x, float y);

public sealed class Canvas
{
    readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public static Paint Solid(Color c) => (_, _) => c;

    /// <summary>Blends from c0 at (x0, y0) to c1 at (x1, y1), flat beyond the ends.</summary>
    public static Paint Linear(float x0, float y0, Color c0, float x1, float y1, Color c1)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        return (x, y) => Color.Lerp(c0, c1, Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len2, 0f, 1f));
    }

    /// <summary>Vertical blend through evenly spaced stops from y0 to y1.</summary>
    public static Paint Vertical(float y0, float y1, params Color[] stops) => (x, y) => Stops(stops, (y - y0) / (y1 - y0));

    public static Paint Radial(float cx, float cy, float r, Color inner, Color outer) =>
        (x, y) => Color.Lerp(inner, outer, Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, 0f, 1f));

    public static Color Stops(Color[] stops, float t)
    {
        t = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], t - i);
    }

    /// <summary>Fills a shape. Softness is the width of the edge blend in pixels (1 is a crisp, smooth edge).</summary>
    public void Fill(Shape shape, Paint paint, float softness = 1f, float opacity = 1f)
    {
        softness = MathF.Max(softness, 0.01f);
        int x0 = Math.Max(0, (int)MathF.Floor(shape.X0 - softness));
        int y0 = Math.Max(0, (int)MathF.Floor(shape.Y0 - softness));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(shape.X1 + softness));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(shape.Y1 + softness));
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cover = Math.Clamp(0.5f - shape.Distance(px, py) / softness, 0f, 1f);
            if (cover <= 0) continue;
            Blend(x, y, paint(px, py), cover * opacity);
        }
    }

    public void Fill(Shape shape, Color color, float softness = 1f, float opacity = 1f) => Fill(shape, Solid(color), softness, opacity);

    /// <summary>A soft dark copy of the shape, offset, under what comes next.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, float opacity = 0.35f) =>
        Fill(shape.Move(dx, dy), new Color(0.05f, 0.05f, 0.15f, 1f), blur, opacity);

    /// <summary>Paints every pixel (of an optional shape) through a function of the pixel and what is there.</summary>
    public void Filter(Func<float, float, Color, Color> f)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            int o = (y * Width + x) * 4;
            float a = _px[o + 3];
            var straight = a > 0 ? new Color(_px[o] / a, _px[o + 1] / a, _px[o + 2] / a, a) : new Color(0, 0, 0, 0);
            var c = f(x + 0.5f, y + 0.5f, straight);
            _px[o] = c.R * c.A; _px[o + 1] = c.G * c.A; _px[o + 2] = c.B * c.A; _px[o + 3] = c.A;
        }
    }

    void Blend(int x, int y, Color c, float cover)
    {
        float a = Math.Clamp(c.A * cover, 0f, 1f);
        if (a <= 0) return;
        int o = (y * Width + x) * 4;
        float keep = 1f - a;
        _px[o] = c.R * a + _px[o] * keep;
        _px[o + 1] = c.G * a + _px[o + 1] * keep;
        _px[o + 2] = c.B * a + _px[o + 2] * keep;
        _px[o + 3] = a + _px[o + 3] * keep;
    }

    /// <summary>The finished picture as a sprite (straight-alpha RGBA bytes).</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            int o = i * 4;
            float a = _px[o + 3];
            if (a <= 0) continue;
            bytes[o] = ToByte(_px[o] / a);
            bytes[o + 1] = ToByte(_px[o + 1] / a);
            bytes[o + 2] = ToByte(_px[o + 2] / a);
            bytes[o + 3] = ToByte(a);
        }
        return new Sprite(name, Width, Height, bytes, pivot, pixelsPerUnit);
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
