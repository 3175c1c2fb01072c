// One thing a frame draws in the view, in order: a sprite quad (a world sprite, a UI image or a
// piece of one) or a UI label. Steps are in the view's own pixels and compare by value, so the
// backdrop cache can tell that the leading steps of a frame are those it holds.
using System.Numerics;
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

struct DrawStep : IEquatable<DrawStep>
{
    /// <summary>The quad to draw, or the label's colour (its tint) when this step is a label.</summary>
    public SpriteQuad Quad;
    /// <summary>A label's text (null for a quad), its bounds in the view, font size in pixels and alignment.</summary>
    public string? Text;
    public Rect Rect;
    public float FontPixels;
    public TextAlign Align;

    public static DrawStep Of(in SpriteQuad quad) => new() { Quad = quad };

    public static DrawStep Label(string text, Rect rect, float fontPixels, TextAlign align, Raylib_cs.Color color) =>
        new() { Text = text, Rect = rect, FontPixels = fontPixels, Align = align, Quad = new SpriteQuad { Tint = color } };

    /// <summary>
    /// Draws steps in order, moved by an offset (the view's place in the window): opaque quads
    /// without blending, the rest blended.
    /// </summary>
    public static void DrawAll(ReadOnlySpan<DrawStep> steps, TextFont font, Vector2 offset)
    {
        bool blending = true;
        for (int i = 0; i < steps.Length; i++)
        {
            bool opaque = steps[i].Text == null && steps[i].Quad.Opaque;
            if (opaque == blending)
            {
                // raylib sets the blend state at once, not with its batch: what is queued is drawn first.
                Rlgl.DrawRenderBatchActive();
                if (blending) Rlgl.DisableColorBlend(); else Rlgl.EnableColorBlend();
                blending = !blending;
            }
            if (steps[i].Text is string text) TextLayout.Draw(font, text, steps[i].Rect, steps[i].FontPixels, steps[i].Align, steps[i].Quad.Tint, offset, false);
            else steps[i].Quad.Emit(offset);
        }
        if (!blending)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>The index of the last step that is an opaque quad covering the whole view, or -1:
    /// nothing before it shows.</summary>
    public static int LastCovering(ReadOnlySpan<DrawStep> steps, float width, float height)
    {
        for (int i = steps.Length - 1; i >= 0; i--)
            if (steps[i].Text == null && steps[i].Quad.Opaque && steps[i].Quad.Covers(width, height)) return i;
        return -1;
    }

    /// <summary>The overlay this step lays over the box between min and max when it is a quad of one
    /// colour over all of it (a dimmer, a haze), or null.</summary>
    public readonly FlatOverlay? OverlayOn(Vector2 min, Vector2 max) =>
        Text == null && Quad.Flat && Quad.Spans(min, max) ? FlatOverlay.Of(Quad.Texel, Quad.Tint) : null;

    /// <summary>Whether what the step draws may reach into the box between min and max (view pixels).</summary>
    public readonly bool Overlaps(Vector2 min, Vector2 max)
    {
        Bounds(out var lo, out var hi);
        return lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y;
    }

    /// <summary>A box (view pixels) that holds every pixel the step may draw.</summary>
    public readonly void Bounds(out Vector2 lo, out Vector2 hi)
    {
        if (Text != null)
        {
            // Glyphs may reach a little past their rectangle (accents, descenders).
            var spill = new Vector2(FontPixels * 0.5f + 2f);
            lo = new Vector2(Rect.X, Rect.Y) - spill;
            hi = new Vector2(Rect.X + Rect.Width, Rect.Y + Rect.Height) + spill;
            return;
        }
        lo = Vector2.Min(Vector2.Min(Quad.TopLeft, Quad.TopRight), Vector2.Min(Quad.BottomLeft, Quad.BottomRight));
        hi = Vector2.Max(Vector2.Max(Quad.TopLeft, Quad.TopRight), Vector2.Max(Quad.BottomLeft, Quad.BottomRight));
    }

    public readonly bool Equals(DrawStep other) =>
        Quad.Equals(other.Quad) && string.Equals(Text, other.Text, StringComparison.Ordinal)
        && Rect.Equals(other.Rect) && FontPixels == other.FontPixels && Align == other.Align;

    public override readonly bool Equals(object? obj) => obj is DrawStep s && Equals(s);

    public override readonly int GetHashCode() => HashCode.Combine(Quad, Text, FontPixels);
}
