// Where lines of text go in their rectangle, measured with a face whose every character is half the
// font size wide.
using FizzBurst.Engine;

namespace FizzBurst.Desktop.Tests;

public class TextLayoutTests
{
    sealed class HalfWidth : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> line, float size) => line.Length * size * 0.5f;
    }

    static readonly HalfWidth Face = new();
    static readonly Rect Box = new(100, 200, 300, 120);

    [Theory]
    [InlineData("short", 20f, 20f)]            // 50 px wide in a 300 px box: as asked
    [InlineData("", 20f, 20f)]
    [InlineData("a line of sixty characters, six hundred pixels at size 20...", 20f, 10f)]
    [InlineData("short\na line of sixty characters, six hundred pixels at size 20...\nshort", 20f, 10f)] // the widest line decides for all
    [InlineData("exactly thirty characters wide", 20f, 20f)] // 300 px: fits as it is
    public void AnyLineWiderThanTheBox_ShrinksTheWholeText(string text, float size, float fitted)
    {
        Assert.Equal(fitted, TextLayout.FittedSize(Face, text, Box, size), 3);
    }

    [Fact]
    public void ABoxWithNoWidth_DoesNotShrinkTheText()
    {
        Assert.Equal(20f, TextLayout.FittedSize(Face, "anything at all", new Rect(0, 0, 0, 50), 20f));
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, 100f, 200f)]
    [InlineData(TextAlign.UpperCenter, 225f, 200f)]
    [InlineData(TextAlign.UpperRight, 350f, 200f)]
    [InlineData(TextAlign.MiddleLeft, 100f, 250f)]
    [InlineData(TextAlign.MiddleCenter, 225f, 250f)]
    [InlineData(TextAlign.LowerRight, 350f, 300f)]
    public void OneLine_SitsWhereItsAlignmentSays(TextAlign align, float left, float top)
    {
        // A 50 px line at size 20 in a 300 × 120 box at (100, 200).
        Assert.Equal(left, TextLayout.Left(align, Box, Face.Width("abcde", 20f)), 3);
        Assert.Equal(top, TextLayout.Top(align, Box, 20f, 1), 3);
    }

    [Fact]
    public void SeveralLines_AreABlock_CentredOrBottomAlignedWhole()
    {
        Assert.Equal(3, TextLayout.LineCount("one\ntwo\nthree"));
        Assert.Equal(2, TextLayout.LineCount("ends with a break\n"));
        float block = 20f + 2 * TextLayout.LineStep(20f);
        Assert.Equal(200f, TextLayout.Top(TextAlign.UpperLeft, Box, 20f, 3), 3);
        Assert.Equal(200f + (120f - block) / 2, TextLayout.Top(TextAlign.MiddleCenter, Box, 20f, 3), 3);
        Assert.Equal(320f - block, TextLayout.Top(TextAlign.LowerLeft, Box, 20f, 3), 3);
        Assert.True(TextLayout.LineStep(20f) > 20f, "lines do not overlap");
    }
}
