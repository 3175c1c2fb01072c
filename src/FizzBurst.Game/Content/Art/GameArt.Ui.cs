// The pictures of the screens: stars, coins, panels, buttons and icons, and the clear messages.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

public enum ButtonIcon { Replay, Home, Gear }

public sealed partial class GameArt
{
    public Sprite StarLit => Picture("StarLit", 128, 128, c => PaintStar(c, true));
    public Sprite StarUnlit => Picture("StarUnlit", 128, 128, c => PaintStar(c, false));
    public Sprite SodaCoin => Picture("SodaCoin", 72, 72, PaintCoin);
    /// <summary>A cream panel with rounded corners and a shadow; stretches by its border.</summary>
    public Sprite Panel => Picture("Panel", 192, 192, PaintPanel, border: new Vector4(60, 60, 60, 60));
    /// <summary>A plain white square, tinted by UI images for dimmers and bars.</summary>
    public Sprite WhiteSquare => Picture("WhiteSquare", 8, 8, c => c.Fill(Shape.RoundRect(-2, -2, 12, 12, 0), White));
    /// <summary>A round button with an icon.</summary>
    public Sprite Button(ButtonIcon icon) => Picture("Button" + icon, 128, 128, c => PaintRoundButton(c, icon));
    /// <summary>A wide green button for a text label; stretches by its border.</summary>
    public Sprite WideButton => Picture("WideButton", 240, 96, c => PaintWideButton(c, Green, GreenDeep), border: WideButtonBorder);
    /// <summary>A wide yellow button (the reward offer).</summary>
    public Sprite WideButtonGold => Picture("WideButtonGold", 240, 96, c => PaintWideButton(c, Gold, GoldDeep), border: WideButtonBorder);
    /// <summary>The ring around the button the keys' focus is on: a bright outline with a dark edge, so it
    /// reads on a pale sky and on a dark shade alike; stretches by its border.</summary>
    public Sprite FocusRing => Picture("FocusRing", 96, 96, PaintFocusRing, border: new Vector4(36, 36, 36, 36));
    /// <summary>The candy of the budget row.</summary>
    public Sprite CandyIcon => Picture("CandyIcon", 64, 64, PaintCandyIcon);
    /// <summary>The clear message banners, indexed by the star count 0..3.</summary>
    public IReadOnlyList<Sprite> ClearMessages => _clear ??= new[] { Banner(0), Banner(1), Banner(2), Banner(3) };
    Sprite Banner(int stars) => Picture("ClearMessage" + stars, 480, 170, c => PaintBanner(c, stars));
    static readonly Vector4 WideButtonBorder = new(44, 40, 44, 40);
    IReadOnlyList<Sprite> _clear = null!;

    static void PaintStar(Canvas c, bool lit)
    {
        const int s = 128;
        float m = s / 2f;
        var star = Shape.Star(m, m + 4, 52, 24).Grow(4);
        if (lit)
        {
            c.Shadow(star.Grow(5), 0, 5, 7, 0.3f);
            c.Fill(star.Grow(5), Ink);
            c.Fill(star, Canvas.Radial(m - 10, m - 14, 62, new Color(1f, 0.96f, 0.55f), GoldDeep));
            c.Fill(Shape.Star(m, m + 4, 34, 15).Grow(2), new Color(1f, 0.93f, 0.4f, 0.8f), 3);
            Shine(c, m - 14, m - 14, 12, 7, 0.8f);
        }
        else
        {
            // A star not earned is an empty slot, not a grey star: a dark rim around a pale see-through
            // middle, so it differs from an earned one by its shape too, for eyes that do not tell the tints.
            var rim = star.Grow(5).Minus(star.Grow(-6));
            c.Shadow(rim, 0, 5, 7, 0.3f);
            c.Fill(star, new Color(0.62f, 0.66f, 0.78f, 0.3f));
            c.Fill(rim, Ink);
            c.Fill(star.Minus(star.Grow(-6)), Canvas.Vertical(10, s, new Color(0.62f, 0.66f, 0.78f), new Color(0.42f, 0.45f, 0.58f)));
        }
    }

