// A plan played from the booted state the runner put back must play exactly as from a fresh boot:
// the same end, stars, candies and frame, and every candy on the same way, bit for bit. The sample
// mixes stages of every kind the solver meets (a plain one, one with the golden candy, one whose
// parts move so that the release frame matters, one that takes two candies) and goes back to a stage
// after another, so the runner boots, restores, boots again and restores again.
using System.Numerics;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

public class RestoredBootTests : TempDirFixture
{
    const int F0 = 12;

    static IEnumerable<(int Stage, Shot[] Shots)> Sample()
    {
        // Stage 1: aims all round (misses, shelf landings, wins), a win early in the order so that a
        // later plan has to start from a save and state the win did not leave behind.
        foreach (float a in new[] { 66f, 170f, -90f, 90f, 30f, 63.5f, 120f }) yield return (1, new[] { new Shot(a, F0) });
        // Stage 3, the golden candy.
        foreach (float a in new[] { 73.65f, 10f, 75f, -150f }) yield return (3, new[] { new Shot(a, F0) });
        // Stage 5: its parts move, so the same aim at other release frames.
        foreach (int f in new[] { F0, 74, 304 }) yield return (5, new[] { new Shot(57.8f, f) });
        yield return (5, new[] { new Shot(140f, 200) });
        yield return (1, new[] { new Shot(66f, F0), new Shot(170f, 20) });
        // Stage 22 takes two candies: the second after the first came to rest.
        yield return (22, new[] { new Shot(61.7f, F0), new Shot(61.53f, 317) });
        yield return (22, new[] { new Shot(61.7f, F0), new Shot(20f, 317) });
        yield return (22, new[] { new Shot(-30f, F0), new Shot(61.53f, 200) });
    }

    [Fact]
    public void EveryPlanOfASample_PlaysFromTheRestoredBootAsFromAFreshOne()
    {
        string fresh = Path.Combine(DataDir, "fresh"), kept = Path.Combine(DataDir, "kept");
        using var booting = new ShotRunner(fresh, SolutionScript.ProvedSeed, restoresBoot: false);
        using var restoring = new ShotRunner(kept, SolutionScript.ProvedSeed);
        int won = 0, played = 0;
        foreach (var (stage, shots) in Sample())
        {
            var prelude = SolutionScript.Prelude(SolutionScript.Shipped(stage));
            var freshWays = new List<List<Vector2>>();
            var keptWays = new List<List<Vector2>>();
            var expected = booting.Run(stage, shots, prelude, paths: freshWays);
            var actual = restoring.Run(stage, shots, prelude, paths: keptWays);
            string plan = $"stage {stage}, plan {string.Join(" + ", shots.Select(s => $"{s.Angle}°@{s.FireFrame}"))}";
            Assert.True(expected == actual, $"{plan}: fresh {expected}, restored {actual}");
            Assert.Equal(freshWays.Count, keptWays.Count);
            for (int i = 0; i < freshWays.Count; i++)
                Assert.True(freshWays[i].SequenceEqual(keptWays[i]), $"{plan}: candy {i} took another way");
            Assert.True(restoring.BootedObjects > 0, $"{plan}: the runner kept no booted state");
            if (actual.Won) won++;
            played++;
        }
        // The sample is no test unless it holds wins and losses alike.
        Assert.InRange(won, 4, played - 4);
    }
}
