// A 3 × 5 pixel font for the solution maps' labels, drawn into a CPU-side raylib image (raylib's own
// text drawing needs a window's font texture, and the solver runs without one).
using Raylib_cs;

namespace FizzBurst.Tools.Maps;

static class PixelFont
{
    // Five rows of three pixels per glyph, top to bottom; '#' is ink.
    static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "###|#.#|#.#|#.#|###",
        ['1'] = ".#.|##.|.#.|.#.|###",
        ['2'] = "###|..#|###|#..|###",
        ['3'] = "###|..#|.##|..#|###",
        ['4'] = "#.#|#.#|###|..#|..#",
        ['5'] = "###|#..|###|..#|###",
        ['6'] = "###|#..|###|#.#|###",
        ['7'] = "###|..#|.#.|.#.|.#.",
        ['8'] = "###|#.#|###|#.#|###",
        ['9'] = "###|#.#|###|..#|###",
        ['A'] = ".#.|#.#|###|#.#|#.#",
        ['B'] = "##.|#.#|##.|#.#|##.",
        ['C'] = ".##|#..|#..|#..|.##",
        ['D'] = "##.|#.#|#.#|#.#|##.",
        ['E'] = "###|#..|##.|#..|###",
        ['F'] = "###|#..|##.|#..|#..",
        ['G'] = ".##|#..|#.#|#.#|.##",
        ['H'] = "#.#|#.#|###|#.#|#.#",
        ['I'] = "###|.#.|.#.|.#.|###",
        ['J'] = "..#|..#|..#|#.#|.#.",
        ['K'] = "#.#|#.#|##.|#.#|#.#",
        ['L'] = "#..|#..|#..|#..|###",
        ['M'] = "#.#|###|###|#.#|#.#",
        ['N'] = "##.|#.#|#.#|#.#|#.#",
        ['O'] = ".#.|#.#|#.#|#.#|.#.",
        ['P'] = "##.|#.#|##.|#..|#..",
        ['Q'] = ".#.|#.#|#.#|##.|.##",
        ['R'] = "##.|#.#|##.|#.#|#.#",
        ['S'] = ".##|#..|.#.|..#|##.",
        ['T'] = "###|.#.|.#.|.#.|.#.",
        ['U'] = "#.#|#.#|#.#|#.#|###",
        ['V'] = "#.#|#.#|#.#|#.#|.#.",
        ['W'] = "#.#|#.#|###|###|#.#",
        ['X'] = "#.#|#.#|.#.|#.#|#.#",
        ['Y'] = "#.#|#.#|.#.|.#.|.#.",
        ['Z'] = "###|..#|.#.|#..|###",
        ['.'] = "...|...|...|...|.#.",
        ['-'] = "...|...|###|...|...",
        ['+'] = "...|.#.|###|.#.|...",
        [':'] = "...|.#.|...|.#.|...",
        ['/'] = "..#|..#|.#.|#..|#..",
        ['('] = ".#.|#..|#..|#..|.#.",
        [')'] = ".#.|..#|..#|..#|.#.",
        ['@'] = ".#.|#.#|###|#..|.##",
        [','] = "...|...|...|.#.|#..",
        ['*'] = "...|#.#|.#.|#.#|...",
        [' '] = "...|...|...|...|...",
        ['%'] = "#.#|..#|.#.|#..|#.#",
    };

    /// <summary>Width in pixels of a text at this scale.</summary>
    public static int Width(string text, int scale) => text.Length * 4 * scale - scale;

    /// <summary>Draws upper-case text with its top-left corner at (x, y); unknown characters leave a gap.</summary>
    public static void Draw(ref Image image, string text, int x, int y, int scale, Color color)
    {
        foreach (char ch in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(ch, out var g))
            {
                var rows = g.Split('|');
                for (int r = 0; r < 5; r++)
                    for (int c = 0; c < 3; c++)
                        if (rows[r][c] == '#') Raylib.ImageDrawRectangle(ref image, x + c * scale, y + r * scale, scale, scale, color);
            }
            x += 4 * scale;
        }
    }
}
