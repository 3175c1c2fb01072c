// The pictures of the stage: sky, bottle and cola, candy, boxes, launcher, effects, props and tiles.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content.Art;

public sealed partial class GameArt
{
    /// <summary>The meadow's sky (the lobby's and the first world's): 10.8 × 19.2 units, the whole default view.</summary>
    public Sprite Sky => Picture("Sky", 540, 960, PaintSky, 50f);
    /// <summary>The cola bottle with its liquid and label, 1.6 × 4 units, pivot at the centre.</summary>
    public Sprite Bottle => Picture("Bottle", BottleProfile.Width, BottleProfile.Height, PaintBottle);
    /// <summary>The Mentos candy, 0.5 units across.</summary>
    public Sprite Candy => Picture("Candy", 64, 64, PaintCandy, 128f);
    /// <summary>A wooden box, 1 × 1 unit.</summary>
    public Sprite Box => Picture("Box", 100, 100, PaintBox);
    /// <summary>Four pieces of a broken box, 0.5 units each.</summary>
    public IReadOnlyList<Sprite> BoxFragments => _fragments ??= new[] { Fragment(0), Fragment(1), Fragment(2), Fragment(3) };
    Sprite Fragment(int k) => Picture("BoxFragment" + k, 50, 50, c => PaintFragment(c, k));
    IReadOnlyList<Sprite> _fragments = null!;
    /// <summary>The launcher's stand, pivot at the axle where the barrel turns.</summary>
    public Sprite LauncherBase => Picture("LauncherBase", 140, 120, PaintLauncherBase, 100f, new Vector2(70f / 140, 1f - 34f / 120));
    /// <summary>The launcher's barrel pointing right (+x), pivot at its breech.</summary>
    public Sprite LauncherBarrel => Picture("LauncherBarrel", 180, 80, PaintLauncherBarrel, 100f, new Vector2(34f / 180, 0.5f));
    public Sprite SmokePuff => Picture("SmokePuff", 96, 96, PaintSmoke);
    /// <summary>The geyser's jet of foam, pivot at its foot: narrow at the neck, widening into a bubbly
    /// crown at the top. One picture stretched up, so the column is thick at the cost of a single quad.</summary>
    public Sprite GeyserJet => Picture("GeyserJet", 128, 512, PaintGeyserJet, 100f, new Vector2(0.5f, 0f));
    public Sprite Bubble => Picture("Bubble", 40, 40, PaintBubble);
    /// <summary>A drop of cola for splashes.</summary>
    public Sprite Droplet => Picture("Droplet", 28, 36, PaintDroplet);
    /// <summary>A spray can with its nozzle up, pivot at the foot of the can.</summary>
    public Sprite SprayNozzle => Picture("SprayNozzle", 90, 150, PaintSpray, 100f, new Vector2(0.5f, 6f / 150));
    /// <summary>A grass-topped ground tile, 1 × 1 unit.</summary>
    public Sprite GroundTile => Picture("GroundTile", 100, 100, PaintGround);
    /// <summary>A round soft dot, for particles that carry no picture of their own.</summary>
    public Sprite ParticleDot => Picture("ParticleDot", 32, 32, c =>
        c.Fill(Shape.Circle(16, 16, 14), White, 4f));
    /// <summary>A brick wall tile, 1 × 1 unit.</summary>
    public Sprite WallTile => Picture("WallTile", 100, 100, PaintWall);

    void PaintSky(Canvas c) => PaintMeadowSky(c, WorldPalettes.Meadow);

    static void Cloud(Canvas c, float x, float y, float s)
    {
        var shape = Shape.Circle(x, y, 42 * s).Union(Shape.Circle(x + 48 * s, y - 18 * s, 52 * s))
            .Union(Shape.Circle(x + 100 * s, y, 40 * s)).Union(Shape.RoundRect(x - 10 * s, y, 130 * s, 40 * s, 20 * s));
        c.Fill(shape.Move(0, 8 * s), new Color(0.6f, 0.78f, 0.95f), 8, 0.5f);
        c.Fill(shape, Canvas.Vertical(y - 70 * s, y + 40 * s, White, new Color(0.9f, 0.95f, 1f)), 2);
    }

