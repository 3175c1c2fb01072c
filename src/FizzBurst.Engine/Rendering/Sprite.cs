// A picture described by its size, pivot and pixels per unit; its pixels are made only when a
// backend first draws it (a run without a window never makes any). Layout reads the description.
using System.Numerics;

namespace FizzBurst.Engine;

/// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
public readonly record struct SpritePixels(int Width, int Height, byte[] Rgba);

/// <summary>Makes a sprite's pixels at a scale of its described size (2 paints twice as many pixels each way).</summary>
public delegate SpritePixels SpritePainter(Sprite sprite, float scale);

public sealed class Sprite
{
    readonly SpritePainter _paint;

    /// <param name="width">Width in reference pixels; the painted picture may have more.</param>
    /// <param name="pivot">0..1 in each axis from the bottom-left; (0.5, 0.5) is the centre.</param>
    public Sprite(string name, int width, int height, SpritePainter paint, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite \"{name}\" needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        _paint = paint ?? throw new ArgumentNullException(nameof(paint));
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>
    /// Edges in reference pixels (x left, y top, z right, w bottom) that keep their size when a UI
    /// image stretches the sprite; only the middle stretches. Zero stretches the whole picture.
    /// </summary>
    public Vector4 Border { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The picture's pixels at a scale of its size; each call may paint anew.</summary>
    public SpritePixels Paint(float scale = 1f) => _paint(this, scale);

    /// <summary>Backend handle (the desktop program keeps the uploaded texture here).</summary>
    public object? DeviceHandle;

    public override string ToString() => Name;
}
