// The pictures of the lobby, the stage map and the game-over panel: the no-ads and shop buttons,
// the stage map's tiles (drawn the same upside down, since the map flips a cleared tile over),
// the ribbon of a lost stage and the dark plate of the clear panel's reward line.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

public sealed partial class GameArt
{
    public Sprite NoAdsButton => Picture("NoAdsButton", 128, 128, c => PaintLobbyButton(c, Red, RedDeep, NoAdsGlyph));
    public Sprite ShopButton => Picture("ShopButton", 128, 128, c => PaintLobbyButton(c, Orange, OrangeDeep, ShopGlyph));
    /// <summary>A stage of world one not cleared yet on the stage map; its number is a label over the round plate.</summary>
    public Sprite StageTile => StageTileOf(1);
    /// <summary>A stage not cleared yet, in its world's near scenery colour: one's green hills, two's red rock, three's steel.</summary>
    public Sprite StageTileOf(int world)
    {
        var palette = WorldPalettes.Of(world);
        return Picture("StageTile" + palette.Name, 128, 128, c => PaintStageTile(c, false, palette));
    }
    /// <summary>The page dots under the stage map: the page shown is a big white dot in a dark ring, the others small dark dots.</summary>
    public Sprite PageDotShown => Picture("PageDotShown", 40, 40, c =>
    {
        c.Fill(Shape.Circle(20, 20, 16), Ink);
        c.Fill(Shape.Circle(20, 20, 11), White);
    });
    public Sprite PageDotHidden => Picture("PageDotHidden", 40, 40, c => c.Fill(Shape.Circle(20, 20, 9), Ink));
    /// <summary>A cleared stage on the stage map: gold, with sparkles either side of the plate.</summary>
    public Sprite StageTileCleared => Picture("StageTileCleared", 128, 128, c => PaintStageTile(c, true));
    /// <summary>The ribbon over the game-over panel.</summary>
    public Sprite GameOverRibbon => Picture("GameOverRibbon", 480, 150, PaintGameOverRibbon);
    /// <summary>How to shoot: press on the launcher, drag out along the aim line, let go, and the candy arcs into the bottle.</summary>
    public Sprite TutorialAim => Picture("TutorialAim", 420, 300, PaintTutorialAim);
    /// <summary>A pale see-through haze for overlays: tinted dark it dims, left white it lightens.</summary>
    public Sprite Haze => Picture("Haze", 8, 8, c => c.Fill(Shape.RoundRect(-2, -2, 12, 12, 0), new Color(0.88f, 0.93f, 1f, 0.4f)));
    /// <summary>A dark rounded plate for light text; stretches by its border.</summary>
    public Sprite DarkPlate => Picture("DarkPlate", 160, 96, PaintDarkPlate, border: new Vector4(40, 40, 40, 40));

    /// <summary>The pictures of this file worth keeping in the art cache (the 8-pixel haze is not).</summary>
    IEnumerable<Sprite> ScreenPictures()
    {
        yield return NoAdsButton; yield return ShopButton; yield return StageTileCleared;
        for (int w = 1; w <= WorldPalettes.All.Count; w++) yield return StageTileOf(w);
        yield return PageDotShown; yield return PageDotHidden;
        yield return GameOverRibbon; yield return DarkPlate; yield return Haze;
        foreach (var s in TutorialPictures()) yield return s;
        foreach (var s in PromptPictures()) yield return s;
    }

    static void PaintLobbyButton(Canvas c, Color light, Color deep, Func<float, float, Shape> glyph)
    {
        const int s = 128;
        float m = s / 2f;
        var body = Shape.RoundRect(14, 12, s - 28, s - 30, 26);
        c.Shadow(body.Grow(4), 0, 6, 7, 0.35f);
        c.Fill(body.Grow(4).Move(0, 5), Ink);
        c.Fill(body.Grow(4), Ink);
        c.Fill(body.Move(0, 5), deep);
        c.Fill(body, Canvas.Vertical(12, s - 18, Mix(light, White, 0.3f), light));
        c.Fill(Shape.RoundRect(30, 18, s - 60, 10, 5), new Color(1, 1, 1, 0.45f), 3);
        var g = glyph(m, m - 4);
        c.Fill(g.Move(0, 3), Alpha(deep, 0.9f));
        c.Fill(g, White);
    }

