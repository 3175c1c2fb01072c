// What a shape is filled with: a colour, a gradient, or a colour worked out for every pixel.
// Coordinates are reference pixels of the picture, y down.
using FizzBurst.Engine;
using SkiaSharp;

namespace FizzBurst.Game.Content.Art;

public sealed class Paint
{
    readonly Color _color;
    readonly Func<SKShader>? _shader;

    Paint(Color color, Func<SKShader>? shader, Func<float, float, Color>? perPixel)
    {
        _color = color;
        _shader = shader;
        PerPixel = perPixel;
    }

    /// <summary>A colour for each point, for grain and noise that no gradient gives.</summary>
    internal Func<float, float, Color>? PerPixel { get; }

    public static implicit operator Paint(Color c) => Solid(c);

    public static Paint Solid(Color c) => new(c, null, null);

    public static Paint Function(Func<float, float, Color> colorAt) => new(Color.White, null, colorAt);

    /// <summary>Blends from c0 at (x0, y0) to c1 at (x1, y1), flat beyond the ends.</summary>
    public static Paint Linear(float x0, float y0, Color c0, float x1, float y1, Color c1) =>
        new(Color.White, () => SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), new[] { ToSk(c0), ToSk(c1) }, SKShaderTileMode.Clamp), null);

    /// <summary>Vertical blend through evenly spaced stops from y0 to y1.</summary>
    public static Paint Vertical(float y0, float y1, params Color[] stops) =>
        new(Color.White, () => SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), Array.ConvertAll(stops, ToSk), SKShaderTileMode.Clamp), null);

    /// <summary>Horizontal blend through evenly spaced stops from x0 to x1.</summary>
    public static Paint Horizontal(float x0, float x1, params Color[] stops) =>
        new(Color.White, () => SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), Array.ConvertAll(stops, ToSk), SKShaderTileMode.Clamp), null);

    public static Paint Radial(float cx, float cy, float r, Color inner, Color outer) =>
        new(Color.White, () => SKShader.CreateRadialGradient(new SKPoint(cx, cy), MathF.Max(r, 1e-3f), new[] { ToSk(inner), ToSk(outer) }, SKShaderTileMode.Clamp), null);

    /// <summary>Sets up a Skia paint with this fill at an opacity.</summary>
    internal void Apply(SKPaint paint, float opacity)
    {
        if (_shader != null)
        {
            paint.Shader = _shader();
            paint.Color = new SKColor(255, 255, 255, ToByte(opacity));
        }
        else paint.Color = ToSk(_color.WithAlpha(_color.A * opacity));
    }

    internal static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
