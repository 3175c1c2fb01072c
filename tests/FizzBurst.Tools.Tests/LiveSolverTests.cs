// The live solver on a layout that ships nowhere: it gives the hint the command line's search finds
// for the same layout, the hint's plan wins when played, and a bad layout or a cancel ends the task as
// its caller is told to expect.
using FizzBurst.Game.Stage.Hints;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

public class LiveSolverTests
{
    sealed class Reports : IProgress<float>
    {
        public readonly List<float> Seen = new();
        public void Report(float value)
        {
            lock (Seen) Seen.Add(value);
        }
    }

    [Fact]
    public async Task ALayoutsHint_IsTheCommandLinesSolution_AndItsPlanWins()
    {
        using var live = new LiveSolver(workers: 4);
        var reports = new Reports();
        var hint = await live.Solve(TestLayouts.Funnel, reports);

        Assert.True(hint.Winnable);
        var shot = Assert.Single(hint.Shots);
        Assert.InRange(shot.Angle, shot.Band.From, shot.Band.To);
        Assert.True(shot.Band.Width > 1f, $"the funnel wins over more than a degree, not {shot.Band.Width}");
        Assert.NotEmpty(shot.Path);
        Assert.Equal(1f, reports.Seen[^1]);
        for (int i = 1; i < reports.Seen.Count; i++) Assert.True(reports.Seen[i] >= reports.Seen[i - 1], "progress never goes back");

        // The command line's search over the same layout, in this process.
        StageSolution cli;
        using (var pool = new WorkerPool(4) { Layout = TestLayouts.Funnel })
            cli = new StageSolver(pool, SolveSettings.Coarse).Solve(SolveTarget.LayoutStage, prelude: null);
        Assert.Equal(cli.Best[0].Angle, shot.Angle, 3);
        Assert.Equal(cli.Best[0].FireFrame, shot.FireFrame);
        Assert.Equal(cli.WidestWindow, hint.WidestWindow, 3);
        Assert.Equal(cli.FewestCandies, hint.FewestCandies);

        // Played in a fresh engine of this context, the hint's plan wins.
        SolveTarget.Use(TestLayouts.Funnel);
        try
        {
            string dir = ScratchDirectory.New("fizzburst-live-test-");
            var outcome = new ShotRunner(dir, SolutionScript.ProvedSeed).Run(SolveTarget.LayoutStage, new[] { new Shot(shot.Angle, shot.FireFrame) });
            Directory.Delete(dir, recursive: true);
            Assert.True(outcome.Won, $"the hint's plan ended {outcome.End}");
            Assert.Equal(hint.Stars, outcome.Stars);
        }
        finally
        {
            SolveTarget.Use(null);
        }

        // The same solver, warm, tells a layout that cannot be won.
        var none = await live.Solve(TestLayouts.Roofed);
        Assert.False(none.Winnable);
        Assert.Empty(none.Shots);
        Assert.Equal(0, none.FewestCandies);
    }

    [Fact]
    public async Task ABadLayout_FaultsTheTask_NamingTheField_AndACancelledSolve_IsCancelled()
    {
        using var live = new LiveSolver(workers: 2);
        var bad = TestLayouts.Funnel.Replace("\"shootPower\": 9", "\"shootPower\": 900", StringComparison.Ordinal);
        var e = await Assert.ThrowsAsync<FormatException>(() => live.Solve(bad));
        Assert.Contains("\"shootPower\"", e.Message);

        using var cancel = new CancellationTokenSource();
        var job = live.Solve(TestLayouts.Funnel, cancel: cancel.Token);
        cancel.CancelAfter(300);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => job);
        Assert.True(job.IsCanceled);

        // A cancelled solve leaves the solver fit for the next one.
        Assert.True((await live.Solve(TestLayouts.Funnel)).Winnable);
    }
}