    static void Hills(Canvas c, float top, float amp, Color color, int seed)
    {
        var ridge = new List<Vector2>();
        for (float x = -2; x < c.Width + 6; x += 4)
            ridge.Add(V(x, top - amp * (0.6f * MathF.Sin(x * 0.012f + seed) + 0.4f * MathF.Sin(x * 0.031f + seed * 2.1f))));
        ridge.Add(V(c.Width + 2, c.Height + 2));
        ridge.Add(V(-2, c.Height + 2));
        var hill = Shape.Polygon(ridge.ToArray());
        c.Fill(hill, Canvas.Vertical(top - amp, c.Height, Mix(color, White, 0.15f), color), 1.5f);
    }

    /// <summary>The glass's outline, from the mouth down the profile's half-widths to the rounded foot.</summary>
    static Shape BottleShape()
    {
        const float cx = BottleProfile.Width / 2f, r = BottleProfile.FootRadius, corner = BottleProfile.Bottom - r;
        var pts = new List<Vector2>();
        for (float row = BottleProfile.NeckTop; row <= corner; row += 4) pts.Add(V(cx + BottleProfile.HalfWidth(row), row));
        for (int i = 0; i <= 8; i++)
        {
            float a = i / 8f * MathF.PI * 0.5f;
            pts.Add(V(cx + BottleProfile.BellyHalfWidth - r + r * MathF.Cos(a), corner + r * MathF.Sin(a)));
        }
        int n = pts.Count;
        for (int i = n - 1; i >= 0; i--) pts.Add(V(2 * cx - pts[i].X, pts[i].Y));
        return Shape.Polygon(pts.ToArray());
    }

    /// <summary>The cola inside a 160 × 400 bottle: its fill from the profile's surface down, the foam, rising bubbles.</summary>
    static void PaintCola(Canvas c, Shape glass, float cx, bool skipUnderLabel)
    {
        const float surface = BottleProfile.Surface;
        var cola = glass.Grow(-4).Within(Shape.RoundRect(0, surface, c.Width, c.Height, 0));
        c.Fill(cola, Canvas.Linear(cx - 60, 0, ColaLight, cx + 60, 0, Cola));
        c.Fill(glass.Grow(-4).Within(Shape.RoundRect(0, surface - 4, c.Width, 12, 6)), new Color(1f, 0.93f, 0.8f, 0.9f), 1.5f);
        var rng = new Random(5);
        for (int i = 0; i < 16; i++)
        {
            float bx = cx + (float)(rng.NextDouble() * 90 - 45), by = 170 + (float)rng.NextDouble() * 210, br = 2 + (float)rng.NextDouble() * 4;
            if (skipUnderLabel && by > 228 && by < 330) continue; // hidden behind the label anyway
            c.Fill(Shape.Circle(bx, by, br).Outline(1.6f).Within(cola), new Color(1f, 0.85f, 0.65f, 0.8f));
        }
    }

    /// <summary>The label (a red band with a white wave and the name) and the glass shine of a 160 × 400 bottle.</summary>
    static void PaintLabelAndShine(Canvas c, Shape glass, float cx)
    {
        var band = glass.Within(Shape.RoundRect(0, 236, c.Width, 96, 0));
        c.Fill(band, Canvas.Vertical(236, 332, new Color(1f, 0.3f, 0.32f), RedDeep));
        var crest = new List<Vector2>();
        for (float x = -4; x <= c.Width + 4; x += 2) crest.Add(V(x, 311 + 5 * MathF.Sin(x * 0.08f)));
        var wave = Shape.Stroke(crest, 7).Within(glass);
        c.Fill(wave, White);
        c.Fill(StrokeFont.Centred("COLA", cx, 268, 30, 7).Grow(2.5f), RedDeep);
        c.Fill(StrokeFont.Centred("COLA", cx, 268, 30, 7), White);
        c.Fill(Shape.Capsule(V(cx - 44, 205), V(cx - 44, 370), 6).Within(glass), new Color(1, 1, 1, 0.55f), 3);
        c.Fill(Shape.Capsule(V(cx - 12, 60), V(cx - 12, 125), 3.5f), new Color(1, 1, 1, 0.55f), 2);
    }

