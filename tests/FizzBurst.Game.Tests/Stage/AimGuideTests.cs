using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Tests;

public class AimGuideTests : StageFixture
{
    AimGuide Guide => SceneObject.FindFirst<AimGuide>();

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The fired candy's place after each of its first physics steps (a frame runs one step at most).</summary>
    List<Vector2> Flown(int steps)
    {
        var candy = SceneObject.FindFirst<Mentos>().Transform;
        var places = new List<Vector2> { Flat(candy.Position) };
        for (int f = 0; f < steps * 3 && places.Count <= steps; f++)
        {
            Frames(1);
            if (Flat(candy.Position) != places[^1]) places.Add(Flat(candy.Position));
        }
        places.RemoveAt(0);
        return places;
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(20f)]
    [InlineData(100f)]
    public void TheArcWhileAiming_IsWhereTheFiredCandyFlies(float degrees)
    {
        LoadStage(Layout());
        var at = AimPoint(degrees);
        Press(at);
        Hold(at, 3);
        var guide = Guide;
        int n = guide.arc.Length;
        Assert.Equal(15, n); // 0.3 s of 0.02 s steps
        Assert.All(guide.arc, dot => Assert.True(dot.Enabled));
        var arc = Enumerable.Range(0, n).Select(guide.ArcPoint).ToList();
        Release(at);
        Assert.All(guide.arc, dot => Assert.False(dot.Enabled)); // the arc goes with the aim
        var flown = Flown(n);
        for (int i = 0; i < n; i++)
            Assert.True(Vector2.Distance(arc[i], flown[i]) < 1e-3f, $"step {i + 1}: the arc says {arc[i]}, the candy was at {flown[i]}");
        // It is an arc, not the line: by its end gravity has pulled it off the straight aim.
        var start = Flat(Shooter.shootTr.Position);
        var aim = Vector2.Normalize(arc[0] - start);
        var end = arc[^1] - start;
        Assert.True(MathF.Abs(end.X * aim.Y - end.Y * aim.X) > 0.05f, "the arc is straight");
    }

    [Fact]
    public void TheLastShotsPath_StaysAsDots_UntilTheNextShot()
    {
        LoadStage(Layout());
        Shoot(AimPoint(110)); // up and away: nothing is in its way
        var guide = Guide;
        var candy = SceneObject.FindFirst<Mentos>().Transform;
        var flown = new List<Vector2>();
        RunUntil(() =>
        {
            if (!candy.Exists()) return true;
            flown.Add(Flat(candy.Position));
            return false;
        }, 600);
        Assert.False(candy.Exists());
        int shown = guide.TraceCount;
        Assert.InRange(shown, 30, guide.trace.Length);
        for (int i = 0; i < shown; i++)
        {
            var dot = guide.trace[i];
            Assert.True(dot.Enabled);
            float nearest = flown.Min(p => Vector2.Distance(p, Flat(dot.Transform.Position)));
            Assert.True(nearest < 0.3f, $"dot {i} is {nearest} off the path");
        }
        Frames(120); // the candy is gone; its path stays
        Assert.Equal(shown, guide.TraceCount);

        var at = AimPoint(70);
        Press(at);
        Hold(at, 2);
        Assert.Equal(shown, guide.TraceCount); // aiming the next shot still shows the last
        Release(at);
        Assert.InRange(guide.TraceCount, 0, 1);
        Assert.All(guide.trace.Skip(1), dot => Assert.False(dot.Enabled));
    }
}
