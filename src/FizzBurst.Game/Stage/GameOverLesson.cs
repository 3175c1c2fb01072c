// The game-over panel's lesson: what came closest in the stage, in a line the player can act on,
// and, for a near miss, the closest approach drawn on the stage behind the panel (the gap from the
// candy to the neck's mouth, and the mouth itself). Power is fixed, so it never suggests a softer
// or harder shot: only what the aim can change.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public sealed class GameOverLesson : Script
{
    public UiLabel hint = null!;

    /// <summary>The approach line and the lit mouth, made when a near miss is shown; null before.</summary>
    public LineRenderer? Gap { get; private set; }
    public LineRenderer? MouthLine { get; private set; }

    /// <summary>Writes the stage's verdict into the panel and draws the closest approach.</summary>
    public void Show(StageMeasure measure)
    {
        if (hint.Exists()) hint.Text = measure.Verdict();
        if (!measure.ShowsApproach || !measure.Mouth(out var left, out var right)) return;
        MouthLine = Line("ClosestMouth", new Color(1f, 0.85f, 0.2f, 1f), 0.09f, left, right);
        Gap = Line("ClosestApproach", new Color(1f, 0.3f, 0.25f, 1f), 0.07f, measure.ClosestCandyAt, measure.ClosestMouthAt);
    }

    static LineRenderer Line(string name, Color color, float width, Vector2 from, Vector2 to)
    {
        var line = new SceneObject(name).AddComponent<LineRenderer>();
        line.Width = width;
        line.StartColor = line.EndColor = color;
        line.PointCount = 2;
        line.SetPoint(0, new Vector3(from, 0));
        line.SetPoint(1, new Vector3(to, 0));
        return line;
    }
}
