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
}
