// Pictures of the stage props and of the playground: the spinning ornament, the bottle's cart on its
// rail, the animals the merge makes, the touch-to-change packs, the candy flavours of the picture
// carousel, the carousels' arrows and the done button's open and locked looks.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

public sealed partial class GameArt
{
    /// <summary>A golden star ornament, 0.8 units across.</summary>
    public Sprite Ornament => Picture("Ornament", 80, 80, PaintOrnament);
    /// <summary>A little cart with wheels that carries the bottle, 2 × 0.5 units, pivot at the top of its bed.</summary>
    public Sprite Cart => Picture("Cart", 200, 50, PaintCart, 100f, new Vector2(0.5f, 1f - 4f / 50));

    /// <summary>The glass bubble behind a spinner's star; its rim spans <see cref="BumperDisc"/> of the picture, as a bumper's disc does.</summary>
    public Sprite OrnamentBubble => Picture("OrnamentBubble", 100, 100, PaintOrnamentBubble);
    /// <summary>A round bumper; its rubber disc spans <see cref="BumperDisc"/> of the picture's height.</summary>
    public Sprite Bumper => Picture("Bumper", 100, 100, PaintBumper);
    public const float BumperDisc = 84f / 100f;
    /// <summary>The fan's box along the edge it blows from, 2 × 0.5 units (stretched to the fan's width).</summary>
    public Sprite FanHousing => Picture("FanHousing", 200, 50, PaintFanHousing);
    /// <summary>The fan's rotor, turned by the fan.</summary>
    public Sprite FanRotor => Picture("FanRotor", 64, 64, PaintFanRotor);
    /// <summary>The breeze over a fan's area: pale arrows pointing the way it blows (stretched to the area).</summary>
    public Sprite FanBreeze => Picture("FanBreeze", 100, 300, PaintFanBreeze);

    /// <summary>The animals of the merge, smallest first: chick, kitten, puppy, bear (1.2 units across).</summary>
    public IReadOnlyList<Sprite> Animals => _animals ??= new[] { Animal(0), Animal(1), Animal(2), Animal(3) };
    IReadOnlyList<Sprite> _animals = null!;

    /// <summary>Three packs of three pictures back to back: balloons, stars, hearts, each in three colours.</summary>
    public IReadOnlyList<Sprite> TouchPacks => _packs ??= Packs();
    IReadOnlyList<Sprite> _packs = null!;

    /// <summary>The candy flavours of the picture carousel; each sprite's name is the flavour's name.</summary>
    public IReadOnlyList<Sprite> Flavours => _flavours ??= new[]
    {
        Flavour("Mint", Green, GreenDeep), Flavour("Cola", ColaLight, Cola),
        Flavour("Berry", Purple, PurpleDeep), Flavour("Lemon", Gold, GoldDeep),
    };
    IReadOnlyList<Sprite> _flavours = null!;

    /// <summary>Every picture of the props and the playground, for painting ahead.</summary>
    IEnumerable<Sprite> PropPictures()
    {
        yield return Ornament; yield return Cart; yield return OrnamentBubble; yield return Bumper; yield return FanHousing; yield return FanRotor; yield return FanBreeze; yield return ArrowLeft; yield return ArrowRight;
        yield return DoneOpen; yield return DoneLocked;
        foreach (var s in Animals) yield return s;
        foreach (var s in TouchPacks) yield return s;
        foreach (var s in Flavours) yield return s;
    }

    static readonly string[] AnimalNames = { "Chick", "Kitten", "Puppy", "Bear" };
    Sprite Animal(int kind) => Picture(AnimalNames[kind], 120, 120, c => PaintAnimal(c, kind));
    Sprite Flavour(string name, Color light, Color deep) => Picture(name, 100, 100, c => PaintFlavour(c, light, deep));

    static readonly string[] PackKinds = { "Balloon", "Star", "Heart" };
    IReadOnlyList<Sprite> Packs()
    {
        var list = new List<Sprite>();
        for (int k = 0; k < PackKinds.Length; k++)
            for (int i = 0; i < 3; i++)
            {
                int kind = k, colour = i;
                list.Add(Picture(PackKinds[k] + i, 100, 100, c => PaintPack(c, kind, colour)));
            }
        return list;
    }

