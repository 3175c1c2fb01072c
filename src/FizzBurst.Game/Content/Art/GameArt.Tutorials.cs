// The tutorial's pictures, one per kind of puzzle, each showing its idea at a glance on the same little
// card of sky and grass: aiming (the finger at the end of the aim line), banking off a wall under a
// roof, knocking the golden candy into the soda, smashing through a box, timing a shot at a bottle that
// rides a rail, and a view that follows the golden candy down a long slope.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

public sealed partial class GameArt
{
    public Sprite TutorialBank => Picture("TutorialBank", CardW, CardH, PaintTutorialBank);
    public Sprite TutorialGolden => Picture("TutorialGolden", CardW, CardH, PaintTutorialGolden);
    public Sprite TutorialBoxes => Picture("TutorialBoxes", CardW, CardH, PaintTutorialBoxes);
    public Sprite TutorialTiming => Picture("TutorialTiming", CardW, CardH, PaintTutorialTiming);
    public Sprite TutorialCamera => Picture("TutorialCamera", CardW, CardH, PaintTutorialCamera);

    /// <summary>The tutorial picture of a kind of puzzle (as a stage layout names it); aiming for any other.</summary>
    public Sprite Tutorial(string? kind) => kind switch
    {
        "bank" => TutorialBank,
        "placed" => TutorialGolden,
        "boxes" => TutorialBoxes,
        "rail" => TutorialTiming,
        "camera" => TutorialCamera,
        _ => TutorialAim,
    };

    IEnumerable<Sprite> TutorialPictures()
    {
        yield return TutorialAim; yield return TutorialBank; yield return TutorialGolden;
        yield return TutorialBoxes; yield return TutorialTiming; yield return TutorialCamera;
    }

    const int CardW = 420, CardH = 300;
    const float CardGround = CardH - 62;

    /// <summary>The card: sky over a strip of grass, inked and shadowed.</summary>
    static void TutorialCard(Canvas c)
    {
        var card = Shape.RoundRect(10, 8, CardW - 20, CardH - 22, 28);
        c.Shadow(card, 0, 8, 10, 0.35f);
        c.Fill(card.Grow(4), Ink);
        c.Fill(card, Canvas.Vertical(8, CardH, new Color(0.6f, 0.85f, 1f), new Color(0.85f, 0.96f, 1f)));
        c.Fill(card.Within(Shape.RoundRect(0, CardGround, CardW, 62, 0)), Canvas.Vertical(CardGround, CardH, new Color(0.5f, 0.85f, 0.35f), new Color(0.3f, 0.65f, 0.25f)));
    }

    /// <summary>The launcher at the lower left, its barrel turned up by degrees.</summary>
    static void TutorialLauncher(Canvas c, float degrees, float x = 62)
    {
        var pivot = V(x, 222);
        var barrel = Shape.RoundRect(pivot.X - 6, 204, 66, 30, 12).Turn(-degrees, pivot.X, pivot.Y);
        Inked(c, barrel, Canvas.Vertical(190, 240, new Color(1f, 0.45f, 0.45f), RedDeep), 3.5f, 0);
        Inked(c, Shape.Circle(pivot.X, pivot.Y + 6, 20), Canvas.Vertical(208, 248, new Color(0.45f, 0.55f, 0.7f), new Color(0.25f, 0.3f, 0.45f)), 3.5f, 0);
    }

    /// <summary>A small cola bottle whose foot's middle stands at (x, foot); its mouth is 132 above.</summary>
    static void TutorialBottle(Canvas c, float x, float foot, float opacity = 1f)
    {
        var body = Shape.RoundRect(x - 26, foot - 96, 52, 96, 14).Union(Shape.RoundRect(x - 11, foot - 132, 22, 44, 6));
        if (opacity < 1f)
        {
            c.Fill(body.Outline(3.5f), Ink, 1f, opacity);
            return;
        }
        Inked(c, body, Canvas.Linear(x - 26, 0, new Color(0.72f, 0.93f, 0.86f), x + 26, 0, new Color(0.5f, 0.8f, 0.74f)), 3.5f, 0);
        c.Fill(Shape.RoundRect(x - 26, foot - 70, 52, 70, 14), Canvas.Vertical(foot - 70, foot, ColaLight, Cola));
        c.Fill(Shape.RoundRect(x - 26, foot - 56, 52, 24, 0), Red);
    }

