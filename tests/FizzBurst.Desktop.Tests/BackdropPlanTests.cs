// The backdrop's plan: still steps are cached even with steps moving below or above them, as long
// as nothing drawn each frame before a cached step reaches it, so that copying the backdrop and
// drawing the rest in order gives the frame's own picture.
using System.Numerics;
using Raylib_cs;

namespace FizzBurst.Desktop.Tests;

public class BackdropPlanTests
{
    const int None = int.MaxValue;

    static DrawStep Box(float x, float y, float size, uint texture = 7, bool opaque = false) => DrawStep.Of(new SpriteQuad
    {
        TopLeft = new Vector2(x, y),
        BottomLeft = new Vector2(x, y + size),
        BottomRight = new Vector2(x + size, y + size),
        TopRight = new Vector2(x + size, y),
        U1 = 1,
        V1 = 1,
        Texture = texture,
        Tint = new Color(255, 255, 255, 255),
        Opaque = opaque,
    });

    // A frame: the sky, a bottle that may move (x), a launcher far from it, a HUD button above both.
    static DrawStep[] Frame(float bottleX, float buttonY = 20) =>
    [
        Box(0, 0, 1000, 1, opaque: true),
        Box(bottleX, 500, 100, 2),
        Box(20, 600, 80, 3),
        Box(400, buttonY, 60, 4),
    ];

    /// <summary>Plays frames until the plan settles, then returns what the last one did.</summary>
    static BackdropPlan.Use Play(BackdropPlan plan, Func<int, DrawStep[]> frame, int frames, int looseAt = None, Vector2 lo = default, Vector2 hi = default)
    {
        var use = BackdropPlan.Use.None;
        for (int f = 0; f < frames; f++)
        {
            var steps = frame(f);
            use = plan.Plan(steps, Math.Min(looseAt, steps.Length), lo, looseAt == None ? new Vector2(-1) : hi, usable: true);
            AssertSamePicture(plan, steps, use, Math.Min(looseAt, steps.Length), lo, hi);
        }
        return use;
    }

    /// <summary>What the frame draws (cached steps first, then the rest in order) gives the frame's own
    /// picture: every cached step lies clear of each step drawn after the copy that comes before it.</summary>
    static void AssertSamePicture(BackdropPlan plan, DrawStep[] steps, BackdropPlan.Use use, int looseAt, Vector2 lo, Vector2 hi)
    {
        var rest = new List<DrawStep>();
        rest.AddRange(plan.RestBeforeLoose.ToArray());
        rest.AddRange(plan.RestAfterLoose.ToArray());
        var cached = use == BackdropPlan.Use.None ? [] : plan.Cached.ToArray();
        Assert.Equal(steps.Length, cached.Length + rest.Count);
        int c = 0, r = 0;
        var drawnEachFrame = new List<(Vector2, Vector2)>();
        for (int i = 0; i < steps.Length; i++)
        {
            if (i == looseAt && lo.X <= hi.X) drawnEachFrame.Add((lo, hi));
            if (c < cached.Length && steps[i].Equals(cached[c]))
            {
                foreach (var (a, b) in drawnEachFrame) Assert.False(steps[i].Overlaps(a, b), $"cached step {i} lies under a step drawn each frame before it");
                c++;
                continue;
            }
            Assert.True(steps[i].Equals(rest[r]), $"step {i} drawn out of order");
            Assert.Equal(i < looseAt, r < plan.RestBeforeLoose.Length);
            r++;
            steps[i].Bounds(out var l, out var h);
            drawnEachFrame.Add((l, h));
        }
        Assert.Equal(cached.Length, c);
    }

    [Fact]
    public void StillSteps_AreCachedAfterCalmFrames_AndCopiedFromThenOn()
    {
        var plan = new BackdropPlan();
        Assert.Equal(BackdropPlan.Use.None, Play(plan, _ => Frame(300), BackdropPlan.CalmFrames));
        Assert.Equal(BackdropPlan.Use.Fill, Play(plan, _ => Frame(300), 1));
        Assert.Equal(4, plan.Cached.Length);
        Assert.Equal(BackdropPlan.Use.Copy, Play(plan, _ => Frame(300), 30));
        Assert.Equal(0, plan.RestBeforeLoose.Length + plan.RestAfterLoose.Length);
    }

