// The game view inside the window: the largest 9:16 rectangle that fits, centred, with bars around it.
namespace FizzBurst.Desktop;

readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int AspectW = 9, AspectH = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = windowWidth * AspectH / AspectW;
        if (h > windowHeight)
        {
            h = windowHeight;
            w = Math.Max(1, windowHeight * AspectW / AspectH);
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }
}
