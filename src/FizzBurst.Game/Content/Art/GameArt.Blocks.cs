// The blocks of a stage, painted to measure in their world's material, so that nothing is a stretched
// tile: a wall or a platform is solid stuff (planks, dressed stone, riveted steel) with a cap at each end
// of its long side, so the eye sees where it stops and that a candy may pass beyond it; a guide is a
// round-ended rail (bamboo, copper pipe, chrome tube) that is plainly not a wall. One picture per
// world, kind and size (in reference pixels at 100 per unit), described when a block first asks.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

/// <summary>What a block does, which its picture shows.</summary>
public enum BlockKind { Wall, Platform, Guide }

public sealed partial class GameArt
{
    /// <summary>The picture of a block of this world, kind and drawn size (world units).</summary>
    public Sprite Block(int world, BlockKind kind, Vector2 size)
    {
        int w = Math.Max(4, (int)MathF.Round(size.X * 100)), h = Math.Max(4, (int)MathF.Round(size.Y * 100));
        var palette = WorldPalettes.Of(world);
        return Picture($"Block{palette.Name}{kind}{w}x{h}", w, h, c => PaintBlock(c, palette, kind));
    }

    /// <summary>
    /// A block's picture in its own frame: u runs along its long side (from the left, or from the
    /// bottom when it stands), v across it (from the top, or from the left when it stands).
    /// </summary>
    readonly struct Along
    {
        public readonly bool Standing;
        public readonly float Length, Thick;

        public Along(int w, int h)
        {
            Standing = h > w;
            Length = Math.Max(w, h);
            Thick = Math.Min(w, h);
        }

        public Shape Rect(float u, float v, float lu, float lv, float r) =>
            Standing ? Shape.RoundRect(v, Length - u - lu, lv, lu, r) : Shape.RoundRect(u, v, lu, lv, r);

        public Vector2 P(float u, float v) => Standing ? new Vector2(v, Length - u) : new Vector2(u, v);

        /// <summary>A blend across the block, from its top (or left) edge to the other.</summary>
        public Paint Across(params Color[] stops) => Standing ? Canvas.Horizontal(0, Thick, stops) : Canvas.Vertical(0, Thick, stops);

        public (float U, float V) Of(float x, float y) => Standing ? (Length - y, x) : (x, y);
    }

    static void PaintBlock(Canvas c, WorldPalette p, BlockKind kind)
    {
        var a = new Along(c.Width, c.Height);
        if (kind == BlockKind.Guide) { PaintGuide(c, a, p); return; }
        float r = MathF.Min(6f, a.Thick / 3f);
        var whole = a.Rect(0, 0, a.Length, a.Thick, r);
        c.Fill(whole, Ink);
        float ink = a.Thick >= 14 ? 3f : 2f;
        var body = a.Rect(ink, ink, a.Length - 2 * ink, a.Thick - 2 * ink, MathF.Max(1f, r - ink));
        switch (p.Material)
        {
            case Material.Wood: Planks(c, a, body, p); break;
            case Material.Stone: Masonry(c, a, body, p); break;
            default: Girder(c, a, body, p); break;
        }
        // A platform's walking side catches the light, so it reads as a shelf to land on.
        if (kind == BlockKind.Platform)
            c.Fill(a.Rect(ink + 2, ink + 1, a.Length - 2 * ink - 4, MathF.Max(2f, a.Thick * 0.12f), 1.5f), Alpha(White, 0.55f));
        Caps(c, a, p, ink);
    }

    /// <summary>Length of the cap at each end of a block, reference pixels.</summary>
    static float CapLength(Along a) => Math.Clamp(a.Thick * 0.7f, 6f, 26f);

    // Each end of a block's long side is plainly an end: a band of its own colour with a dark seam and
    // two bolts, so a wall that stops below the top of the view shows it can be passed over.
    static void Caps(Canvas c, Along a, WorldPalette p, float ink)
    {
        float cap = CapLength(a);
        if (a.Length < cap * 3) return;
        foreach (float u in new[] { ink, a.Length - ink - cap })
        {
            var band = a.Rect(u, ink, cap, a.Thick - 2 * ink, 2f);
            c.Fill(band, a.Across(Mix(p.SolidCap, White, 0.35f), p.SolidCap, Mix(p.SolidCap, Ink, 0.3f)));
            float seam = u < a.Length / 2 ? u + cap : u;
            c.Fill(a.Rect(seam - 1.2f, ink, 2.4f, a.Thick - 2 * ink, 1f), Alpha(Ink, 0.75f));
            if (a.Thick >= 16)
                foreach (float v in new[] { a.Thick * 0.3f, a.Thick * 0.7f })
                {
                    var at = a.P(u + cap / 2, v);
                    c.Fill(Shape.Circle(at.X, at.Y, MathF.Min(3f, a.Thick * 0.1f)), Mix(p.SolidCap, Ink, 0.55f));
                }
        }
    }