    [Fact]
    public void A_MovingBottle_LeavesTheStepsAboveAndBesideItCached()
    {
        var plan = new BackdropPlan();
        Play(plan, _ => Frame(300), 10);
        // The bottle slides a pixel a frame: the launcher and the button, clear of it, stay in the backdrop.
        int fills = 0;
        for (int f = 0; f < 60; f++)
        {
            var steps = Frame(300 + f);
            var use = plan.Plan(steps, steps.Length, default, new Vector2(-1), usable: true);
            AssertSamePicture(plan, steps, use, steps.Length, default, new Vector2(-1));
            if (use == BackdropPlan.Use.Fill) fills++;
            if (f > BackdropPlan.CalmFrames) Assert.Equal([steps[1]], plan.RestBeforeLoose.ToArray());
        }
        Assert.Equal(1, fills);
    }

    [Fact]
    public void A_MoverReachingACachedStep_TakesItOutOfTheBackdrop()
    {
        var plan = new BackdropPlan();
        Play(plan, _ => Frame(300), 10);
        // The bottle rises into the HUD button drawn after it: the button must be drawn over it each frame.
        for (int f = 0; f < 40; f++)
        {
            var steps = Frame(300);
            steps[1] = Box(380, 500 - f * 12, 100, 2);
            var use = plan.Plan(steps, steps.Length, default, new Vector2(-1), usable: true);
            AssertSamePicture(plan, steps, use, steps.Length, default, new Vector2(-1));
        }
        Assert.Contains(Box(400, 20, 60, 4), plan.RestBeforeLoose.ToArray());
    }

    [Fact]
    public void Particles_KeepTheStepsAfterThemThatTheyReachOutOfTheBackdrop()
    {
        var plan = new BackdropPlan();
        // Particles (drawn between the launcher and the button) around the button; then far below it.
        Play(plan, _ => Frame(300), 10, looseAt: 3, lo: new Vector2(380, 0), hi: new Vector2(480, 100));
        Assert.Equal([Box(400, 20, 60, 4)], plan.RestAfterLoose.ToArray());
        Assert.Equal(0, plan.RestBeforeLoose.Length);
        Assert.Equal(BackdropPlan.Use.Copy, Play(plan, _ => Frame(300), 10, looseAt: 3, lo: new Vector2(380, 800), hi: new Vector2(480, 900)));
        Assert.Equal(0, plan.RestAfterLoose.Length);
    }

    [Fact]
    public void StepsThatComeAndGo_DoNotUnsettleTheStillOnes()
    {
        var plan = new BackdropPlan();
        // A candy appears and vanishes every other frame between the sky and the bottle.
        DrawStep[] WithCandy(int f) => f % 2 == 0 ? Frame(300) : [Frame(300)[0], Box(700, 700, 10, 9), .. Frame(300)[1..]];
        Assert.Equal(BackdropPlan.Use.Copy, Play(plan, WithCandy, 20));
        Assert.Equal(4, plan.Cached.Length);
    }

    [Fact]
    public void A_StepThatChangesNowAndThen_IsNotDrawnIntoTheBackdropEveryTime()
    {
        var plan = new BackdropPlan();
        int fills = 0;
        // The button blinks every second frame: it stays out of the backdrop, the rest stays in it.
        for (int f = 0; f < 60; f++)
        {
            var steps = Frame(300, buttonY: f % 2 == 0 ? 20 : 24);
            var use = plan.Plan(steps, steps.Length, default, new Vector2(-1), usable: true);
            AssertSamePicture(plan, steps, use, steps.Length, default, new Vector2(-1));
            if (use == BackdropPlan.Use.Fill) fills++;
        }
        Assert.Equal(1, fills);
        Assert.Equal(3, plan.Cached.Length);
    }

    [Fact]
    public void An_UnusableBackdrop_LeavesEveryStepToTheFrame()
    {
        var plan = new BackdropPlan();
        Play(plan, _ => Frame(300), 10);
        var steps = Frame(300);
        Assert.Equal(BackdropPlan.Use.None, plan.Plan(steps, steps.Length, default, new Vector2(-1), usable: false));
        Assert.Equal(steps, plan.RestBeforeLoose.ToArray());
        // Dropped (a new view size), the backdrop is filled anew from what has held still.
        plan.Drop();
        Assert.Equal(BackdropPlan.Use.Fill, plan.Plan(steps, steps.Length, default, new Vector2(-1), usable: true));
    }
}
