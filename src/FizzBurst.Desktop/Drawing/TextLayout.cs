// Lines of text placed in a rectangle by an alignment; "\n" splits lines. No strings are made.
// Where each line goes is worked out apart from the drawing, against any face that can measure a
// line, so the placing can be checked without a window.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Desktop;

/// <summary>Measures one line of text in pixels at a font size in pixels.</summary>
interface ITextMeasure
{
    float Width(ReadOnlySpan<char> line, float size);
}

static class TextLayout
{
    const float LineSpacing = 1.15f;

    public static void Draw(TextFont font, string text, Rect rect, float size, TextAlign align, Raylib_cs.Color color, Vector2 offset, bool shadow)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f) return;
        size = FittedSize(font, text, rect, size);
        int lines = LineCount(text);
        float y = Top(align, rect, size, lines);
        var shade = new Raylib_cs.Color((byte)20, (byte)15, (byte)40, (byte)(color.A * 0.35f));
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var span = text.AsSpan(start, end - start);
            var at = new Vector2(Left(align, rect, font.Width(span, size)), y) + offset;
            if (shadow) font.Draw(span, at + new Vector2(0, size * 0.06f), size, shade);
            font.Draw(span, at, size, color);
            y += LineStep(size);
            start = end + 1;
        }
    }

    /// <summary>The size the text is drawn at. The system's font decides how wide a line runs: a line
    /// wider than its rectangle shrinks the whole text to fit rather than spilling over the panel it sits on.</summary>
    public static float FittedSize(ITextMeasure font, string text, Rect rect, float size)
    {
        float widest = 0;
        for (int start = 0; start <= text.Length;)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            widest = MathF.Max(widest, font.Width(text.AsSpan(start, end - start), size));
            start = end + 1;
        }
        return widest > rect.Width && rect.Width > 0 ? size * rect.Width / widest : size;
    }

    public static int LineCount(string text)
    {
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        return lines;
    }

    /// <summary>The top of the first line: the block of lines sits at the top, middle or bottom.</summary>
    public static float Top(TextAlign align, Rect rect, float size, int lines)
    {
        float blockHeight = size * (1 + (lines - 1) * LineSpacing);
        return ((int)align / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Bottom - blockHeight,
        };
    }

    /// <summary>The left of a line this wide: each line on its own sits left, centred or right.</summary>
    public static float Left(TextAlign align, Rect rect, float lineWidth) => ((int)align % 3) switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - lineWidth) * 0.5f,
        _ => rect.Right - lineWidth,
    };

    /// <summary>The distance from one line's top to the next one's.</summary>
    public static float LineStep(float size) => size * LineSpacing;
}
