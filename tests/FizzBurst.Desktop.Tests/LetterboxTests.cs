// The game view in the window: the largest 9:16 rectangle that fits, centred, whatever the window.
namespace FizzBurst.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window: no bars
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // wider: bars left and right
    [InlineData(1920, 1080, 656, 0, 607, 1080)] // full HD: 607.5 rounds down
    [InlineData(1000, 3000, 0, 611, 1000, 1777)] // taller: bars above and below
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised: never an empty view
    [InlineData(-5, 100, 0, 49, 1, 1)]
    [InlineData(100, 1, 49, 0, 1, 1)]            // too flat for a whole column of 9:16
    public void TheView_IsTheLargestCentred916Rectangle(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Fact]
    public void EveryWindowSize_GetsAViewInsideIt_Centred_At916()
    {
        for (int w = 1; w <= 2000; w += 37)
        {
            for (int h = 1; h <= 2000; h += 41)
            {
                var v = Letterbox.Fit(w, h);
                Assert.True(v.Width >= 1 && v.Height >= 1, $"{w}x{h}: empty view");
                if (w < 9 || h < 16) continue; // too small for a whole 9:16 rectangle: one pixel at least
                Assert.True(v.X >= 0 && v.Y >= 0 && v.X + v.Width <= w && v.Y + v.Height <= h, $"{w}x{h}: {v} spills over");
                Assert.True(v.Width == w || v.Height == h, $"{w}x{h}: {v} touches no edge");
                Assert.InRange(Math.Abs(2 * v.X + v.Width - w), 0, 1);
                Assert.InRange(Math.Abs(2 * v.Y + v.Height - h), 0, 1);
                Assert.InRange(Math.Abs(v.Width * 16 - v.Height * 9), 0, 16); // within a pixel of 9:16
            }
        }
    }
}
