// A picture being painted, in reference pixels (y down) whatever the size it is painted at: a
// canvas at scale 2 has twice the pixels each way and the same drawing fills it. Shapes are
// filled with a paint, anti-aliased, over what is there; softness blurs the edge for glows.
using System.Runtime.InteropServices;
using FizzBurst.Engine;
using SkiaSharp;

namespace FizzBurst.Game.Content.Art;

public sealed class Canvas : IDisposable
{
    static readonly Color ShadowColor = new(0.05f, 0.05f, 0.15f, 1f);

    readonly SKBitmap _bitmap;
    readonly SKCanvas _canvas;
    readonly SKPaint _paint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    public Canvas(int width, int height, float scale = 1f)
    {
        Width = width;
        Height = height;
        Scale = scale;
        PixelWidth = Math.Max(1, (int)MathF.Round(width * scale));
        PixelHeight = Math.Max(1, (int)MathF.Round(height * scale));
        _bitmap = new SKBitmap(new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        _bitmap.Erase(SKColors.Transparent);
        _canvas = new SKCanvas(_bitmap);
        _canvas.Scale(PixelWidth / (float)width, PixelHeight / (float)height);
    }

    /// <summary>
    /// Makes SkiaSharp ready to paint. Its first use makes its font manager open and parse every font
    /// file on the system (a tenth of a second with a few hundred fonts), though no picture draws text with it; a
    /// first start calls this on a worker as the process begins, so that wait passes while the window
    /// opens instead of after the scene is built. Threads that paint meanwhile wait for it.
    /// </summary>
    public static void LoadPainter()
    {
        using var bitmap = new SKBitmap(1, 1);
    }

    /// <summary>Size in reference pixels, the coordinates every painting uses.</summary>
    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    public static Paint Solid(Color c) => Paint.Solid(c);
    public static Paint Linear(float x0, float y0, Color c0, float x1, float y1, Color c1) => Paint.Linear(x0, y0, c0, x1, y1, c1);
    public static Paint Vertical(float y0, float y1, params Color[] stops) => Paint.Vertical(y0, y1, stops);
    public static Paint Horizontal(float x0, float x1, params Color[] stops) => Paint.Horizontal(x0, x1, stops);
    public static Paint Radial(float cx, float cy, float r, Color inner, Color outer) => Paint.Radial(cx, cy, r, inner, outer);

    /// <summary>Fills a shape. Softness is the width of the edge blend in pixels (1 is a crisp, smooth edge).</summary>
    public void Fill(Shape shape, Paint paint, float softness = 1f, float opacity = 1f)
    {
        if (shape.Path.IsEmpty || opacity <= 0) return;
        if (paint.PerPixel != null)
        {
            FillPerPixel(shape, paint.PerPixel, opacity);
            return;
        }
        _paint.Reset();
        _paint.IsAntialias = true;
        paint.Apply(_paint, opacity);
        // A linear edge ramp of this width spreads about as much as a blur of sigma 0.3 × width.
        if (softness > 1.25f) _paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.3f * softness);
        _canvas.DrawPath(shape.Path, _paint);
        _paint.Shader?.Dispose();
        _paint.MaskFilter?.Dispose();
        _paint.Shader = null;
        _paint.MaskFilter = null;
    }

    public void Fill(Shape shape, Color color, float softness = 1f, float opacity = 1f) => Fill(shape, Paint.Solid(color), softness, opacity);

    public void Fill(Shape shape, Func<float, float, Color> colorAt, float opacity = 1f) => Fill(shape, Paint.Function(colorAt), 1f, opacity);

    /// <summary>A soft dark copy of the shape, offset, under what comes next.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, float opacity = 0.35f) =>
        Fill(shape.Move(dx, dy), ShadowColor, blur, opacity);

    /// <summary>Works out the colour of every pixel under the shape, then lays it on through the shape's edge.</summary>
    void FillPerPixel(Shape shape, Func<float, float, Color> colorAt, float opacity)
    {
        float sx = PixelWidth / (float)Width, sy = PixelHeight / (float)Height;
        var b = shape.Path.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(b.Left * sx)), y0 = Math.Max(0, (int)MathF.Floor(b.Top * sy));
        int x1 = Math.Min(PixelWidth, (int)MathF.Ceiling(b.Right * sx)), y1 = Math.Min(PixelHeight, (int)MathF.Ceiling(b.Bottom * sy));
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = colorAt((x0 + x + 0.5f) / sx, (y0 + y + 0.5f) / sy);
                int o = (y * w + x) * 4;
                px[o] = Byte(c.R); px[o + 1] = Byte(c.G); px[o + 2] = Byte(c.B); px[o + 3] = Byte(c.A);
            }
        using var image = SKImage.FromPixelCopy(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), px);
        _canvas.Save();
        _canvas.ClipPath(shape.Path, SKClipOperation.Intersect, antialias: true);
        _paint.Reset();
        _paint.Color = new SKColor(255, 255, 255, Byte(opacity));
        _canvas.DrawImage(image, new SKRect(x0 / sx, y0 / sy, x1 / sx, y1 / sy), new SKSamplingOptions(SKFilterMode.Linear), _paint);
        _canvas.Restore();
    }

    /// <summary>The finished picture as straight-alpha RGBA bytes, the form the window uploads.</summary>
    public SpritePixels Finish()
    {
        _canvas.Flush();
        var bytes = new byte[PixelWidth * PixelHeight * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!_bitmap.PeekPixels().ReadPixels(straight, handle.AddrOfPinnedObject(), PixelWidth * 4))
                throw new InvalidOperationException("the painted picture could not be read back");
        }
        finally
        {
            handle.Free();
        }
        return new SpritePixels(PixelWidth, PixelHeight, bytes);
    }

    public void Dispose()
    {
        _paint.Dispose();
        _canvas.Dispose();
        _bitmap.Dispose();
    }

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
