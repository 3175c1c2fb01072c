// Block capitals drawn as thick rounded strokes, for text painted into pictures (banners, labels).
// Each glyph is a few polylines on a 4 × 6 grid, y down.
using System.Globalization;
using System.Numerics;

namespace FizzBurst.Game.Content.Art;

/// <summary>
/// Turns a string into one fillable shape by stroking hand-plotted polylines, so painted text needs
/// no font file. Text looks up each character's polylines, scales them from grid units to pixels,
/// strokes them through Shape.Stroke and unites the results. Centred uses Measure to find the left
/// edge, so Measure and the advance in Text must follow the same spacing. Neither counts stroke
/// thickness, so the ink reaches about half a thickness beyond the measured box.
/// </summary>
public static class StrokeFont
{
    const float GlyphWidth = 4f, GlyphHeight = 6f, Gap = 1.6f;

    /// <summary>
    /// Semicolons part the polylines, spaces the points and a comma x from y; a doubled space would
    /// make an empty point that fails to parse. Keys are upper case because Text looks them up that
    /// way. Dots, as in '!', are strokes 0.1 long that the round ends swell to the stroke's
    /// thickness.
    /// </summary>
    static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "0,6 0,2 1,0 3,0 4,2 4,6;0,3.5 4,3.5",
        ['B'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3;0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,0.8 3,0 1,0 0,1 0,5 1,6 3,6 4,5.2",
        ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6;0,3 3,3",
        ['F'] = "4,0 0,0 0,6;0,3 3,3",
        ['G'] = "4,0.8 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.2 2.2,3.2",
        ['H'] = "0,0 0,6;4,0 4,6;0,3 4,3",
        ['I'] = "2,0 2,6;0.8,0 3.2,0;0.8,6 3.2,6",
        ['J'] = "4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6;4,0 0,3.5;1.3,2.6 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2.5 3,3.5 0,3.5",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0;2.6,4.4 4.2,6.2",
        ['R'] = "0,6 0,0 3,0 4,1 4,2.5 3,3.5 0,3.5;2,3.5 4,6",
        ['S'] = "4,0.8 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5.2",
        ['T'] = "0,0 4,0;2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1,6 2,3 3,6 4,0",
        ['X'] = "0,0 4,6;4,0 0,6",
        ['Y'] = "0,0 2,3 4,0;2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['1'] = "0.8,1.2 2.2,0 2.2,6;0.8,6 3.6,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2.2 0,6 4,6",
        ['3'] = "0,0.8 1,0 3,0 4,1 4,2 3,3 1.5,3;3,3 4,4 4,5 3,6 1,6 0,5.2",
        ['4'] = "3,6 3,0 0,4 4,4",
        ['5'] = "4,0 0,0 0,2.8 3,2.8 4,3.8 4,5 3,6 1,6 0,5.2",
        ['6'] = "3.6,0 1.5,0 0,1.5 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.5,6",
        ['8'] = "1,0 3,0 4,1 4,2 3,3 1,3 0,2 0,1 1,0;1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3",
        ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,4.5 2.5,6 0.4,6",
        ['!'] = "2,0 2,4;2,5.9 2,6",
        ['?'] = "0,1 1,0 3,0 4,1 4,2 2,3.4 2,4.2;2,5.9 2,6",
        ['.'] = "2,5.9 2,6",
        ['-'] = "0.8,3 3.2,3",
        ['+'] = "2,1.6 2,4.4;0.6,3 3.4,3",
        ['/'] = "4,0 0,6",
    };

    /// <summary>Width in pixels of a text at a cap height in pixels.</summary>
    public static float Measure(string text, float height)
    {
        float unit = height / GlyphHeight;
        // Without this, an empty text would measure minus one gap.
        if (text.Length == 0) return 0;
        // Gaps fall only between glyphs: "AB" at height 60 has unit 10 and gives (2 × 4 + 1.6) ×
        // 10 = 96.
        return (text.Length * GlyphWidth + (text.Length - 1) * Gap) * unit;
    }

    /// <summary>The text as one shape: strokes of the given thickness, its top-left at (x, y), caps this tall.</summary>
    public static Shape Text(string text, float x, float y, float height, float thickness)
    {
        float unit = height / GlyphHeight;
        var strokes = new List<Shape>();
        float cx = x;
        foreach (char raw in text)
        {
            char ch = char.ToUpperInvariant(raw);
            if (Glyphs.TryGetValue(ch, out var def))
            {
                foreach (var poly in def.Split(';'))
                {
                    var pts = poly.Split(' ').Select(p =>
                    {
                        var xy = p.Split(',');
                        // The invariant culture keeps "3.5" from being misread where the decimal
                        // sign is a comma.
                        return new Vector2(cx + float.Parse(xy[0], CultureInfo.InvariantCulture) * unit,
                                           y + float.Parse(xy[1], CultureInfo.InvariantCulture) * unit);
                    }).ToArray();
                    strokes.Add(Shape.Stroke(pts, thickness));
                }
            }
            // Characters without a glyph, such as a space, still advance a full cell, as Measure
            // counts them.
            cx += (GlyphWidth + Gap) * unit;
        }
        // With nothing to draw, a circle of radius 0 gives an empty path.
        return strokes.Count == 0 ? Shape.Circle(x, y, 0) : Shape.UnionOf(strokes);
    }

    /// <summary>The text centred on (cx, cy).</summary>
    public static Shape Centred(string text, float cx, float cy, float height, float thickness) =>
        Text(text, cx - Measure(text, height) * 0.5f, cy - height * 0.5f, height, thickness);
}
