// The kinds of puzzle a stage can belong to, and the line under the tutorial picture for each. A stage
// layout names its kind in the field "tutorial"; the tutorial shows on the first stage of each kind
// in the stage list, so later stages of a kind already shown can name it too.
using System.Diagnostics.CodeAnalysis;

namespace FizzBurst.Game.Content.Stages;

public static class TutorialKinds
{
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>
    {
        ["aim"] = "Drag from the launcher to aim.\nLet go to fire the candy!",
        ["bank"] = "Walls bounce candies.\nBank a shot into the bottle!",
        ["placed"] = "Only the golden candy pops this soda.\nKnock it into the bottle!",
        ["boxes"] = "Wooden boxes break.\nSmash through them!",
        ["rail"] = "Some things ride on rails.\nTime your shot!",
        ["camera"] = "The view follows the candy.\nDon't let it fall behind!",
    };

    /// <summary>Whether stage <paramref name="stageNumber"/> is the first of the shipped stages to name this kind.</summary>
    public static bool IsFirstOfKind(int stageNumber, [NotNullWhen(true)] string? kind) =>
        IsFirstOfKind(stageNumber, kind, n => StageLayouts.Load(StageLayouts.Files[n - 1]));

    /// <summary>Whether no stage before <paramref name="stageNumber"/>, as <paramref name="layoutOf"/> reads it, names this kind.</summary>
    internal static bool IsFirstOfKind(int stageNumber, [NotNullWhen(true)] string? kind, Func<int, StageLayout> layoutOf)
    {
        if (kind == null) return false;
        for (int i = 1; i < stageNumber && i <= StageLayouts.Files.Length; i++)
        {
            // A broken layout blocks only its own stage (which says why when it is opened): here it names no kind.
            StageLayout earlier;
            try { earlier = layoutOf(i); }
            catch (FormatException) { continue; }
            if (earlier.Tutorial == kind) return false;
        }
        return true;
    }
}