    // Boards along the block with grain that follows them and dark seams between.
    static void Planks(Canvas c, Along a, Shape body, WorldPalette p)
    {
        int boards = Math.Max(1, (int)MathF.Round(a.Thick / 18f));
        float board = a.Thick / boards;
        c.Fill(body, (x, y) =>
        {
            var (u, v) = a.Of(x, y);
            int k = Math.Min(boards - 1, (int)(v / board));
            float grain = Noise(u * 0.035f, v * 0.4f, 3 + k) * 0.6f + Noise(u * 0.12f, v * 1.3f, 9 + k) * 0.4f;
            float ring = 0.5f + 0.5f * MathF.Sin(grain * 16f);
            return Mix(Mix(p.Solid, p.SolidDeep, Hash(k, 1, 7) * 0.25f), p.SolidDeep, 0.12f + 0.3f * ring);
        });
        for (int k = 1; k < boards; k++) c.Fill(a.Rect(0, k * board - 1f, a.Length, 2f, 1f).Within(body), Alpha(p.SolidDeep, 0.95f));
        c.Fill(a.Rect(0, 0, a.Length, a.Thick * 0.25f, 0).Within(body), Alpha(White, 0.18f), 2f);
    }

    // Courses of dressed stone along the block, each stone its own shade, in pale mortar.
    static void Masonry(Canvas c, Along a, Shape body, WorldPalette p)
    {
        c.Fill(body, Mix(p.SolidDeep, White, 0.2f));
        int rows = Math.Max(1, (int)MathF.Round(a.Thick / 24f));
        float row = a.Thick / rows, brick = MathF.Max(row * 1.8f, 22f);
        for (int k = 0; k < rows; k++)
        {
            float offset = (k & 1) == 0 ? 0 : -brick / 2;
            for (int i = 0; offset + i * brick < a.Length; i++)
            {
                float u0 = MathF.Max(0, offset + i * brick), u1 = MathF.Min(a.Length, offset + (i + 1) * brick);
                var stone = a.Rect(u0 + 1.2f, k * row + 1.2f, u1 - u0 - 2.4f, row - 2.4f, MathF.Min(3f, row / 4)).Within(body);
                var tint = Mix(p.Solid, p.SolidDeep, Hash(i, k, 5) * 0.45f);
                c.Fill(stone, a.Across(Mix(tint, White, 0.2f), tint, Mix(tint, p.SolidDeep, 0.35f)));
            }
        }
        // A few pits in the stone.
        var rng = new Random((int)(a.Length * 7 + a.Thick));
        int pits = (int)(a.Length * a.Thick / 900);
        for (int i = 0; i < pits; i++)
        {
            var at = a.P((float)rng.NextDouble() * a.Length, (float)rng.NextDouble() * a.Thick);
            c.Fill(Shape.Circle(at.X, at.Y, 1.2f + (float)rng.NextDouble()).Within(body), Alpha(p.SolidDeep, 0.6f));
        }
    }

    // A steel girder: a plate with a darker channel down its middle and rivets along both edges.
    static void Girder(Canvas c, Along a, Shape body, WorldPalette p)
    {
        c.Fill(body, a.Across(Mix(p.Solid, White, 0.35f), p.Solid, p.SolidDeep));
        if (a.Thick >= 22)
        {
            var channel = a.Rect(0, a.Thick * 0.32f, a.Length, a.Thick * 0.36f, 2f).Within(body);
            c.Fill(channel, a.Across(p.SolidDeep, Mix(p.SolidDeep, p.Solid, 0.5f)));
        }
        if (a.Thick >= 12)
        {
            float edge = MathF.Min(a.Thick * 0.16f, 7f), step = 20f, dot = MathF.Min(2.4f, a.Thick * 0.09f);
            for (float u = step; u < a.Length - step / 2; u += step)
                foreach (float v in a.Thick >= 22 ? new[] { edge + 1, a.Thick - edge - 1 } : new[] { a.Thick / 2 })
                {
                    var at = a.P(u, v);
                    c.Fill(Shape.Circle(at.X, at.Y, dot), Mix(p.SolidDeep, Ink, 0.3f));
                    c.Fill(Shape.Circle(at.X - dot * 0.35f, at.Y - dot * 0.35f, dot * 0.45f), Alpha(White, 0.7f));
                }
        }
    }

    // A guide is a rail with round ends in the world's own stuff, never a slab: bamboo with its nodes,
    // a copper pipe with its bands, a chrome tube with a coloured stripe.
    static void PaintGuide(Canvas c, Along a, WorldPalette p)
    {
        float r = a.Thick / 2;
        var whole = Shape.Capsule(a.P(r, r), a.P(a.Length - r, r), r);
        c.Fill(whole, Ink);
        float ink = a.Thick >= 14 ? 3f : 2f;
        var tube = Shape.Capsule(a.P(r, r), a.P(a.Length - r, r), r - ink);
        c.Fill(tube, a.Across(p.GuideAccent, p.Guide, p.GuideDeep));
        float ring = p.Material switch { Material.Wood => a.Thick * 3f, Material.Stone => a.Thick * 4f, _ => 0f };
        if (ring > 0)
            for (float u = ring; u < a.Length - ring / 2; u += ring)
                c.Fill(a.Rect(u - 1.5f, 0, 3f, a.Thick, 1f).Within(tube), Alpha(p.GuideDeep, 0.9f));
        if (p.Material == Material.Metal)
            c.Fill(a.Rect(r, a.Thick * 0.55f, a.Length - 2 * r, MathF.Max(2f, a.Thick * 0.14f), 1f).Within(tube), p.GuideAccent);
        c.Fill(a.Rect(r * 0.6f, ink + a.Thick * 0.08f, a.Length - r * 1.2f, MathF.Max(1.5f, a.Thick * 0.14f), 1f).Within(tube), Alpha(White, 0.7f));
    }
}
