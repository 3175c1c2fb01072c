// Every shipped stage, solved by playing it (a coarse sweep on every core): it must stay winnable with
// three stars, its widest winning window must not shrink below its place on the difficulty curve, and
// the solver's best plan, written as the stage's input script, must win from a fresh start.
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Tools.Solver;

namespace FizzBurst.Game.Tests;

public class StageCurveTests
{
    /// <summary>Each stage's narrowest allowed widest window, degrees: the difficulty curve, kept by the stage designer.</summary>
    static readonly Dictionary<int, float> Curve = new()
    {
        [1] = 3.0f,
        [2] = 1.3f,
        [3] = 8.0f,
        [4] = 3.0f,   // smash through: the box scatters the shot a little
        [5] = 4.0f,   // the bottle on its rail: timed
        [6] = 8.0f,
        [7] = 2.0f,
        [8] = 3.5f,
    };

    [Fact]
    public void EveryShippedStage_IsWinnableWithThreeStars_OnItsPlaceOfTheCurve_AndItsBestPlanReplays()
    {
        using var pool = new WorkerPool();
        var solver = new StageSolver(pool, SolveSettings.Coarse);
        var faults = new List<string>();
        for (int stage = 1; stage <= StageLayouts.Files.Length; stage++)
        {
            if (!Curve.TryGetValue(stage, out float least))
            {
                faults.Add($"stage {stage} has no place on the curve");
                continue;
            }
            var s = solver.Solve(stage);
            if (!s.Winnable) { faults.Add($"stage {stage} cannot be won"); continue; }
            if (!s.ThreeStars) faults.Add($"stage {stage} cannot be won with three stars (fewest candies {s.FewestCandies}, three stars within {s.Probe.HiscoreMentosCount})");
            if (s.WidestWindow < least) faults.Add($"stage {stage}: widest window {s.WidestWindow:0.00}° is below its {least:0.00}°");
            var replay = SolutionScript.Replay(stage, SolutionScript.Write(stage, s));
            if (!replay.Won || replay.Stars != 3) faults.Add($"stage {stage}: the best plan's script replays as {replay.End} with {replay.Stars} stars");
        }
        Assert.Empty(faults);
    }
}
