// A solution written as a stage's input script: the lines it keeps from the stage's script, and the
// script replaying the plan to a win from a fresh start.
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

public class SolutionScriptTests
{
    [Theory]
    [InlineData("20 down 0.2 0.8\n44 up 0.2 0.8\n", null)]
    [InlineData("# close the overlay\n5 tap-object CloseButton\n20 down 0.2 0.8\n30 tap-object Later\n", "5 tap-object CloseButton\n")]
    [InlineData("3 back\n6 tap-object Close Button\n", "6 tap-object Close Button\n")]
    [InlineData("", null)]
    public void ThePrelude_IsTheTapsBeforeTheFirstPress(string script, string prelude)
    {
        Assert.Equal(prelude, SolutionScript.Prelude(script));
    }

    [Fact]
    public void APlanAfterAPrelude_IsWrittenWithIt_AndItsScriptWinsFromAFreshStart()
    {
        var plan = new StageSolution
        {
            Best = new[] { new Shot(66f, 84) },
            Prelude = "70 tap-object TutorialCloseButton\n", // a new player closes stage 1's tutorial first
            WidestWindow = 3f,
        };
        string script = SolutionScript.Write(1, plan);
        Assert.Contains("70 tap-object TutorialCloseButton", script);
        Assert.Contains("82 down ", script);
        Assert.Contains("84 up ", script);
        var replay = SolutionScript.Replay(1, script);
        Assert.True(replay.Won);
        Assert.Equal(3, replay.Stars);
        Assert.False(SolutionScript.Replay(1, "70 tap-object TutorialCloseButton\n").Won);
    }

    [Theory]
    [InlineData("72 tap-object TutorialCloseButton\n80 down 0.2 0.8\n", true, "72 tap-object TutorialCloseButton\n")]   // kept with its frame
    [InlineData("72 tap-object TutorialCloseButton\n80 down 0.2 0.8\n", false, null)]                                   // a tutorial the stage no longer shows
    [InlineData("5 tap-object Other\n72 tap-object TutorialCloseButton\n", false, "5 tap-object Other\n")]
    [InlineData("80 down 0.2 0.8\n", true, SolutionScript.TutorialTap + "\n")]                                          // a tutorial the script never closed
    [InlineData(null, false, null)]                                                                                   // a new stage
    public void ThePreludeForAStage_ClosesItsTutorialOnlyWhenItShowsOne(string script, bool shows, string prelude)
    {
        Assert.Equal(prelude, SolutionScript.PreludeFor(script, shows));
    }

    // A script written for a stage plays what the stage shows a new player: a tutorial tap where the stage
    // opens with its tutorial and none where it does not (a stale tap makes the playthrough recorder fail).
    [Fact]
    public void EveryShippedScriptsPrelude_FollowsWhetherItsStageShowsItsTutorial()
    {
        for (int stage = 1; stage <= FizzBurst.Game.Content.Stages.StageLayouts.Files.Length; stage++)
        {
            var layout = FizzBurst.Game.Content.Stages.StageLayouts.Load(FizzBurst.Game.Content.Stages.StageLayouts.Files[stage - 1]);
            bool shows = FizzBurst.Game.Content.Stages.TutorialKinds.IsFirstOfKind(stage, layout.Tutorial);
            string prelude = SolutionScript.Prelude(SolutionScript.Shipped(stage)) ?? "";
            Assert.True(shows == prelude.Contains("tap-object TutorialCloseButton"), $"stage {stage}: shows its tutorial {shows}, its script's prelude \"{prelude.Trim()}\"");
            Assert.Equal(SolutionScript.Prelude(SolutionScript.Shipped(stage)), SolutionScript.PreludeFor(stage));
        }
    }
}
