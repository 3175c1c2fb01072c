// A named picture: RGBA pixels painted by the game's own code, a pivot and a pixels-per-unit scale.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class Sprite
{
    /// <param name="rgba">Width × height × 4 bytes, rows from the top.</param>
    /// <param name="pivot">0..1 in each axis from the bottom-left; (0.5, 0.5) is the centre.</param>
    public Sprite(string name, int width, int height, byte[] rgba, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite \"{name}\" needs a positive size");
        if (rgba == null || rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite \"{name}\" needs {width * height * 4} RGBA bytes", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>
    /// Edges in pixels (x left, y top, z right, w bottom) that keep their size when a UI image
    /// stretches the sprite; only the middle stretches. Zero stretches the whole picture.
    /// </summary>
    public Vector4 Border { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Backend handle (the desktop program keeps the uploaded texture here).</summary>
    public object DeviceHandle;

    public override string ToString() => Name;
}
