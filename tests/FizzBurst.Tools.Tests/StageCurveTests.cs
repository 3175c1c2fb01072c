// Every shipped stage, solved by playing it (a coarse sweep on every core): it must stay winnable with
// three stars, its widest winning window must not shrink below its place on the difficulty curve, and
// the solver's best plan, written as the stage's input script, must win from a fresh start.
using FizzBurst.Game.Content.Stages;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

[Collection(SolvedStagesCollection.Name)]
public class StageCurveTests(SolvedStages solved)
{
    /// <summary>Each stage's narrowest allowed widest window, degrees: the difficulty curve, kept by the stage designer.</summary>
    static readonly Dictionary<int, float> Curve = new()
    {
        [1] = 15f,
        [2] = 11f,
        [3] = 6f,
        [4] = 6f,
        [5] = 7.5f,
        [6] = 6f,
        [7] = 4.5f,
        [8] = 3.5f,
        [9] = 4f,
        [10] = 3.5f,
        [11] = 3f,
        [12] = 3.5f,
        [13] = 3f,
        [14] = 3f,
        [15] = 2.5f,
        [16] = 2.5f,
        [17] = 1.5f,
        [18] = 1.5f,
        [19] = 1.5f,
        [20] = 3f,
        [21] = 3f,
        [22] = 2f,
        [23] = 1.5f,
        [24] = 1.5f,
    };

    [Fact]
    public void EveryShippedStage_IsWinnableWithThreeStars_OnItsPlaceOfTheCurve_AndItsBestPlanReplays()
    {
        var faults = new List<string>();
        foreach (var s in solved.Solutions)
        {
            int stage = s.Probe.Stage;
            if (!Curve.TryGetValue(stage, out float least))
            {
                faults.Add($"stage {stage} has no place on the curve");
                continue;
            }
            if (!s.Winnable) { faults.Add($"stage {stage} cannot be won"); continue; }
            if (!s.ThreeStars) faults.Add($"stage {stage} cannot be won with three stars (fewest candies {s.FewestCandies}, three stars within {s.Probe.HiscoreMentosCount})");
            if (s.WidestWindow < least) faults.Add($"stage {stage}: widest window {s.WidestWindow:0.00}° is below its {least:0.00}°");
            var replay = SolutionScript.Replay(stage, SolutionScript.Write(stage, s));
            if (!replay.Won || replay.Stars != 3) faults.Add($"stage {stage}: the best plan's script replays as {replay.End} with {replay.Stars} stars");
        }
        Assert.Equal(StageLayouts.Files.Length, solved.Solutions.Count);
        Assert.Empty(faults);
    }
}