    public Sprite ArrowLeft => Picture("ArrowLeft", 96, 96, c => PaintArrow(c, -1));
    public Sprite ArrowRight => Picture("ArrowRight", 96, 96, c => PaintArrow(c, 1));
    /// <summary>The done button when the content is open: a green tick.</summary>
    public Sprite DoneOpen => Picture("DoneOpen", 240, 96, c => PaintDone(c, true));
    /// <summary>The done button when the content is locked: a grey padlock.</summary>
    public Sprite DoneLocked => Picture("DoneLocked", 240, 96, c => PaintDone(c, false));

    static void PaintOrnament(Canvas c)
    {
        const int s = 80;
        float m = s / 2f;
        var star = Shape.Star(m, m, 34, 15, 5).Grow(2);
        c.Fill(star.Grow(3), Ink);
        c.Fill(star, Canvas.Radial(m - 8, m - 10, 40, new Color(1f, 0.97f, 0.6f), GoldDeep));
        c.Fill(Shape.Circle(m, m, 8), Canvas.Radial(m - 2, m - 2, 8, White, Red));
        Shine(c, m - 9, m - 11, 7, 4, 0.8f);
    }

    static void PaintOrnamentBubble(Canvas c)
    {
        const float m = 50, r = 42;
        var disc = Shape.Circle(m, m, r);
        c.Fill(disc, Canvas.Radial(m - 12, m - 14, 60, new Color(0.95f, 0.98f, 1f, 0.5f), new Color(0.55f, 0.7f, 0.95f, 0.55f)));
        c.Fill(disc.Outline(4.5f), Ink);
        c.Fill(Shape.Circle(m, m, r - 4).Outline(2.5f), new Color(1f, 1f, 1f, 0.8f));
        Shine(c, m - 16, m - 20, 10, 6, 0.85f);
    }

    // A springy rubber ring round a bright cap: it reads as something that throws back, not as a wall.
    static void PaintBumper(Canvas c)
    {
        const float m = 50, r = 42;
        var disc = Shape.Circle(m, m, r);
        c.Shadow(disc, 0, 4, 6, 0.3f);
        c.Fill(disc.Grow(3), Ink);
        c.Fill(disc, Canvas.Radial(m - 10, m - 12, 56, new Color(1f, 0.55f, 0.75f), new Color(0.78f, 0.1f, 0.42f)));
        var cap = Shape.Circle(m, m, r * 0.58f);
        c.Fill(cap.Grow(3), Alpha(Ink, 0.8f));
        c.Fill(cap, Canvas.Radial(m - 6, m - 8, 30, new Color(1f, 0.97f, 0.7f), Gold));
        c.Fill(Shape.Star(m, m, 15, 7, 5), Canvas.Radial(m - 3, m - 3, 16, White, new Color(1f, 0.85f, 0.4f)));
        // Light dashes round the rim, like a pinball bumper's lamps.
        for (int i = 0; i < 10; i++)
        {
            var lamp = Shape.Circle(m, m - r * 0.8f, 3.2f).Turn(i * 36f, m, m);
            c.Fill(lamp, new Color(1f, 0.95f, 0.85f, 0.9f));
        }
        Shine(c, m - 14, m - 18, 11, 6, 0.7f);
    }

    static void PaintFanHousing(Canvas c)
    {
        const int w = 200, h = 50;
        var box = Shape.RoundRect(4, 6, w - 8, h - 10, 10);
        c.Fill(box.Grow(3), Ink);
        c.Fill(box, Canvas.Vertical(6, h - 4, new Color(0.82f, 0.86f, 0.92f), new Color(0.42f, 0.47f, 0.58f)));
        // A grille of slats on top, where the air leaves.
        for (int i = 0; i < 9; i++)
            c.Fill(Shape.RoundRect(18 + i * 19.5f, 10, 10, 7, 3), Alpha(Ink, 0.55f));
        c.Fill(Shape.RoundRect(10, 9, w - 20, 3, 1.5f), new Color(1, 1, 1, 0.5f));
        foreach (float x in new[] { 12f, w - 12f }) c.Fill(Shape.Circle(x, h / 2f + 6, 3.5f), new Color(0.3f, 0.32f, 0.4f));
    }

    static void PaintFanRotor(Canvas c)
    {
        const float m = 32;
        var blades = Shape.Ellipse(m, m - 15, 7, 15);
        for (int i = 1; i < 3; i++) blades = blades.Union(Shape.Ellipse(m, m - 15, 7, 15).Turn(i * 120f, m, m));
        c.Fill(blades.Grow(2.5f), Ink);
        c.Fill(blades, Canvas.Radial(m, m, 30, new Color(0.9f, 0.97f, 1f), new Color(0.35f, 0.75f, 0.95f)));
        c.Fill(Shape.Circle(m, m, 6).Grow(2), Ink);
        c.Fill(Shape.Circle(m, m, 6), new Color(0.85f, 0.87f, 0.92f));
    }

