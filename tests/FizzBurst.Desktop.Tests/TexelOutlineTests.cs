// A picture drawn as the octagon round its visible texels must still cover every texel that shows
// (or texels would be cut off), and should leave out clear margins (or nothing is saved).
using System.Numerics;

namespace FizzBurst.Desktop.Tests;

public class TexelOutlineTests
{
    /// <summary>A picture of width by height texels, a texel showing where the rule says.</summary>
    static byte[] Picture(int width, int height, Func<int, int, bool> shows)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(shows(x, y) ? 1 : 0);
            }
        return rgba;
    }

    static Vector2[] Corners(TexelOutline outline, float margin)
    {
        var uv = new Vector2[8];
        outline.Corners(margin, uv);
        return uv;
    }

    /// <summary>Whether a point lies in the convex polygon (on its edge counts), corners in turning order.</summary>
    static bool Inside(Vector2[] polygon, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if (a == b) continue;
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            int s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }

    /// <summary>Twice the polygon's area (shoelace), in texture coordinates.</summary>
    static float Area(Vector2[] polygon)
    {
        float sum = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) / 2;
    }

    static readonly Dictionary<string, (int Width, int Height, Func<int, int, bool> Shows)> Pictures = new()
    {
        ["a round puff in the middle"] = (32, 32, (x, y) => (x - 15.5f) * (x - 15.5f) + (y - 17.5f) * (y - 17.5f) < 100),
        ["a tall drop, off the middle"] = (28, 36, (x, y) => MathF.Abs(x - 9) + MathF.Abs(y - 20) * 0.6f < 8),
        ["a single texel in a corner"] = (16, 16, (x, y) => x == 15 && y == 0),
        ["every texel"] = (8, 8, (x, y) => true),
    };

    public static TheoryData<string> PictureCases => new(Pictures.Keys);

    [Theory]
    [MemberData(nameof(PictureCases))]
    public void TheOctagon_CoversEveryTexelThatShows_AndItsMargin(string what)
    {
        var (w, h, shows) = Pictures[what];
        var outline = TexelOutline.Of(Picture(w, h, shows), w, h);
        Assert.False(outline.IsEmpty);
        foreach (float margin in new[] { 0f, 1.5f })
        {
            var octagon = Corners(outline, margin);
            Assert.All(octagon, c => Assert.True(c.X is >= 0 and <= 1 && c.Y is >= 0 and <= 1, $"{c} outside the picture"));
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (!shows(x, y)) continue;
                    // Every corner of the texel, pushed out by the margin where the picture has room.
                    foreach (var (dx, dy) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
                    {
                        float cx = Math.Clamp(x + 0.5f + dx * (0.5f + margin), 0, w);
                        float cy = Math.Clamp(y + 0.5f + dy * (0.5f + margin), 0, h);
                        Assert.True(Inside(octagon, new Vector2(cx / w, cy / h)), $"texel {x},{y} cut off at margin {margin}");
                    }
                }
        }
    }

    [Fact]
    public void A_RoundPicture_LosesItsClearCorners()
    {
        var (w, h, shows) = Pictures["a round puff in the middle"];
        var octagon = Corners(TexelOutline.Of(Picture(w, h, shows), w, h), 1f);
        // The disc is 20 texels across in a 32-texel square: its octagon is well under half the quad.
        Assert.InRange(Area(octagon), 0.3f, 0.45f);
        Assert.False(Inside(octagon, new Vector2(0.05f, 0.05f)));
    }

    [Fact]
    public void A_PictureWithNothingShowing_HasNoOutline()
    {
        Assert.True(TexelOutline.Of(Picture(4, 4, (_, _) => false), 4, 4).IsEmpty);
        Assert.True(TexelOutline.Of(new byte[8], 4, 4).IsEmpty); // fewer bytes than the size says
    }
}