    void PaintBottle(Canvas c)
    {
        const float cx = BottleProfile.Width / 2f, top = BottleProfile.Top;
        var glass = BottleShape();
        c.Shadow(glass.Grow(5), 3, 5, 8, 0.3f);
        c.Fill(glass.Grow(5), Ink);
        c.Fill(glass, Canvas.Linear(cx - 64, 0, new Color(0.72f, 0.93f, 0.86f, 0.75f), cx + 64, 0, new Color(0.5f, 0.8f, 0.74f, 0.6f)));
        PaintCola(c, glass, cx, skipUnderLabel: true);
        PaintLabelAndShine(c, glass, cx);
        // Red cap with ridges.
        var cap = Shape.RoundRect(cx - 30, top, 60, 30, 7);
        c.Fill(cap.Grow(4), Ink);
        c.Fill(cap, Canvas.Vertical(top, top + 30, new Color(1f, 0.42f, 0.4f), RedDeep));
        for (int i = 0; i < 6; i++) c.Fill(Shape.RoundRect(cx - 24 + i * 9.5f, top + 5, 3, 20, 1.5f), Alpha(RedDeep, 0.7f));
        c.Fill(Shape.RoundRect(cx - 24, top + 3, 48, 5, 2.5f), new Color(1, 1, 1, 0.5f));
    }

    // A bright sweet with a thick dark rim and red swirls, so that it reads against sky and clouds
    // alike; a scene candy's golden tint turns its white to gold and its swirls to orange.
    void PaintCandy(Canvas c)
    {
        const int s = 64;
        float m = s / 2f;
        var disc = Shape.Circle(m, m, 25);
        c.Fill(disc.Grow(5), Ink);
        c.Fill(disc, Canvas.Radial(m - 8, m - 8, 36, White, new Color(1f, 0.86f, 0.9f)));
        var swirlRed = new Color(0.95f, 0.16f, 0.3f);
        for (int i = 0; i < 3; i++)
        {
            var arm = Shape.Stroke(new[] { new Vector2(m, m), new Vector2(m + 9, m - 6), new Vector2(m + 21, m - 4) }, 6.5f);
            c.Fill(arm.Turn(i * 120f, m, m).Within(disc), swirlRed);
        }
        c.Fill(Shape.Circle(m, m, 5), swirlRed);
        Shine(c, m - 9, m - 11, 9, 5, 0.95f);
    }

    static void WoodPlanks(Canvas c, Shape area, int seed)
    {
        c.Fill(area, (x, y) =>
        {
            float grain = Noise(x * 0.04f, y * 0.35f, seed) * 0.6f + Noise(x * 0.15f, y * 1.2f, seed + 1) * 0.4f;
            float ring = 0.5f + 0.5f * MathF.Sin(grain * 18f);
            return Mix(Wood, WoodDeep, 0.15f + 0.35f * ring);
        });
    }

    void PaintBox(Canvas c)
    {
        const int s = 100;
        var outer = Shape.RoundRect(4, 4, s - 8, s - 8, 8);
        c.Fill(outer.Grow(3), Ink);
        WoodPlanks(c, outer, 1);
        // Plank seams, then the frame and a brace.
        for (int i = 1; i < 3; i++) c.Fill(Shape.RoundRect(6, 4 + i * (s - 8) / 3f - 1.5f, s - 12, 3, 1.5f), Alpha(WoodDeep, 0.9f));
        var frame = outer.Minus(Shape.RoundRect(18, 18, s - 36, s - 36, 3));
        c.Fill(frame, Canvas.Linear(0, 0, Mix(Wood, White, 0.15f), s, s, WoodDeep));
        c.Fill(Shape.RoundRect(18, 18, s - 36, s - 36, 3).Outline(2.5f), Alpha(Ink, 0.6f));
        var brace = Shape.Capsule(V(22, s - 22), V(s - 22, 22), 7).Within(Shape.RoundRect(18, 18, s - 36, s - 36, 3));
        c.Fill(brace.Grow(2), Alpha(Ink, 0.6f));
        c.Fill(brace, Canvas.Linear(0, s, Mix(Wood, White, 0.2f), s, 0, Mix(Wood, WoodDeep, 0.4f)));
        foreach (var (x, y) in new[] { (11f, 11f), (s - 11f, 11f), (11f, s - 11f), (s - 11f, s - 11f) })
        {
            c.Fill(Shape.Circle(x, y, 3.5f), new Color(0.45f, 0.45f, 0.5f));
            c.Fill(Shape.Circle(x - 1, y - 1, 1.3f), new Color(0.9f, 0.9f, 0.95f));
        }
        c.Fill(Shape.RoundRect(8, 6, s - 16, 4, 2), new Color(1, 1, 1, 0.35f), 1.5f);
    }

