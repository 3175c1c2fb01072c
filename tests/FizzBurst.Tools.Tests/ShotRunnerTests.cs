// How a played plan ends: at the stage's own events or when everything rests, never after a fixed time.
using FizzBurst.Tools.Solver;
using Kestrel.Util;

namespace FizzBurst.Tools.Tests;

public class ShotRunnerTests : TempDirFixture
{
    // Stage 1: 66° drops the candy into the bottle; 170° throws it against the left side, where it rolls
    // until its 5 s are over; 90° sends it straight up, and it stops sooner.
    public static readonly TheoryData<string, Shot[], ShotEnd, int> Plans = new()
    {
        { "a miss ends once everything rests", new[] { new Shot(170f, 12) }, ShotEnd.Rest, 0 },
        { "a candy in the soda wins at the game-clear event", new[] { new Shot(66f, 12) }, ShotEnd.Clear, 3 },
        { "two misses first: the third candy wins with one star", new[] { new Shot(170f, 12), new Shot(170f, 16), new Shot(66f, 400) }, ShotEnd.Clear, 1 },
        // The budget is spent while the third candy erupts the soda and the others stop before the
        // eruption ends: the loss watch finds no candy left, but a soda that erupted wins all the same.
        { "budget spent during an eruption: won", new[] { new Shot(90f, 12), new Shot(90f, 16), new Shot(66f, 200), new Shot(90f, 204) }, ShotEnd.Clear, 0 },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void APlan_EndsAsTheStageDecides(string what, Shot[] shots, ShotEnd end, int stars)
    {
        var outcome = new ShotRunner(DataDir, 1).Run(1, shots);
        Assert.True(end == outcome.End, $"{what}: ended {outcome.End}");
        Assert.Equal(stars, outcome.Stars);
        // Never by the time limit: a candy's life is 5 s, an eruption 3.3 s.
        Assert.True(outcome.EndFrame < shots[^1].FireFrame + 9 * 60, $"{what}: ended at frame {outcome.EndFrame}");
    }

    [Fact]
    public void AWinDoesNotCarryOver_TheNextPlanStartsFromTheSameSave()
    {
        var runner = new ShotRunner(DataDir, 1);
        runner.Run(1, new[] { new Shot(170f, 12) });
        string save = PlayerInfoManager.SavePathIn(DataDir);
        var before = File.ReadAllBytes(save);
        Assert.True(runner.Run(1, new[] { new Shot(66f, 12) }).Won);
        Assert.Equal(before, File.ReadAllBytes(save));
    }
}
