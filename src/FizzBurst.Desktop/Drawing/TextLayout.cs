// Lines of text placed in a rectangle by an alignment; "\n" splits lines. No strings are made.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Desktop;

static class TextLayout
{
    const float LineSpacing = 1.15f;

    public static void Draw(TextFont font, string text, Rect rect, float size, TextAlign align, Raylib_cs.Color color, Vector2 offset, bool shadow)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f) return;
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        // The system's font decides how wide a line runs: a line wider than its rectangle shrinks the
        // whole text to fit rather than spilling over the panel it sits on.
        float widest = Widest(font, text, size);
        if (widest > rect.Width && rect.Width > 0) size *= rect.Width / widest;
        float blockHeight = size * (1 + (lines - 1) * LineSpacing);
        int row = (int)align / 3, col = (int)align % 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Bottom - blockHeight,
        };
        var shade = new Raylib_cs.Color((byte)20, (byte)15, (byte)40, (byte)(color.A * 0.35f));
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var span = text.AsSpan(start, end - start);
            float w = font.Measure(span, size).X;
            float x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.Right - w,
            };
            var at = new Vector2(x, y) + offset;
            if (shadow) font.Draw(span, at + new Vector2(0, size * 0.06f), size, shade);
            font.Draw(span, at, size, color);
            y += size * LineSpacing;
            start = end + 1;
        }
    }

    static float Widest(TextFont font, string text, float size)
    {
        float widest = 0;
        for (int start = 0; start <= text.Length;)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            widest = MathF.Max(widest, font.Measure(text.AsSpan(start, end - start), size).X);
            start = end + 1;
        }
        return widest;
    }
}
