/*
 * Tests the check that asks a solver whether the edited stage can be won, and the curve that
 * likens a stage to a shipped one. A held solver stands in for the real one, so the test decides
 * when an answer arrives and can look at the state before it. Frames run after each step to let
 * the check notice edits, answers and progress.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content;
using FizzBurst.Game.Editor;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Game.Tests;

public class WinCheckTests : GameFixture
{
    /// <summary>A solver that answers when the test says so, and keeps what it was asked.</summary>
    sealed class HeldSolver : IHintSolver
    {
        public readonly List<(string Layout, TaskCompletionSource<StageHint> Answer, CancellationToken Cancel)> Asked = new();

        public Task<StageHint> Solve(string layoutJson, IProgress<float> progress = null, CancellationToken cancel = default)
        {
            var answer = new TaskCompletionSource<StageHint>();
            // Ends the task as cancelled, so whoever awaits it is not left waiting. The Try form
            // does nothing if an answer was already set.
            cancel.Register(() => answer.TrySetCanceled());
            Asked.Add((layoutJson, answer, cancel));
            // Reported within the call, before there is an answer; the verdict shows it as 50%.
            progress?.Report(0.5f);
            return answer.Task;
        }
    }

    [Fact]
    public void TheSolverWorksBesideEditing_AnEditRestartsIt_AndItsAnswerIsPaintedFromTheLauncher()
    {
        GameBoot.Start(Host, EditorScene.SceneName);
        Frames(2);
        var screen = SceneObject.FindFirst<EditorScreen>();
        var check = SceneObject.FindFirst<WinCheck>();
        var solver = new HeldSolver();
        // Has to be set before Ask, so that the request goes to the held solver.
        check.solver = solver;
        check.Ask();
        Frames(2);
        Assert.Single(solver.Asked);
        Assert.Contains("50%", check.verdict.Text);

        // An edit while it works: the solve under way is cancelled and the new layout asked.
        screen.Add(EditorCatalogue.Kinds.Single(k => k.Name == "Box"));
        Frames(2);
        Assert.Equal(2, solver.Asked.Count);
        Assert.True(solver.Asked[0].Cancel.IsCancellationRequested);
        Assert.Contains("\"boxes\"", solver.Asked[1].Layout);

        solver.Asked[1].Answer.SetResult(new StageHint
        {
            Shots = new[] { new HintShot { Angle = 40f } },
            Stars = 3,
            FewestCandies = 1,
            ThreeStars = true,
            WidestWindow = 6f,
            Windows = new[] { new AimBand(30f, 36f, 3), new AimBand(50f, 51f, 1) },
        });
        Frames(2);
        Assert.Equal(2, check.Wedges);
        // The widest window is the first band, 36 - 30 = 6 degrees; the second spans 1.
        Assert.Contains("Winnable: 1 candy, 3 stars: yes\nwidest 6.0 deg, like stage", check.verdict.Text);
        var wedges = new List<LineRenderer>();
        SceneObject.FindAll(wedges);
        var launcher = new Vector3(screen.Editor.Layout.Launcher, 0);
        var fan = wedges.Where(l => l.SceneObject.Name == "EditorWinWedge").ToList();
        Assert.Equal(2, fan.Count);
        Assert.Equal(launcher, fan[0].GetPoint(0));
        // Point 0 is the wedge's tip at the launcher and point 1 lies along the band's lower edge,
        // so their direction must be 30 degrees.
        var ray = Vector3.Normalize(fan[0].GetPoint(1) - launcher);
        Assert.Equal(30f, MathF.Atan2(ray.Y, ray.X) * 180f / MathF.PI, 2);

        // A layout that breaks a rule is not asked about, and the old map goes.
        screen.Editor.Select(new EditorSelection(EditorCatalogue.Bottle, 0));
        // The value is accepted but breaks a rule, so the count of requests stays at two.
        screen.Editor.SetField(screen.Editor.Fields.Single(f => f.Name == "y"), "30");
        Frames(2);
        Assert.Equal(2, solver.Asked.Count);
        Assert.Equal(0, check.Wedges);
        Assert.Contains("Fix the stage first", check.verdict.Text);
    }

    [Theory]
    [InlineData(21f, 1)]
    [InlineData(9f, 3)]
    [InlineData(0.5f, 5)]
    public void TheCurve_PlacesAStageBesideTheShippedStageOfTheNearestWindow(float window, int stage)
    {
        // Entry 0 is stage 1. A zero is skipped: 0.5 is nearer to 0 than to 2, yet the result is
        // stage 5, not 4.
        var shipped = new[] { 20f, 12f, 8f, 0f, 2f };  // stage 4 ships no figure
        Assert.Equal(stage, DifficultyCurve.NearestStage(window, shipped));
    }
}