    static void PaintCoin(Canvas c)
    {
        const int s = 72;
        float m = s / 2f;
        var coin = Shape.Circle(m, m, 30);
        c.Shadow(coin.Grow(3), 0, 3, 4, 0.3f);
        c.Fill(coin.Grow(3), Ink);
        c.Fill(coin, Canvas.Radial(m - 8, m - 10, 40, new Color(1f, 0.93f, 0.45f), GoldDeep));
        c.Fill(Shape.Circle(m, m, 22).Outline(3), Alpha(GoldDeep, 0.8f));
        // A tiny bottle stamped on the face.
        var bottle = Shape.RoundRect(m - 6, m - 6, 12, 20, 4).Union(Shape.RoundRect(m - 3, m - 16, 6, 12, 2));
        c.Fill(bottle.Move(1.5f, 1.5f), Alpha(OrangeDeep, 0.8f));
        c.Fill(bottle, new Color(1f, 0.97f, 0.7f));
        Shine(c, m - 11, m - 13, 8, 5, 0.8f);
    }

    static void PaintPanel(Canvas c)
    {
        const int s = 192;
        var panel = Shape.RoundRect(12, 10, s - 24, s - 26, 34);
        c.Shadow(panel, 0, 8, 12, 0.35f);
        c.Fill(panel.Grow(4), Ink);
        c.Fill(panel, Canvas.Vertical(10, s - 16, new Color(1f, 0.99f, 0.95f), new Color(1f, 0.9f, 0.76f)));
        c.Fill(Shape.RoundRect(24, 22, s - 48, s - 50, 24).Outline(3), new Color(0.95f, 0.78f, 0.55f, 0.7f));
    }

    static void PaintRoundButton(Canvas c, ButtonIcon icon)
    {
        const int s = 128;
        float m = s / 2f;
        var (light, deep) = (Blue, BlueDeep);
        var body = Shape.Circle(m, m - 2, 50);
        c.Shadow(body.Grow(4), 0, 6, 7, 0.35f);
        c.Fill(body.Grow(4).Move(0, 5), Ink);
        c.Fill(body.Grow(4), Ink);
        c.Fill(body.Move(0, 5), deep);
        c.Fill(body, Canvas.Vertical(m - 52, m + 48, Mix(light, White, 0.3f), light));
        c.Fill(Shape.Ellipse(m, m - 30, 30, 12), new Color(1, 1, 1, 0.4f), 3);
        var glyph = Icon(icon, m, m - 2);
        c.Fill(glyph.Move(0, 3), Alpha(deep, 0.9f));
        c.Fill(glyph, White);
    }

