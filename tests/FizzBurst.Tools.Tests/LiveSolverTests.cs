// The live solver on a layout that ships nowhere, in its own process: the hint's plan wins when played
// and aims at the middle of the window it measured; the whole search gives what the command line's
// search finds for the same layout; and a bad layout or a cancel ends the task as its caller is told
// to expect.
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

    static ShotOutcome Played(HintShot shot)
    {
        // Played in a fresh engine of this process, as the game would fire it.
        SolveTarget.Use(TestLayouts.Funnel);
        string dir = ScratchDirectory.New("fizzburst-live-test-");
        try
        {
            using var runner = new ShotRunner(dir, SolutionScript.ProvedSeed);
            return runner.Run(SolveTarget.LayoutStage, new[] { new Shot(shot.Angle, shot.FireFrame) });
        }
        finally
        {
            SolveTarget.Use(null);
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task ALayoutsHint_WinsAtTheMiddleOfItsWindow_AndTheWholeSearch_IsTheCommandLinesSolution()
    {
        using var live = new LiveSolver(workers: 4);
        var reports = new Reports();
        var hint = await live.Solve(TestLayouts.Funnel, reports);

        Assert.True(hint.Winnable);
        var shot = Assert.Single(hint.Shots);
        Assert.True(shot.Band.Width >= 1f, $"the hint's window is a degree wide at least, not {shot.Band.Width}");
        Assert.Equal((shot.Band.From + shot.Band.To) / 2, shot.Angle, 2);
        Assert.Contains(hint.Windows, w => w.From == shot.Band.From && w.To == shot.Band.To);
        Assert.Equal(shot.Band.Width, hint.WidestWindow, 3);
        Assert.NotEmpty(shot.Path);
        Assert.Equal(1f, reports.Seen[^1]);
        for (int i = 1; i < reports.Seen.Count; i++) Assert.True(reports.Seen[i] >= reports.Seen[i - 1], "progress never goes back");
        var outcome = Played(shot);
        Assert.True(outcome.Won, $"the hint's plan ended {outcome.End}");
        Assert.Equal(hint.Stars, outcome.Stars);

        // The whole search is the command line's, in this process, over the same layout.
        var whole = await live.SolveWhole(TestLayouts.Funnel);
        StageSolution cli;
        using (var pool = new WorkerPool(4) { Layout = TestLayouts.Funnel })
            cli = new StageSolver(pool, SolveSettings.Coarse).Solve(SolveTarget.LayoutStage, prelude: null);
        var best = Assert.Single(whole.Shots);
        Assert.Equal(cli.Best[0].Angle, best.Angle, 3);
        Assert.Equal(cli.Best[0].FireFrame, best.FireFrame);
        Assert.Equal(cli.WidestWindow, whole.WidestWindow, 3);
        Assert.Equal(cli.FewestCandies, whole.FewestCandies);
        Assert.Equal(cli.Windows.Count, whole.Windows.Count);
        Assert.True(Played(best).Won);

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

        // The game ending mid-solve ends the solver's process and cancels the solve, without waiting for it.
        var late = live.SolveWhole(TestLayouts.Funnel);
        await Task.Delay(100);
        live.Dispose();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => late);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => live.Solve(TestLayouts.Funnel));
    }
}