    /// <summary>Dots every spacing pixels along a path through the points: a flight.</summary>
    static void TutorialDots(Canvas c, Vector2[] points, Color color, float radius = 3.6f, float spacing = 15f)
    {
        float carry = spacing * 0.5f;
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            float length = Vector2.Distance(a, b);
            for (float d = carry; d < length; d += spacing) c.Fill(Shape.Circle(a.X + (b.X - a.X) * d / length, a.Y + (b.Y - a.Y) * d / length, radius), color);
            carry = (carry - length) % spacing;
            if (carry < 0) carry += spacing;
        }
    }

    /// <summary>A curve from a through a control point to b, as points for <see cref="TutorialDots"/>.</summary>
    static Vector2[] TutorialArc(Vector2 a, Vector2 control, Vector2 b, int steps = 16)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            points[i] = u * u * a + 2 * u * t * control + t * t * b;
        }
        return points;
    }

    static void TutorialWords(Canvas c, string text, float x, float y, Color fill, float size = 20)
    {
        var words = StrokeFont.Centred(text, x, y, size, size / 4);
        c.Fill(words.Grow(4), Ink);
        c.Fill(words, fill);
    }

    static void TutorialCandy(Canvas c, float x, float y, bool golden)
    {
        var disc = Shape.Circle(x, y, 11);
        Inked(c, disc, golden ? Canvas.Radial(x - 3, y - 3, 12, new Color(1f, 0.95f, 0.6f), GoldDeep) : Canvas.Radial(x - 3, y - 3, 12, White, new Color(0.8f, 0.84f, 0.92f)), 3f, 0);
    }

    static void PaintTutorialBank(Canvas c)
    {
        TutorialCard(c);
        // A tall wall at the right; a roof hides the bottle's neck from the launcher.
        Inked(c, Shape.RoundRect(372, 36, 22, CardGround - 36, 4), Canvas.Vertical(36, CardGround, new Color(0.85f, 0.45f, 0.38f), new Color(0.62f, 0.28f, 0.24f)), 3.5f, 0);
        Inked(c, Shape.RoundRect(226, 64, 108, 14, 4), Wood, 3.5f, 0);
        TutorialBottle(c, 284, CardGround);
        TutorialLauncher(c, 38);
        var hit = V(370, 98);
        TutorialDots(c, TutorialArc(V(110, 186), V(260, -70), hit, 20), Alpha(GoldDeep, 0.9f));
        TutorialDots(c, TutorialArc(hit, V(320, 96), V(286, 112), 6), Alpha(GoldDeep, 0.9f));
        c.Fill(Shape.Star(hit.X - 4, hit.Y, 16, 7), Gold);
        c.Fill(Shape.Star(hit.X - 4, hit.Y, 16, 7).Outline(2.5f), Ink);
        TutorialWords(c, "BOUNCE", 150, 46, Gold);
    }

    static void PaintTutorialGolden(Canvas c)
    {
        TutorialCard(c);
        // The golden candy on a shelf, the white candy flying at it, the golden one dropping into the soda.
        Inked(c, Shape.RoundRect(188, 116, 100, 14, 4), Wood, 3.5f, 0);
        TutorialBottle(c, 330, CardGround);
        TutorialLauncher(c, 30);
        var golden = V(262, 102);
        TutorialDots(c, TutorialArc(V(110, 192), V(170, 60), V(248, 98), 12), new Color(1, 1, 1, 0.95f));
        TutorialCandy(c, 244, 96, false);
        TutorialDots(c, TutorialArc(golden, V(322, 70), V(330, 112), 10), Alpha(GoldDeep, 0.9f));
        TutorialCandy(c, golden.X, golden.Y, true);
        var glow = Shape.Circle(golden.X, golden.Y, 20).Outline(3);
        c.Fill(glow, Alpha(Gold, 0.9f));
        TutorialWords(c, "ONLY GOLD", 210, 46, Gold);
    }

    static void PaintTutorialBoxes(Canvas c)
    {
        TutorialCard(c);
        // A stack of boxes in the way; the candy smashes the top one and flies on into the soda.
        for (int row = 0; row < 2; row++)
        {
            float y = CardGround - 44 * (row + 1);
            var box = Shape.RoundRect(196, y, 44, 44, 5);
            Inked(c, box, Canvas.Vertical(y, y + 44, Wood, WoodDeep), 3f, 0);
            c.Fill(Shape.Stroke(new[] { V(200, y + 4), V(236, y + 40) }, 5), Alpha(WoodDeep, 0.9f));
            c.Fill(Shape.Stroke(new[] { V(236, y + 4), V(200, y + 40) }, 5), Alpha(WoodDeep, 0.9f));
        }
        // The top box bursts: splinters thrown out along the flight.
        var burst = V(218, 128);
        for (int i = 0; i < 6; i++)
        {
            float a = (-60 + i * 30) * MathF.PI / 180f;
            var at = burst + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (30 + (i % 2) * 12);
            Inked(c, Shape.RoundRect(at.X - 7, at.Y - 4, 14, 8, 2).Turn(i * 37, at.X, at.Y), Wood, 2.5f, 0);
        }
        c.Fill(Shape.Star(burst.X, burst.Y, 26, 11, 8), Alpha(Gold, 0.95f));
        c.Fill(Shape.Star(burst.X, burst.Y, 26, 11, 8).Outline(2.5f), Ink);
        TutorialBottle(c, 340, CardGround);
        TutorialLauncher(c, 18);
        TutorialDots(c, TutorialArc(V(112, 198), V(160, 120), burst, 10), Alpha(GoldDeep, 0.9f));
        TutorialDots(c, TutorialArc(burst, V(300, 70), V(340, 104), 12), Alpha(GoldDeep, 0.9f));
        TutorialWords(c, "SMASH!", 150, 46, Gold);
    }

    static void PaintTutorialTiming(Canvas c)
    {
        TutorialCard(c);
        // The bottle rides a rail: where it is now, faint; where it will be when the candy lands, solid.
        const float rail = CardGround + 8;
        c.Fill(Shape.Stroke(new[] { V(200, rail), V(384, rail) }, 6), Ink);
        c.Fill(Shape.Circle(200, rail, 7), Ink);
        c.Fill(Shape.Circle(384, rail, 7), Ink);
        TutorialBottle(c, 236, CardGround, 0.55f);
        TutorialBottle(c, 344, CardGround);
        // Arrows along the rail, both ways.
        foreach (float dir in new[] { -1f, 1f })
        {
            float x = 290 + dir * 18;
            c.Fill(Shape.Polygon(V(x + dir * 16, 166), V(x, 156), V(x, 176)), Ink);
            c.Fill(Shape.Stroke(new[] { V(290, 166), V(x, 166) }, 5), Ink);
        }
        TutorialLauncher(c, 44);
        TutorialDots(c, TutorialArc(V(108, 180), V(250, 0), V(344, 110), 18), Alpha(GoldDeep, 0.9f));
        // A stopwatch: wait for it.
        var watch = V(176, 92);
        Inked(c, Shape.Circle(watch.X, watch.Y, 26), White, 3.5f, 0);
        c.Fill(Shape.RoundRect(watch.X - 6, watch.Y - 38, 12, 10, 3), Ink);
        c.Fill(Shape.Stroke(new[] { watch, watch + new Vector2(0, -18) }, 4), Ink);
        c.Fill(Shape.Stroke(new[] { watch, watch + new Vector2(13, 6) }, 4), Red);
        TutorialWords(c, "NOW!", 250, 42, Gold, 24);
    }

    static void PaintTutorialCamera(Canvas c)
    {
        TutorialCard(c);
        // A long slope down to the right; the golden candy rolls along it and the view's frame follows.
        var slope = Shape.Polygon(V(22, 122), V(398, 208), V(398, 224), V(22, 138));
        Inked(c, slope, Canvas.Vertical(120, 226, Wood, WoodDeep), 3f, 0);
        float[] along = { 90, 190, 290 };
        for (int i = 0; i < along.Length; i++)
        {
            float x = along[i], y = 122 + (x - 22) / 376 * 86 - 14;
            if (i < along.Length - 1) c.Fill(Shape.Circle(x, y, 11), Alpha(Gold, 0.3f + 0.2f * i));
            else TutorialCandy(c, x, y, true);
        }
        // The view: a frame with corner marks around the candy, and where it was a moment ago, faint.
        ViewFrame(c, 190, 64, 0.35f);
        ViewFrame(c, 290, 86, 1f);
        c.Fill(Shape.Polygon(V(262, 40), V(244, 30), V(244, 50)), Ink);
        c.Fill(Shape.Stroke(new[] { V(200, 40), V(246, 40) }, 5), Ink);
        TutorialWords(c, "FOLLOW", 110, 40, Gold);
    }

    static void ViewFrame(Canvas c, float cx, float top, float opacity)
    {
        const float w = 104, h = 96, arm = 22;
        float x0 = cx - w / 2, x1 = cx + w / 2, y0 = top, y1 = top + h;
        Vector2[][] corners =
        {
            new[] { V(x0, y0 + arm), V(x0, y0), V(x0 + arm, y0) }, new[] { V(x1 - arm, y0), V(x1, y0), V(x1, y0 + arm) },
            new[] { V(x0, y1 - arm), V(x0, y1), V(x0 + arm, y1) }, new[] { V(x1 - arm, y1), V(x1, y1), V(x1, y1 - arm) },
        };
        foreach (var corner in corners) c.Fill(Shape.Stroke(corner, 6), White, 1f, opacity);
        foreach (var corner in corners) c.Fill(Shape.Stroke(corner, 6).Outline(2), Ink, 1f, opacity);
    }
}