    /// <summary>The white symbol of a button, about 56 pixels across, centred on (cx, cy).</summary>
    static Shape Icon(ButtonIcon icon, float cx, float cy)
    {
        switch (icon)
        {
            case ButtonIcon.Home:
                var roof = Shape.Polygon(V(cx, cy - 26), V(cx + 28, cy - 2), V(cx - 28, cy - 2)).Grow(2);
                var house = Shape.RoundRect(cx - 18, cy - 6, 36, 30, 4).Minus(Shape.RoundRect(cx - 6, cy + 8, 12, 18, 3));
                return roof.Union(house);
            case ButtonIcon.Replay:
                var ring = Shape.Circle(cx, cy, 20).Outline(10).Minus(Shape.Polygon(V(cx, cy), V(cx + 40, cy - 40), V(cx + 40, cy - 6)));
                var head = Shape.Polygon(V(cx + 12, cy - 32), V(cx + 34, cy - 14), V(cx + 8, cy - 6)).Grow(1);
                return ring.Union(head);
            case ButtonIcon.Gear:
                var wheel = Shape.Circle(cx, cy, 19);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f, ca = MathF.Cos(a), sa = MathF.Sin(a), pa = -sa, pb = ca;
                    wheel = wheel.Union(Shape.Polygon(
                        V(cx + ca * 14 + pa * 6, cy + sa * 14 + pb * 6), V(cx + ca * 27 + pa * 5, cy + sa * 27 + pb * 5),
                        V(cx + ca * 27 - pa * 5, cy + sa * 27 - pb * 5), V(cx + ca * 14 - pa * 6, cy + sa * 14 - pb * 6)));
                }
                return wheel.Minus(Shape.Circle(cx, cy, 8));
            default:
                return Shape.Circle(cx, cy, 10);
        }
    }

    static void PaintWideButton(Canvas c, Color light, Color deep)
    {
        const int w = 240, h = 96;
        var body = Shape.RoundRect(10, 8, w - 20, h - 26, 30);
        c.Shadow(body.Grow(4), 0, 8, 7, 0.35f);
        c.Fill(body.Grow(4).Move(0, 6), Ink);
        c.Fill(body.Grow(4), Ink);
        c.Fill(body.Move(0, 6), deep);
        c.Fill(body, Canvas.Vertical(8, h - 18, Mix(light, White, 0.3f), light));
        c.Fill(Shape.RoundRect(28, 14, w - 56, 14, 7), new Color(1, 1, 1, 0.4f), 3);
    }

    static void PaintFocusRing(Canvas c)
    {
        var outer = Shape.RoundRect(4, 4, 88, 88, 30);
        c.Fill(outer.Outline(10), Ink);
        c.Fill(Shape.RoundRect(7, 7, 82, 82, 27).Outline(5), White);
    }

    static void PaintCandyIcon(Canvas c)
    {
        const int s = 64;
        float m = s / 2f;
        var disc = Shape.Circle(m, m, 24);
        c.Shadow(disc.Grow(3), 0, 3, 4, 0.3f);
        c.Fill(disc.Grow(3), Ink);
        c.Fill(disc, Canvas.Radial(m - 7, m - 7, 32, White, new Color(0.78f, 0.82f, 0.9f)));
        c.Fill(Shape.Circle(m, m, 16).Outline(2), new Color(0.68f, 0.72f, 0.82f, 0.8f));
        Shine(c, m - 8, m - 10, 9, 5, 0.9f);
    }

    static Shape HandShape(float x, float y)
    {
        // A cartoon glove pointing up with its index finger; (x, y) is the fingertip.
        var finger = Shape.Capsule(V(x, y + 10), V(x, y + 56), 10);
        var palm = Shape.RoundRect(x - 12, y + 44, 52, 52, 18);
        var knuckles = Shape.Circle(x + 20, y + 48, 10).Union(Shape.Circle(x + 36, y + 52, 9));
        var thumb = Shape.Capsule(V(x - 8, y + 66), V(x - 22, y + 54), 8);
        var cuff = Shape.RoundRect(x - 8, y + 90, 46, 18, 6);
        return finger.Union(palm).Union(knuckles).Union(thumb).Union(cuff);
    }

    /// <summary>How far the banner's band bows up at x.</summary>
    static float Bow(float x) => 14 * MathF.Sin((x - 50) / (480 - 100) * MathF.PI);

    static readonly string[] ClearWords = { "CLEAR", "GOOD!", "GREAT!", "PERFECT!" };

    static void PaintBanner(Canvas c, int stars)
    {
        const int w = 480;
        var (light, deep) = stars switch
        {
            0 => (new Color(0.55f, 0.7f, 0.95f), new Color(0.3f, 0.42f, 0.75f)),
            1 => (Green, GreenDeep),
            2 => (Orange, OrangeDeep),
            _ => (new Color(1f, 0.45f, 0.7f), new Color(0.78f, 0.15f, 0.45f)),
        };
        // A ribbon: the main band with folded tails behind it.
        var tailL = Shape.Polygon(V(10, 70), V(80, 70), V(80, 140), V(10, 140), V(34, 105));
        var tailR = Shape.Polygon(V(w - 10, 70), V(w - 80, 70), V(w - 80, 140), V(w - 10, 140), V(w - 34, 105));
        foreach (var tail in new[] { tailL, tailR })
        {
            c.Fill(tail.Grow(4), Ink);
            c.Fill(tail, deep);
        }
        var edge = new List<Vector2>();
        for (float x = 50; x <= w - 50; x += 4) edge.Add(V(x, 40 - Bow(x)));
        for (float x = w - 50; x >= 50; x -= 4) edge.Add(V(x, 124 - Bow(x)));
        var band = Shape.Polygon(edge.ToArray());
        c.Shadow(band.Grow(4), 0, 6, 8, 0.35f);
        c.Fill(band.Grow(4), Ink);
        c.Fill(band, Canvas.Vertical(24, 124, Mix(light, White, 0.35f), light));
        c.Fill(band.Within(Shape.RoundRect(0, 26, w, 22, 0)), new Color(1, 1, 1, 0.25f), 2);
        // The word, white with a dark edge, slightly bowed by drawing it on the band's curve.
        string word = ClearWords[stars];
        float capH = word.Length > 6 ? 44 : 52;
        var text = StrokeFont.Centred(word, w / 2f, 72, capH, capH * 0.24f);
        c.Fill(text.Grow(6).Move(0, 4), Alpha(deep, 0.9f));
        c.Fill(text.Grow(6), Ink);
        c.Fill(text, Canvas.Vertical(50, 100, White, new Color(1f, 0.95f, 0.75f)));
        // Little stars on the tails for each star earned.
        for (int i = 0; i < stars; i++)
        {
            float x = i switch { 0 => 40, 1 => w - 40, _ => w / 2f };
            float y = i < 2 ? 30 : 150;
            var s = Shape.Star(x, y, 16, 7).Grow(1.5f);
            c.Fill(s.Grow(3), Ink);
            c.Fill(s, Gold);
        }
    }
}
