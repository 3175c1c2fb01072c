// The pictures of the lobby, the stage map and the game-over panel: the no-ads and shop buttons,
// the stage map's tiles (drawn the same upside down, since the map flips a cleared tile over),
// the ribbon of a lost stage and the dark plate of the clear panel's reward line.
using FizzBurst.Engine;
using System.Numerics;

namespace FizzBurst.Game.Content.Art;

public sealed partial class GameArt
{
    public Sprite NoAdsButton => Get("NoAdsButton", () => PaintLobbyButton("NoAdsButton", Red, RedDeep, NoAdsGlyph));
    public Sprite ShopButton => Get("ShopButton", () => PaintLobbyButton("ShopButton", Orange, OrangeDeep, ShopGlyph));
    /// <summary>A stage not cleared yet on the stage map; its number is a label over the round plate.</summary>
    public Sprite StageTile => Get("StageTile", () => PaintStageTile(false));
    /// <summary>A cleared stage on the stage map: gold, with sparkles either side of the plate.</summary>
    public Sprite StageTileCleared => Get("StageTileCleared", () => PaintStageTile(true));
    /// <summary>The ribbon over the game-over panel.</summary>
    public Sprite GameOverRibbon => Get("GameOverRibbon", PaintGameOverRibbon);
    /// <summary>A pale see-through haze for overlays: tinted dark it dims, left white it lightens.</summary>
    public Sprite Haze => Get("Haze", () => new Canvas(8, 8).Also(c => c.Fill(Shape.RoundRect(-2, -2, 12, 12, 0), new Color(0.88f, 0.93f, 1f, 0.5f))).ToSprite("Haze"));
    /// <summary>A dark rounded plate for light text; stretches by its border.</summary>
    public Sprite DarkPlate => Get("DarkPlate", PaintDarkPlate);

    Sprite PaintLobbyButton(string name, Color light, Color deep, Func<float, float, Shape> glyph)
    {
        const int s = 128;
        var c = new Canvas(s, s);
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
        return c.ToSprite(name);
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

    Sprite PaintStageTile(bool cleared)
    {
        // Mirror-symmetric top to bottom (no drop shadow), so a tile turned over about x looks the same.
        const int s = 128;
        var c = new Canvas(s, s);
        float m = s / 2f;
        var tile = Shape.RoundRect(10, 10, s - 20, s - 20, 24);
        var (light, deep) = cleared ? (Gold, GoldDeep) : (new Color(0.72f, 0.86f, 1f), new Color(0.42f, 0.58f, 0.86f));
        c.Fill(tile.Grow(5), Ink);
        c.Fill(tile, Canvas.Radial(m, m, 70, Mix(light, White, 0.45f), light));
        c.Fill(tile.Outline(6), Alpha(deep, 0.9f));
        c.Fill(Shape.Circle(m, m, 32).Grow(4), Alpha(Ink, 0.85f));
        c.Fill(Shape.Circle(m, m, 32), cleared ? new Color(0.98f, 0.55f, 0.1f) : new Color(0.3f, 0.45f, 0.75f));
        if (cleared)
        {
            foreach (float x in new[] { 22f, s - 22f })
            {
                var sparkle = Shape.Star(x, m, 13, 4, 4);
                c.Fill(sparkle.Grow(2.5f), Ink);
                c.Fill(sparkle, White);
            }
        }
        return c.ToSprite(cleared ? "StageTileCleared" : "StageTile");
    }

    Sprite PaintGameOverRibbon()
    {
        const int w = 480, h = 150;
        var c = new Canvas(w, h);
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
        return c.ToSprite("GameOverRibbon");
    }

    Sprite PaintDarkPlate()
    {
        const int w = 160, h = 96;
        var c = new Canvas(w, h);
        var plate = Shape.RoundRect(6, 6, w - 12, h - 12, 30);
        c.Fill(plate, new Color(0.2f, 0.14f, 0.3f, 0.9f));
        c.Fill(plate.Outline(3), new Color(1f, 0.85f, 0.4f, 0.9f));
        var sprite = c.ToSprite("DarkPlate");
        sprite.Border = new Vector4(40, 40, 40, 40);
        return sprite;
    }
}
