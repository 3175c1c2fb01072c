// Batches played at once from several threads must each get the outcomes of their own plans, exactly
// those of playing them one after the other: the workers move between the stages and seeds (booting
// each anew, then restoring it), and a short batch is taken before a long one that came earlier.
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

public class WorkerPoolTests
{
    static List<Shot[]> Aims(int count, float from) =>
        Enumerable.Range(0, count).Select(i => new[] { new Shot(from + i * 360f / count, 12) }).ToList();

    [Fact]
    public void BatchesPlayedSideBySide_GetTheOutcomesOfPlayingThemInTurn()
    {
        // A long batch of stage 1, a short one of the golden candy's stage, stage 1 under another seed, and
        // a stage whose parts move.
        var batches = new (int Stage, int? Seed, List<Shot[]> Plans)[]
        {
            (1, null, Aims(48, -178f)),
            (3, null, Aims(6, 61f)),
            (1, 2, Aims(16, 52f)),
            (5, null, Aims(24, 40f)),
        };
        string Prelude(int stage) => SolutionScript.Prelude(SolutionScript.Shipped(stage));
        using var pool = new WorkerPool(3);
        var inTurn = batches.Select(b => pool.Play(b.Stage, b.Plans, Prelude(b.Stage), b.Seed)).ToArray();
        for (int round = 0; round < 2; round++)
        {
            var together = new ShotOutcome[batches.Length][];
            var threads = batches.Select((b, i) => new Thread(() => together[i] = pool.Play(b.Stage, b.Plans, Prelude(b.Stage), b.Seed))).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            for (int i = 0; i < batches.Length; i++)
                Assert.True(inTurn[i].SequenceEqual(together[i]), $"round {round}, batch {i} (stage {batches[i].Stage}): other outcomes side by side");
        }
        // Mixed batches are no test unless they hold wins and losses alike.
        var all = inTurn.SelectMany(o => o).ToList();
        Assert.InRange(all.Count(o => o.Won), 3, all.Count - 3);
        Assert.Equal(inTurn.Sum(o => o.Length) * 3, pool.PlansPlayed);
    }
}
