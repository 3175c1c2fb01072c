// Where a stage's difficulty figure (its widest window of winning aims) sits among the shipped stages':
// the shipped stage whose window is nearest, on a curve that narrows from the first stage to the last.
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Game.Editor;

public static class DifficultyCurve
{
    static float[]? _shipped;

    /// <summary>Each shipped stage's widest window, by stage number less one (0 where none is shipped).</summary>
    public static IReadOnlyList<float> Shipped => _shipped ??= Read();

    static float[] Read()
    {
        var widths = new float[StageLayouts.Files.Length];
        for (int i = 0; i < widths.Length; i++) widths[i] = ShippedHints.Of(i + 1)?.WidestWindow ?? 0f;
        return widths;
    }

    /// <summary>The shipped stage (1-based) whose widest window is nearest to this one, or 0 with none shipped.</summary>
    public static int NearestStage(float widestWindow, IReadOnlyList<float> shipped)
    {
        int best = 0;
        float bestGap = float.MaxValue;
        for (int i = 0; i < shipped.Count; i++)
        {
            if (shipped[i] <= 0f) continue;
            float gap = MathF.Abs(shipped[i] - widestWindow);
            if (gap < bestGap) { bestGap = gap; best = i + 1; }
        }
        return best;
    }
}