    /// <summary>"AD" struck through by a ring with a bar.</summary>
    static Shape NoAdsGlyph(float cx, float cy)
    {
        var letters = StrokeFont.Centred("AD", cx, cy, 26, 6.5f);
        var ring = Shape.Circle(cx, cy, 34).Outline(8);
        var bar = Shape.Capsule(V(cx - 23, cy - 23), V(cx + 23, cy + 23), 4.5f);
        return letters.Minus(bar.Grow(4)).Union(ring).Union(bar);
    }

    /// <summary>A shopping bag with its handle.</summary>
    static Shape ShopGlyph(float cx, float cy)
    {
        var bag = Shape.RoundRect(cx - 26, cy - 10, 52, 42, 7);
        var handle = Shape.Circle(cx, cy - 12, 14).Outline(6).Minus(Shape.RoundRect(cx - 30, cy - 12, 60, 40, 0));
        var clasp = Shape.Circle(cx, cy + 8, 5);
        return bag.Minus(clasp).Union(handle);
    }

    static void PaintStageTile(Canvas c, bool cleared, WorldPalette? world = null)
    {
        world ??= WorldPalettes.Meadow;
        // Mirror-symmetric top to bottom (no drop shadow), so a tile turned over about x looks the same.
        const int s = 128;
        float m = s / 2f;
        var tile = Shape.RoundRect(10, 10, s - 20, s - 20, 24);
        // The plate is dark enough for the white number to read on it (4.5:1) in every world.
        var (light, deep) = cleared ? (Gold, GoldDeep) : (Mix(world.Near, White, 0.35f), Mix(world.Near, Ink, 0.35f));
        var plateColour = cleared ? new Color(0.98f, 0.55f, 0.1f) : Mix(world.Near, Ink, 0.5f);
        c.Fill(tile.Grow(5), Ink);
        c.Fill(tile, Canvas.Radial(m, m, 70, Mix(light, White, 0.45f), light));
        c.Fill(tile.Outline(6), Alpha(deep, 0.9f));
        c.Fill(Shape.Circle(m, m, 32).Grow(4), Alpha(Ink, 0.85f));
        c.Fill(Shape.Circle(m, m, 32), plateColour);
        if (cleared)
        {
            foreach (float x in new[] { 19f, s - 19f })
            {
                var sparkle = Shape.Star(x, m, 10, 3, 4);
                c.Fill(sparkle.Grow(2.5f), Ink);
                c.Fill(sparkle, White);
            }
        }
    }

    static void PaintGameOverRibbon(Canvas c)
    {
        const int w = 480;
        var tailL = Shape.Polygon(V(10, 60), V(80, 60), V(80, 130), V(10, 130), V(34, 95));
        var tailR = Shape.Polygon(V(w - 10, 60), V(w - 80, 60), V(w - 80, 130), V(w - 10, 130), V(w - 34, 95));
        foreach (var tail in new[] { tailL, tailR })
        {
            c.Fill(tail.Grow(4), Ink);
            c.Fill(tail, new Color(0.35f, 0.38f, 0.55f));
        }
        var band = Shape.RoundRect(50, 22, w - 100, 92, 10);
        c.Shadow(band.Grow(4), 0, 6, 8, 0.35f);
        c.Fill(band.Grow(4), Ink);
        c.Fill(band, Canvas.Vertical(22, 114, new Color(0.62f, 0.68f, 0.9f), new Color(0.42f, 0.48f, 0.72f)));
        var text = StrokeFont.Centred("TRY AGAIN", w / 2f, 68, 40, 10);
        c.Fill(text.Grow(6), Ink);
        c.Fill(text, White);
    }

    public Sprite TooSlowTag => Picture("TooSlowTag", 240, 72, PaintTooSlowTag);