    static void PaintFragment(Canvas c, int k)
    {
        Vector2[][] chunks =
        {
            new[] { V(4, 6), V(44, 3), V(38, 30), V(12, 44) },
            new[] { V(6, 10), V(46, 8), V(42, 42), V(20, 36) },
            new[] { V(3, 20), V(30, 4), V(47, 28), V(22, 46) },
            new[] { V(8, 4), V(40, 12), V(46, 44), V(4, 36) },
        };
        var chunk = Shape.Polygon(chunks[k]);
        c.Fill(chunk.Grow(2.5f), Ink);
        WoodPlanks(c, chunk, 10 + k);
        c.Fill(chunk.Outline(3).Within(chunk), Alpha(WoodDeep, 0.6f));
    }

    void PaintLauncherBase(Canvas c)
    {
        // Stand: a rounded trapezoid on two wheels, axle near the top.
        var stand = Shape.Polygon(V(40, 40), V(100, 40), V(122, 92), V(18, 92)).Grow(6);
        Inked(c, stand, Canvas.Vertical(30, 98, new Color(0.45f, 0.55f, 0.7f), new Color(0.25f, 0.3f, 0.45f)), 4, 4);
        c.Fill(Shape.RoundRect(30, 44, 80, 6, 3), new Color(1, 1, 1, 0.35f));
        foreach (float x in new[] { 36f, 104f })
        {
            var wheel = Shape.Circle(x, 96, 20);
            Inked(c, wheel, Canvas.Radial(x - 6, 90, 24, new Color(0.98f, 0.8f, 0.3f), GoldDeep), 4, 3);
            c.Fill(Shape.Circle(x, 96, 7), Ink);
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 4;
                c.Fill(Shape.Capsule(V(x - 14 * MathF.Cos(a), 96 - 14 * MathF.Sin(a)), V(x + 14 * MathF.Cos(a), 96 + 14 * MathF.Sin(a)), 2f), Alpha(OrangeDeep, 0.8f));
            }
        }
        c.Fill(Shape.Circle(70, 34, 14).Grow(3), Ink);
        c.Fill(Shape.Circle(70, 34, 14), Canvas.Radial(66, 30, 16, new Color(0.8f, 0.85f, 0.95f), new Color(0.4f, 0.45f, 0.6f)));
    }

    void PaintLauncherBarrel(Canvas c)
    {
        var barrel = Shape.Polygon(V(20, 22), V(150, 16), V(150, 64), V(20, 58)).Grow(8);
        Inked(c, barrel, Canvas.Vertical(8, 72, new Color(1f, 0.45f, 0.45f), RedDeep), 4, 4);
        // Stripes and a muzzle ring.
        foreach (float x in new[] { 56f, 92f })
            c.Fill(Shape.Polygon(V(x, 12), V(x + 14, 11), V(x + 14, 69), V(x, 68)).Within(barrel), Canvas.Vertical(10, 70, White, new Color(0.85f, 0.88f, 0.95f)));
        var muzzle = Shape.RoundRect(146, 4, 24, 72, 9);
        Inked(c, muzzle, Canvas.Vertical(4, 76, new Color(1f, 0.88f, 0.35f), GoldDeep), 4, 0);
        c.Fill(Shape.RoundRect(20, 18, 130, 8, 4), new Color(1, 1, 1, 0.45f), 2);
        c.Fill(Shape.Circle(34, 40, 16).Grow(3), Ink);
        c.Fill(Shape.Circle(34, 40, 16), Canvas.Radial(30, 36, 18, new Color(0.8f, 0.85f, 0.95f), new Color(0.4f, 0.45f, 0.6f)));
    }

    static void PaintGeyserJet(Canvas c)
    {
        const int h = 512; // 128 wide
        // The column: a taper from 30 px at the foot to 110 px under the crown, cream at the top and
        // the amber of cola foam lower down, with lumpy edges.
        var column = Shape.Polygon(V(49, h), V(79, h), V(118, 130), V(10, 130));
        for (int i = 0; i < 9; i++)
        {
            float y = 150 + i * 40, half = 15 + (h - y) / (h - 130f) * 40;
            column = column.Union(Shape.Circle(64 - half + 4, y, 9 + 3 * Hash(i, 1, 9))).Union(Shape.Circle(64 + half - 4, y + 20, 9 + 3 * Hash(i, 2, 9)));
        }
        var crown = Shape.Circle(36, 112, 32).Union(Shape.Circle(92, 110, 32)).Union(Shape.Circle(64, 80, 38))
            .Union(Shape.Circle(26, 72, 22)).Union(Shape.Circle(102, 68, 22)).Union(Shape.Circle(64, 42, 26));
        var foam = column.Union(crown);
        c.Fill(foam.Grow(3), new Color(0.85f, 0.6f, 0.35f), 4f);
        c.Fill(foam, Canvas.Vertical(0, h, White, new Color(1f, 0.96f, 0.88f), new Color(0.98f, 0.82f, 0.58f)), 3f);
        c.Fill(Shape.Polygon(V(58, h), V(70, h), V(86, 160), V(42, 160)), new Color(1, 1, 1, 0.75f), 6f);
        for (int i = 0; i < 16; i++)
        {
            float y = 140 + i * 23, half = 14 + (h - y) / (h - 130f) * 34;
            float x = 64 + (Hash(i, 3, 5) - 0.5f) * half * 1.5f;
            c.Fill(Shape.Circle(x, y, 4 + 6 * Hash(i, 7, 5)).Outline(2.2f), new Color(0.9f, 0.66f, 0.4f, 0.9f));
        }
    }

    void PaintSmoke(Canvas c)
    {
        var puff = Shape.Circle(36, 54, 24).Union(Shape.Circle(58, 44, 28)).Union(Shape.Circle(48, 66, 22)).Union(Shape.Circle(66, 64, 18));
        c.Fill(puff, Canvas.Radial(44, 40, 50, White, new Color(0.82f, 0.85f, 0.92f)), 6);
        Shine(c, 50, 38, 14, 8, 0.6f);
    }

    void PaintBubble(Canvas c)
    {
        const int s = 40;
        float m = s / 2f;
        c.Fill(Shape.Circle(m, m, 16), Canvas.Radial(m, m, 16, new Color(1, 1, 1, 0.05f), new Color(0.85f, 0.95f, 1f, 0.45f)));
        c.Fill(Shape.Circle(m, m, 16).Outline(2.2f), new Color(1, 1, 1, 0.9f));
        c.Fill(Shape.Ellipse(m - 6, m - 7, 5, 3.5f), new Color(1, 1, 1, 0.95f), 1.5f);
    }

    void PaintDroplet(Canvas c)
    {
        const int h = 36;
        var drop = Shape.Circle(14, 23, 10).Union(Shape.Polygon(V(14, 2), V(23.5f, 20), V(4.5f, 20)));
        c.Fill(drop, Canvas.Vertical(0, h, ColaLight, Cola));
        c.Fill(Shape.Ellipse(10.5f, 22, 3, 4.5f), new Color(1, 0.9f, 0.8f, 0.7f), 1.5f);
    }

    // A bubble blower: a squat bottle of soap with a smiling label and a wand ring on top. It only
    // puffs soap bubbles, and it is painted in soft colours so that no one takes it for a hazard.
    void PaintSpray(Canvas c)
    {
        const int w = 90;
        var jar = Shape.RoundRect(14, 62, 62, 82, 22);
        Inked(c, jar, Canvas.Linear(14, 0, new Color(0.75f, 0.95f, 1f), 76, 0, new Color(0.45f, 0.75f, 0.95f)), 4, 4);
        c.Fill(jar.Within(Shape.RoundRect(0, 96, w, 48, 0)), new Color(1f, 0.7f, 0.85f, 0.9f));
        // A smile on the label.
        c.Fill(Shape.Circle(36, 108, 3), Ink);
        c.Fill(Shape.Circle(54, 108, 3), Ink);
        c.Fill(Shape.Stroke(new[] { V(36, 120), V(45, 126), V(54, 120) }, 3.5f), Ink);
        c.Fill(Shape.Capsule(V(24, 74), V(24, 132), 4), new Color(1, 1, 1, 0.6f), 2);
        // The cap, the wand's stick and its ring, where the bubbles come from.
        var cap = Shape.RoundRect(28, 48, 34, 18, 6);
        Inked(c, cap, Canvas.Vertical(48, 66, new Color(1f, 0.85f, 0.55f), new Color(0.95f, 0.6f, 0.3f)), 4, 0);
        c.Fill(Shape.Capsule(V(45, 48), V(45, 26), 3.5f).Grow(2), Ink);
        c.Fill(Shape.Capsule(V(45, 48), V(45, 26), 3.5f), new Color(1f, 0.85f, 0.55f));
        c.Fill(Shape.Circle(45, 15, 11).Outline(5).Grow(2), Ink);
        c.Fill(Shape.Circle(45, 15, 11).Outline(5), new Color(1f, 0.7f, 0.85f));
    }

    void PaintGround(Canvas c)
    {
        const int s = 100;
        c.Fill(Shape.RoundRect(0, 0, s, s, 0), (x, y) => Mix(new Color(0.78f, 0.52f, 0.3f), new Color(0.62f, 0.38f, 0.2f), Noise(x * 0.06f, y * 0.06f, 4)));
        var rng = new Random(8);
        for (int i = 0; i < 7; i++)
        {
            float x = (float)rng.NextDouble() * 80 + 10, y = 40 + (float)rng.NextDouble() * 50;
            c.Fill(Shape.Ellipse(x, y, 5, 3.5f), new Color(0.55f, 0.35f, 0.2f));
            c.Fill(Shape.Ellipse(x - 1, y - 1, 2.5f, 1.5f), new Color(0.88f, 0.68f, 0.45f));
        }
        // Grass along the top with rounded tufts; the edge repeats every tile, so tiles join.
        var blades = new List<Vector2> { V(-2, -2), V(s + 2, -2) };
        for (float x = s + 2; x >= -2; x -= 1) blades.Add(V(x, 24 + 5 * MathF.Sin(x / s * MathF.PI * 8)));
        var grass = Shape.Polygon(blades.ToArray());
        c.Fill(grass.Move(0, 4), new Color(0.25f, 0.55f, 0.2f));
        c.Fill(grass, Canvas.Vertical(0, 30, new Color(0.55f, 0.9f, 0.35f), new Color(0.3f, 0.7f, 0.25f)));
        c.Fill(Shape.RoundRect(0, 4, s, 5, 2.5f), new Color(1, 1, 1, 0.3f), 2);
    }

    void PaintWall(Canvas c)
    {
        const int s = 100;
        c.Fill(Shape.RoundRect(0, 0, s, s, 0), new Color(0.55f, 0.42f, 0.4f));
        for (int row = 0; row < 4; row++)
        {
            float off = (row & 1) == 0 ? 0 : -25;
            for (int col = 0; col < 3; col++)
            {
                float x = off + col * 50 + 2, y = row * 25 + 2;
                var brick = Shape.RoundRect(x, y, 46, 21, 4);
                int seed = row * 3 + col;
                var tint = Mix(new Color(0.9f, 0.45f, 0.35f), new Color(0.75f, 0.32f, 0.28f), Hash(seed, 1, 2));
                c.Fill(brick, Canvas.Vertical(y, y + 21, Mix(tint, White, 0.15f), tint));
                c.Fill(Shape.RoundRect(x + 3, y + 2, 40, 3, 1.5f), new Color(1, 1, 1, 0.3f));
                if (x + 50 > s) { var wrap = Shape.RoundRect(x - s, y, 46, 21, 4); c.Fill(wrap, Canvas.Vertical(y, y + 21, Mix(tint, White, 0.15f), tint)); }
            }
        }
    }
}
