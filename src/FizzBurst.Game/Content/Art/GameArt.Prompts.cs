// The glyphs of the button prompts: a keycap (square for a letter, wide for a word) for the keyboard,
// and the pad's own buttons: dark round face buttons with a coloured rim (the letter is written on
// them in the rim's colour) and the small pill of Start with its three lines.
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

public sealed partial class GameArt
{
    public Sprite KeyCap => Picture("KeyCap", 64, 64, c => PaintKeyCap(c, 64), border: new(20, 20, 20, 24));
    public Sprite KeyCapWide => Picture("KeyCapWide", 120, 64, c => PaintKeyCap(c, 120), border: new(20, 20, 20, 24));
    public Sprite PadFace => Picture("PadFace", 64, 64, PaintPadFace);
    public Sprite PadStart => Picture("PadStart", 96, 56, PaintPadStart);

    /// <summary>The colour a face button's letter is written in, the pad makers' usual one.</summary>
    public static Color PadLetter(PadButton b) => b switch
    {
        PadButton.A => new Color(0.45f, 0.9f, 0.4f),
        PadButton.B => new Color(1f, 0.45f, 0.45f),
        PadButton.X => new Color(0.45f, 0.7f, 1f),
        _ => new Color(1f, 0.85f, 0.3f),
    };

    IEnumerable<Sprite> PromptPictures()
    {
        yield return KeyCap; yield return KeyCapWide; yield return PadFace; yield return PadStart;
    }

    static void PaintKeyCap(Canvas c, int w)
    {
        const int h = 64;
        var cap = Shape.RoundRect(4, 3, w - 8, h - 10, 12);
        c.Fill(cap.Grow(3).Move(0, 4), Ink);
        c.Fill(cap.Grow(3), Ink);
        c.Fill(cap.Move(0, 4), new Color(0.72f, 0.74f, 0.82f));
        c.Fill(cap, Canvas.Vertical(3, h - 7, White, new Color(0.9f, 0.91f, 0.95f)));
    }

    static void PaintPadFace(Canvas c)
    {
        const int s = 64;
        float m = s / 2f;
        var face = Shape.Circle(m, m, 27);
        c.Fill(face.Grow(3), White);
        c.Fill(face, Ink);
        c.Fill(Shape.Ellipse(m, m - 14, 14, 6), new Color(1, 1, 1, 0.18f), 2);
    }

    static void PaintPadStart(Canvas c)
    {
        const int w = 96, h = 56;
        var pill = Shape.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2f);
        c.Fill(pill.Grow(3), White);
        c.Fill(pill, Ink);
        for (int i = 0; i < 3; i++) c.Fill(Shape.RoundRect(w / 2f - 16, h / 2f - 11 + i * 9, 32, 4, 2), White);
    }
}