    // Soft stripes of air rising with chevrons along them: the area a candy is pushed in, and which way.
    static void PaintFanBreeze(Canvas c)
    {
        const int w = 100, h = 300;
        c.Fill(Shape.RoundRect(0, 0, w, h, 14), Canvas.Vertical(0, h, new Color(0.85f, 0.97f, 1f, 0.1f), new Color(0.85f, 0.97f, 1f, 0.4f)));
        var air = new Color(1f, 1f, 1f, 0.75f);
        for (int col = 0; col < 3; col++)
        {
            float x = 20 + col * 30;
            for (int row = 0; row < 4; row++)
            {
                float y = 40 + row * 70 + (col % 2) * 30;
                c.Fill(Shape.Stroke(new[] { V(x - 9, y + 9), V(x, y), V(x + 9, y + 9) }, 4.5f), air, 1.5f);
            }
        }
        c.Fill(Shape.RoundRect(0, 0, w, h, 14).Outline(3), new Color(1f, 1f, 1f, 0.35f), 2f);
    }

    static void PaintCart(Canvas c)
    {
        const int w = 200;
        var bed = Shape.RoundRect(6, 4, w - 12, 20, 6);
        c.Fill(bed.Grow(3), Ink);
        c.Fill(bed, Canvas.Vertical(4, 24, Mix(Red, White, 0.25f), RedDeep));
        c.Fill(Shape.RoundRect(12, 7, w - 24, 4, 2), new Color(1, 1, 1, 0.35f), 1.5f);
        foreach (float x in new[] { 40f, w - 40f })
        {
            var wheel = Shape.Circle(x, 34, 13);
            c.Fill(wheel.Grow(3), Ink);
            c.Fill(wheel, Canvas.Radial(x - 3, 31, 14, new Color(0.6f, 0.6f, 0.68f), new Color(0.25f, 0.25f, 0.3f)));
            c.Fill(Shape.Circle(x, 34, 4), new Color(0.85f, 0.85f, 0.9f));
        }
    }

    static void PaintAnimal(Canvas c, int kind)
    {
        const int s = 120;
        float m = s / 2f;
        var (fur, deep) = kind switch
        {
            0 => (new Color(1f, 0.88f, 0.3f), GoldDeep),
            1 => (Orange, OrangeDeep),
            2 => (new Color(0.78f, 0.58f, 0.4f), WoodDeep),
            _ => (new Color(0.55f, 0.36f, 0.25f), new Color(0.35f, 0.2f, 0.12f)),
        };
        var head = Shape.Circle(m, m + 6, 44);
        Shape ears = kind switch
        {
            1 => Shape.Polygon(V(m - 40, m - 14), V(m - 30, m - 52), V(m - 10, m - 32))
                .Union(Shape.Polygon(V(m + 40, m - 14), V(m + 30, m - 52), V(m + 10, m - 32))),
            2 => Shape.Ellipse(m - 40, m + 2, 12, 26).Union(Shape.Ellipse(m + 40, m + 2, 12, 26)),
            3 => Shape.Circle(m - 32, m - 28, 15).Union(Shape.Circle(m + 32, m - 28, 15)),
            _ => Shape.Ellipse(m, m - 40, 6, 12).Union(Shape.Ellipse(m + 9, m - 37, 5, 10)),
        };
        c.Shadow(head.Union(ears).Grow(4), 0, 4, 6, 0.3f);
        c.Fill(head.Union(ears).Grow(3.5f), Ink);
        c.Fill(ears, deep);
        c.Fill(head, Canvas.Radial(m - 12, m - 8, 56, Mix(fur, White, 0.35f), fur));
        foreach (float dx in new[] { -15f, 15f })
        {
            c.Fill(Shape.Circle(m + dx, m + 2, 6.5f), Ink);
            c.Fill(Shape.Circle(m + dx - 2, m, 2.2f), White);
        }
        if (kind == 0)
        {
            c.Fill(Shape.Polygon(V(m - 9, m + 14), V(m + 9, m + 14), V(m, m + 26)).Grow(1.5f), Orange);
        }
        else
        {
            c.Fill(Shape.Ellipse(m, m + 22, 16, 11), Mix(fur, White, 0.6f));
            c.Fill(Shape.Ellipse(m, m + 17, 6, 4), Ink);
            c.Fill(Shape.Capsule(V(m, m + 20), V(m, m + 26), 1.3f), Ink);
        }
        c.Fill(Shape.Ellipse(m - 27, m + 18, 7, 4), new Color(1f, 0.5f, 0.55f, 0.45f), 3f);
        c.Fill(Shape.Ellipse(m + 27, m + 18, 7, 4), new Color(1f, 0.5f, 0.55f, 0.45f), 3f);
    }

