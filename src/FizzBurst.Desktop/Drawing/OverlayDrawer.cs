// The phone's own overlays drawn over the game: the Android toast, a dark rounded pill with white
// text near the bottom of the screen that fades out at the end of its time.
using System.Numerics;
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class OverlayDrawer
{
    const float FadeSeconds = 0.3f;
    readonly TextFont _font;

    public OverlayDrawer(TextFont font) => _font = font;

    public void Draw(EngineHost host, Letterbox view)
    {
        if (!host.Android.Toasts.TryGetCurrent(out var text, out float secondsLeft) || string.IsNullOrEmpty(text)) return;
        float fade = Math.Clamp(secondsLeft / FadeSeconds, 0f, 1f);
        float size = MathF.Max(12f, view.Height * 0.024f);
        var textSize = _font.Measure(text, size);
        float padX = size * 1.1f, padY = size * 0.7f;
        float w = MathF.Min(textSize.X + padX * 2, view.Width * 0.92f), h = textSize.Y + padY * 2;
        float x = view.X + (view.Width - w) * 0.5f, y = view.Y + view.Height * 0.86f - h * 0.5f;
        SoftShapes.RoundedRect(new Rectangle(x, y, w, h), 1f, new Raylib_cs.Color((byte)50, (byte)50, (byte)50, (byte)(230 * fade)));
        _font.Draw(text, new Vector2(x + (w - textSize.X) * 0.5f, y + padY), size, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(255 * fade)));
    }
}
