using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class MipChainTests
{
    static SpritePixels Picture(int w, int h, Func<int, int, (byte r, byte g, byte b, byte a)> at)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = at(x, y);
                int i = (y * w + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
            }
        return new SpritePixels(w, h, rgba);
    }

    [Theory]
    // width, height → levels, bytes in all (each level half the last, rounded down, never under one pixel)
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(64, 32, 7, (2048 + 512 + 128 + 32 + 8 + 2 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(1, 6, 3, (6 + 3 + 1) * 4)]
    public void Levels_HalveDownToOnePixel(int w, int h, int levels, int bytes)
    {
        var data = MipChain.Build(Picture(w, h, (_, _) => (10, 20, 30, 255)), out int n);
        Assert.Equal(levels, n);
        Assert.Equal(bytes, data.Length);
        for (int i = 0; i < data.Length; i += 4) Assert.Equal(new byte[] { 10, 20, 30, 255 }, data[i..(i + 4)]); // a flat picture stays flat
    }

    [Fact]
    public void SeeThroughPixels_DoNotDarkenTheEdge_AndCoverageAverages()
    {
        // The left column is opaque red, the right one fully see-through black, as around a painted shape.
        var data = MipChain.Build(Picture(2, 2, (x, _) => x == 0 ? ((byte)200, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0)), out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 200, 0, 0, 128 }, data[16..20]);
    }
}