    static void PaintPack(Canvas c, int kind, int colour)
    {
        const int s = 100;
        float m = s / 2f;
        var (light, deep) = colour switch { 0 => (Red, RedDeep), 1 => (Blue, BlueDeep), _ => (Green, GreenDeep) };
        Shape shape = kind switch
        {
            0 => Shape.Ellipse(m, m - 6, 32, 38).Union(Shape.Polygon(V(m - 6, m + 34), V(m + 6, m + 34), V(m, m + 42))),
            1 => Shape.Star(m, m + 3, 44, 20),
            _ => Shape.Circle(m - 16, m - 10, 20).Union(Shape.Circle(m + 16, m - 10, 20))
                .Union(Shape.Polygon(V(m - 35, m - 2), V(m + 35, m - 2), V(m, m + 38))),
        };
        c.Fill(shape.Grow(3.5f), Ink);
        c.Fill(shape, Canvas.Radial(m - 12, m - 16, 60, Mix(light, White, 0.4f), deep));
        Shine(c, m - 12, m - 18, 9, 6, 0.7f);
    }

    static void PaintFlavour(Canvas c, Color light, Color deep)
    {
        const int s = 100;
        float m = s / 2f;
        // A wrapped candy: the sweet in the middle, twisted paper ends either side.
        var left = Shape.Polygon(V(8, m - 20), V(30, m), V(8, m + 20));
        var right = Shape.Polygon(V(s - 8, m - 20), V(s - 30, m), V(s - 8, m + 20));
        var sweet = Shape.Circle(m, m, 26);
        c.Fill(left.Union(right).Union(sweet).Grow(3.5f), Ink);
        c.Fill(left.Union(right), Mix(light, White, 0.5f));
        c.Fill(sweet, Canvas.Radial(m - 8, m - 10, 34, Mix(light, White, 0.45f), deep));
        c.Fill(Shape.Capsule(V(m - 12, m + 8), V(m + 12, m - 8), 3), new Color(1, 1, 1, 0.5f));
        Shine(c, m - 9, m - 11, 8, 5, 0.75f);
    }

    static void PaintArrow(Canvas c, int direction)
    {
        const int s = 96;
        float m = s / 2f;
        var body = Shape.Circle(m, m, 40);
        c.Fill(body.Grow(4), Ink);
        c.Fill(body, Canvas.Vertical(m - 40, m + 40, Mix(Blue, White, 0.3f), BlueDeep));
        float d = direction;
        var arrow = Shape.Polygon(V(m - 12 * d, m - 20), V(m + 16 * d, m), V(m - 12 * d, m + 20)).Grow(3);
        c.Fill(arrow, White);
    }

    static void PaintDone(Canvas c, bool open)
    {
        const int w = 240, h = 96;
        var body = Shape.RoundRect(6, 6, w - 12, h - 16, 26);
        c.Shadow(body, 0, 5, 6, 0.3f);
        c.Fill(body.Grow(4), Ink);
        var (light, deep) = open ? (Green, GreenDeep) : (new Color(0.7f, 0.72f, 0.78f), new Color(0.45f, 0.47f, 0.55f));
        c.Fill(body, Canvas.Vertical(6, h - 10, Mix(light, White, 0.3f), deep));
        float m = w / 2f, cy = h / 2f - 4;
        if (open)
        {
            c.Fill(Shape.Capsule(V(m - 22, cy), V(m - 6, cy + 16), 7).Union(Shape.Capsule(V(m - 6, cy + 16), V(m + 24, cy - 18), 7)), White);
        }
        else
        {
            c.Fill(Shape.RoundRect(m - 20, cy - 4, 40, 30, 6), White);
            c.Fill(Shape.Circle(m, cy - 6, 14).Outline(7).Within(Shape.RoundRect(m - 30, cy - 30, 60, 26, 0)), White);
            c.Fill(Shape.Circle(m, cy + 10, 4.5f), deep);
        }
    }
}
