using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Tests;

public class ScreensArtTests
{
    [Fact]
    public void TheStageMapsTiles_LookTheSameTurnedOverAboutX()
    {
        // The map turns a cleared tile over to 180 degrees about x and leaves it there.
        foreach (var tile in new[] { GameArt.Shared.StageTile, GameArt.Shared.StageTileCleared })
        {
            int w = tile.Width, h = tile.Height, worst = 0;
            for (int y = 0; y < h / 2; y++)
            for (int x = 0; x < w; x++)
            for (int k = 0; k < 4; k++)
                worst = Math.Max(worst, Math.Abs(tile.Pixels[(y * w + x) * 4 + k] - tile.Pixels[((h - 1 - y) * w + x) * 4 + k]));
            Assert.True(worst <= 8, $"{tile.Name} differs from itself upside down by {worst}");
        }
        Assert.NotEqual(GameArt.Shared.StageTile.Pixels, GameArt.Shared.StageTileCleared.Pixels);
    }
}
