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
        [3] = 6.5f,
        [4] = 6f,
        [5] = 5f,
        [6] = 4.5f,
        [7] = 4.5f,
        [8] = 4f,
        [9] = 3f,
        [10] = 3f,
        [11] = 2.7f,
        [12] = 2.2f,
        [13] = 3f,
        [14] = 3.5f,
        [15] = 3f,
        [16] = 3f,
        [17] = 1.5f,
        [18] = 2.7f,
        [19] = 1.5f,
        [20] = 1.5f,
        [21] = 6f,
        [22] = 2f,
        [23] = 1.5f,
        [24] = 1.5f,
        [25] = 4.5f,
        [26] = 2.8f,
        [27] = 2.8f,
        [28] = 2.3f,
        [29] = 2.1f,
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

    /// <summary>The first stages forgive the most.</summary>
    const float FirstStagesWindow = 8f;
    const int FirstStages = 4;

    [Fact]
    public void EachWorld_NarrowsToItsLastStage_AndTheNextStartsWiderThanThatEnded()
    {
        var worlds = solved.Solutions.Where(s => solved.Layouts[s.Probe.Stage - 1].Idea != null)
            .GroupBy(s => solved.Layouts[s.Probe.Stage - 1].World).OrderBy(g => g.Key).ToList();
        var faults = new List<string>();
        float? lastEnded = null;
        foreach (var world in worlds)
        {
            var stages = world.OrderBy(s => s.Probe.Stage).ToList();
            var last = stages[^1];
            foreach (var s in stages.Where(s => s != last && s.WidestWindow < last.WidestWindow))
                faults.Add($"world {world.Key}: stage {s.Probe.Stage} ({s.WidestWindow:0.00}°) is narrower than its last, stage {last.Probe.Stage} ({last.WidestWindow:0.00}°)");
            if (lastEnded is float ended && stages[0].WidestWindow <= ended)
                faults.Add($"world {world.Key} starts at {stages[0].WidestWindow:0.00}°, no wider than the world before ended ({ended:0.00}°)");
            lastEnded = last.WidestWindow;
        }
        foreach (var s in solved.Solutions.Where(s => s.Probe.Stage <= FirstStages && s.WidestWindow < FirstStagesWindow))
            faults.Add($"stage {s.Probe.Stage}: {s.WidestWindow:0.00}°, under the first stages' {FirstStagesWindow}°");
        Assert.Empty(faults);
    }
}
