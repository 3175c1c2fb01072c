using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Tests;

public class ScreensArtTests
{
    [Fact]
    public void TheStageMapsTiles_LookTheSameTurnedOverAboutX()
    {
        // The map turns a cleared tile over to 180 degrees about x and leaves it there. The painter's
        // edge smoothing may differ a little between top and bottom; a mark that is not symmetric
        // (a check mark, a shadow below) differs by far more on average.
        var plain = GameArt.Shared.StageTile.Paint(1f);
        var cleared = GameArt.Shared.StageTileCleared.Paint(1f);
        foreach (var tile in new[] { plain, cleared })
        {
            int w = tile.Width, h = tile.Height;
            long sum = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    for (int k = 0; k < 4; k++)
                        sum += Math.Abs(tile.Rgba[(y * w + x) * 4 + k] - tile.Rgba[((h - 1 - y) * w + x) * 4 + k]);
            double mean = sum / (double)(w * h * 4);
            Assert.True(mean < 1.0, $"a stage tile differs from itself upside down by {mean:0.00} on average");
        }
        Assert.NotEqual(plain.Rgba, cleared.Rgba);
    }

    [Fact]
    public void AnUnearnedStar_DiffersFromAnEarnedOneByItsShape_NotOnlyItsTint()
    {
        // Seen without colour, an earned star is solid and an unearned one an empty slot: its middle
        // lets the board show through, and far fewer of its pixels are opaque.
        var lit = GameArt.Shared.StarLit.Paint(1f);
        var unlit = GameArt.Shared.StarUnlit.Paint(1f);
        static byte AlphaAt(SpritePixels p, int x, int y) => p.Rgba[(y * p.Width + x) * 4 + 3];
        static int Opaque(SpritePixels p) => Enumerable.Range(0, p.Width * p.Height).Count(i => p.Rgba[i * 4 + 3] > 200);
        int cx = lit.Width / 2, cy = lit.Height / 2;
        Assert.Equal(255, AlphaAt(lit, cx, cy));
        Assert.True(AlphaAt(unlit, cx, cy) < 128, $"the unearned star's middle is {AlphaAt(unlit, cx, cy)} opaque");
        Assert.True(Opaque(unlit) < Opaque(lit) * 0.75, $"{Opaque(unlit)} opaque pixels unearned against {Opaque(lit)} earned");
    }
}
