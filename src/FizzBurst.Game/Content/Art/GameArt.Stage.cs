// Pictures that only the stage scenes use: an open bottle in three layers (glass, cola, label) so the
// cola can drop when the soda erupts, and the soft glow behind the bottle. All three bottle layers
// share the painted bottle's 160 × 400 canvas, so they line up.
using FizzBurst.Engine;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content.Art;

public sealed partial class GameArt
{
    const int BottleW = BottleProfile.Width, BottleH = BottleProfile.Height;

    /// <summary>The bottle's glass with an open neck (no cap), drawn behind the cola.</summary>
    public Sprite BottleOpenGlass => Picture("BottleOpenGlass", BottleW, BottleH, PaintOpenGlass);

    /// <summary>The cola inside the bottle.</summary>
    public Sprite ColaFill => Picture("ColaFill", BottleW, BottleH, c => PaintCola(c, OpenBottle(), BottleW / 2f, skipUnderLabel: false));

    /// <summary>The label band and the glass shine, drawn over the cola.</summary>
    public Sprite BottleLabel => Picture("BottleLabel", BottleW, BottleH, c => PaintLabelAndShine(c, OpenBottle(), BottleW / 2f));

    /// <summary>A soft round glow that sits behind the bottle.</summary>
    public Sprite BottleGlow => Picture("BottleGlow", 128, 128, PaintBottleGlow);

    /// <summary>A dot of the aim's arc and of the last shot's path: white with a dark rim, to read on every world's sky.</summary>
    public Sprite AimDot => Picture("AimDot", 24, 24, c =>
    {
        c.Fill(Shape.Circle(12, 12, 10.5f), Ink);
        c.Fill(Shape.Circle(12, 12, 7.5f), White);
    });

    /// <summary>The warm glow round a golden candy.</summary>
    public Sprite GoldenGlow => Picture("GoldenGlow", 96, 96, c =>
        c.Fill(Shape.Circle(48, 48, 46), Canvas.Radial(48, 48, 46, new Color(1f, 0.92f, 0.45f, 0.85f), new Color(1f, 0.8f, 0.2f, 0f)), 2f));

    static Shape OpenBottle() => BottleShape();

    static void PaintOpenGlass(Canvas c)
    {
        float cx = BottleW / 2f;
        var glass = OpenBottle();
        c.Shadow(glass.Grow(5), 3, 5, 8, 0.3f);
        c.Fill(glass.Grow(5), Ink);
        c.Fill(glass, Canvas.Linear(cx - 64, 0, new Color(0.78f, 0.95f, 0.9f, 0.85f), cx + 64, 0, new Color(0.55f, 0.82f, 0.76f, 0.8f)));
        // The open mouth: a lip at the top of the neck with the dark inside showing.
        var lip = Shape.RoundRect(cx - 30, 30, 60, 14, 6);
        c.Fill(lip.Grow(3), Ink);
        c.Fill(lip, Canvas.Vertical(30, 44, new Color(0.85f, 0.97f, 0.94f), new Color(0.55f, 0.8f, 0.74f)));
        c.Fill(Shape.Ellipse(cx, 37, 18, 4), new Color(0.2f, 0.3f, 0.3f, 0.7f));
    }

    static void PaintBottleGlow(Canvas c)
    {
        const int s = 128;
        c.Fill(Shape.Circle(s / 2f, s / 2f, s / 2f - 2), Canvas.Radial(s / 2f, s / 2f, s / 2f, new Color(1f, 1f, 0.85f, 0.55f), new Color(1f, 1f, 0.85f, 0f)), 2f);
    }
}