    static void PaintTooSlowTag(Canvas c)
    {
        const int w = 240, h = 72;
        var band = Shape.RoundRect(8, 8, w - 16, h - 16, 26);
        c.Fill(band.Grow(4), Ink);
        c.Fill(band, Canvas.Vertical(8, h - 8, new Color(1f, 0.55f, 0.35f), new Color(0.85f, 0.25f, 0.2f)));
        var text = StrokeFont.Centred("TOO SLOW", w / 2f, h / 2f, 26, 6.5f);
        c.Fill(text.Grow(4), Ink);
        c.Fill(text, White);
    }

    static void PaintDarkPlate(Canvas c)
    {
        const int w = 160, h = 96;
        var plate = Shape.RoundRect(6, 6, w - 12, h - 12, 30);
        c.Fill(plate, new Color(0.2f, 0.14f, 0.3f));
        c.Fill(plate.Outline(3), new Color(1f, 0.85f, 0.4f, 0.9f));
    }

    static void PaintTutorialAim(Canvas c)
    {
        const int w = 420, h = 300;
        var card = Shape.RoundRect(10, 8, w - 20, h - 22, 28);
        c.Shadow(card, 0, 8, 10, 0.35f);
        c.Fill(card.Grow(4), Ink);
        c.Fill(card, Canvas.Vertical(8, h, new Color(0.6f, 0.85f, 1f), new Color(0.85f, 0.96f, 1f)));
        c.Fill(card.Within(Shape.RoundRect(0, h - 62, w, 62, 0)), Canvas.Vertical(h - 62, h, new Color(0.5f, 0.85f, 0.35f), new Color(0.3f, 0.65f, 0.25f)));

        // The bottle on the right, its mouth where the flight ends.
        var body = Shape.RoundRect(332, 140, 52, 96, 14).Union(Shape.RoundRect(347, 104, 22, 44, 6));
        Inked(c, body, Canvas.Linear(332, 0, new Color(0.72f, 0.93f, 0.86f), 384, 0, new Color(0.5f, 0.8f, 0.74f)), 3.5f, 0);
        c.Fill(Shape.RoundRect(332, 166, 52, 70, 14), Canvas.Vertical(166, 236, ColaLight, Cola));
        c.Fill(Shape.RoundRect(332, 180, 52, 24, 0), Red);

        // The launcher at the lower left, aiming up and to the right.
        var pivot = V(70, 222);
        var barrel = Shape.RoundRect(64, 204, 66, 30, 12).Turn(-40, pivot.X, pivot.Y);
        Inked(c, barrel, Canvas.Vertical(190, 240, new Color(1f, 0.45f, 0.45f), RedDeep), 3.5f, 0);
        Inked(c, Shape.Circle(pivot.X, pivot.Y + 6, 20), Canvas.Vertical(208, 248, new Color(0.45f, 0.55f, 0.7f), new Color(0.25f, 0.3f, 0.45f)), 3.5f, 0);

        // The aim line, straight from the launcher to the finger.
        var finger = V(196, 118);
        var along = Vector2.Normalize(finger - pivot);
        for (float d = 44; d < Vector2.Distance(pivot, finger) - 8; d += 16)
        {
            var p = pivot + along * d;
            c.Fill(Shape.Circle(p.X, p.Y, 4.2f), new Color(1, 1, 1, 0.95f));
        }
        // The flight after letting go: an arc from the muzzle into the bottle's mouth.
        for (int i = 1; i < 11; i++)
        {
            float t = i / 11f;
            float x = 112 + t * 246, y = 170 - MathF.Sin(t * MathF.PI * 0.92f) * 150 + t * t * 40;
            c.Fill(Shape.Circle(x, y, 3.4f), Alpha(GoldDeep, 0.85f));
        }
        var words = StrokeFont.Centred("LET GO", 262, 52, 20, 5);
        c.Fill(words.Grow(4), Ink);
        c.Fill(words, Gold);

        // The finger at the end of the line.
        var hand = HandShape(finger.X, finger.Y);
        c.Fill(hand.Grow(3.5f), Ink);
        c.Fill(hand, Canvas.Vertical(finger.Y, finger.Y + 110, White, new Color(0.86f, 0.88f, 0.95f)));
        c.Fill(Shape.Circle(finger.X, finger.Y, 13).Outline(4), Alpha(Gold, 0.9f));
    }
}
