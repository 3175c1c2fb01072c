// The hint's search on every shipped stage: it stops at its first robust win, and that plan wins the
// real game from a fresh start, its deciding aim at the middle of the window it measured around it.
using FizzBurst.Game.Content.Stages;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

[Collection(SolvedStagesCollection.Name)]
public class HintSearchTests(SolvedStages solved)
{
    public static TheoryData<int> ShippedStages() => new(StageLayouts.Numbers);

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void TheHintsPlan_WinsFromAFreshStart_AtTheMiddleOfItsWindow(int stage)
    {
        var hint = new HintSearch(solved.Pool, SolveSettings.Coarse).Solve(stage);

        Assert.True(hint.Winnable, $"stage {stage}: the hint's search found no win");
        var last = hint.Best[^1];
        var window = Assert.Single(hint.Windows, w => w.From <= last.Angle && last.Angle <= w.To);
        Assert.Equal(window.Middle, last.Angle, 3);
        Assert.True(hint.WidestWindow > 0f);
        if (hint.Best.Length == 2) Assert.InRange(hint.Best[0].Angle, hint.FirstAimWindow!.Value.From, hint.FirstAimWindow.Value.To);
        // As the solver's plans are played: no tutorial, the stage booted straight in.
        Assert.True(SolutionScript.Play(stage, hint).Won, $"stage {stage}: the hint's plan at {string.Join(", ", hint.Best.Select(s => s.Angle))}° lost");
    }
}
