/*
 * Exercises tweens and sequences: the values they write, their timing, callbacks, pooling and
 * refusal of bad use. A test makes a tween through a static Tween method, sets ease, snapping or
 * callbacks on the returned handle, then advances with Frames at 60 frames a second and reads the
 * target. Nothing moves until a frame runs, and a tween can join a sequence only before it has
 * started playing. Waiter and PanelOpening are scripts that let tween timing be compared with a
 * routine's timed wait. Handles outlive their tweens, whose pooled objects are reused, so several
 * tests keep old handles on purpose.
 */
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class TweenTests : EngineFixture
{
    public enum Target { Move, LocalScale, LocalRotation, ImageColor, LabelColor, AnchoredPosition, AnchoredY }

    /// <summary>Starts a 0.5 s linear tween of one kind from a known value; returns a reader of the value as four numbers.</summary>
    (Tween tween, Func<Vector4> read) Start(Target kind)
    {
        // Every kind gets the same set of objects, whichever one it tweens; the image's object is
        // named "Image", and another test finds it by that name to destroy it.
        var canvas = Ui.Canvas("Canvas");
        var image = Ui.Image("Image", canvas, Ui.Center, new Vector2(100, 100), new Vector2(10, 20), color: new Color(0, 0, 0, 0));
        var rect = image.GetComponent<UiRect>();
        var label = image.SceneObject.AddComponent<UiLabel>();
        label.Color = new Color(1, 1, 1, 0);
        var t = new SceneObject("Thing").Transform;
        t.Position = new Vector3(1, 2, 3);
        switch (kind)
        {
            // The reader looks at the target anew on each call, so one reader serves for start,
            // middle and end. Parts a kind does not have are filled with 0.
            case Target.Move: return (Tween.Move(t, new Vector3(3, 6, 3), 0.5f), () => new Vector4(t.Position, 0));
            case Target.LocalScale: return (Tween.LocalScale(t, new Vector3(3, 3, 1), 0.5f), () => new Vector4(t.LocalScale, 0));
            case Target.LocalRotation: return (Tween.LocalRotation(t, new Vector3(0, 0, 90), 0.5f), () => new Vector4(t.LocalEulerAngles, 0));
            case Target.ImageColor: return (Tween.ImageColor(image, new Color(1, 0.5f, 0, 1), 0.5f), () => V(image.Color));
            case Target.LabelColor: return (Tween.LabelColor(label, new Color(0, 0, 1, 1), 0.5f), () => V(label.Color));
            case Target.AnchoredPosition: return (Tween.AnchoredPosition(rect, new Vector2(110, -180), 0.5f), () => new Vector4(rect.AnchoredPosition, 0, 0));
            // AnchoredY reads X too, so a tween that disturbed the other axis would show up: X
            // must stay 10 while Y goes from 20 to 56.
            default: return (Tween.AnchoredY(rect, 56, 0.5f), () => new Vector4(rect.AnchoredPosition, 0, 0));
        }
    }

    static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Compares the four numbers as one distance, allowing 0.001 for float rounding.
    /// </summary>
    static void Near(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Theory]
    //                                start                  middle (linear)            end
    [InlineData(Target.Move, 1, 2, 3, 0, 2, 4, 3, 0, 3, 6, 3, 0)]
    [InlineData(Target.LocalScale, 1, 1, 1, 0, 2, 2, 1, 0, 3, 3, 1, 0)]
    [InlineData(Target.LocalRotation, 0, 0, 0, 0, 0, 0, 45, 0, 0, 0, 90, 0)]
    [InlineData(Target.ImageColor, 0, 0, 0, 0, 0.5f, 0.25f, 0, 0.5f, 1, 0.5f, 0, 1)]
    [InlineData(Target.LabelColor, 1, 1, 1, 0, 0.5f, 0.5f, 1, 0.5f, 0, 0, 1, 1)]
    [InlineData(Target.AnchoredPosition, 10, 20, 0, 0, 60, -80, 0, 0, 110, -180, 0, 0)]
    [InlineData(Target.AnchoredY, 10, 20, 0, 0, 10, 38, 0, 0, 10, 56, 0, 0)]
    public void Tween_RunsFromStartThroughMiddleToEnd(Target kind,
        float s0, float s1, float s2, float s3, float m0, float m1, float m2, float m3, float e0, float e1, float e2, float e3)
    {
        var (tween, read) = Start(kind);
        tween.SetEase(Ease.Linear);
        // Read before any frame has run: creating the tween must leave the target at its starting
        // value.
        Near(new Vector4(s0, s1, s2, s3), read());
        // 15 frames are 0.25 s, half of the tween's length.
        Frames(15);
        Near(new Vector4(m0, m1, m2, m3), read());
        Assert.True(tween.IsPlaying);
        Frames(15);
        Near(new Vector4(e0, e1, e2, e3), read());
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void DefaultEase_IsOutQuad_FastFirst()
    {
        var (_, read) = Start(Target.AnchoredY);
        Frames(15);
        // OutQuad is 1 - (1 - t)², so at t = 0.5 it gives 0.75, and Y is 20 + 27 = 47.
        Assert.Equal(20 + 36 * 0.75f, read().Y, 3);   // OutQuad at half time: three quarters of the way
    }

    sealed class Waiter : Script
    {
        /// <summary>
        /// Stays -1 until the wait is over, so a test can tell "not yet" from a real frame number.
        /// </summary>
        public int ResumedFrame = -1;
        public void Begin(float seconds) => StartRoutine(Wait(seconds));
        IEnumerator Wait(float s)
        {
            yield return new WaitSeconds(s);
            ResumedFrame = Time.FrameCount;
        }
    }

    // Starts a wait and a tween of the same length in the middle of a frame.
    sealed class PanelOpening : Script
    {
        public Tween Tween;
        /// <summary>
        /// Must be set before the first frame runs, because OnFirstRun calls Begin on it.
        /// </summary>
        public Waiter Waiter;
        public readonly List<int> Completed = new();
        protected override void OnFirstRun()
        {
            // The wait and the tween are started in the same call with the same length, so their
            // end frames can be compared directly.
            Waiter.Begin(0.5f);
            Tween = Tween.LocalScale(Transform, Vector3.One * 2, 0.5f).OnComplete(() => Completed.Add(Time.FrameCount));
        }
    }

    [Fact]
    public void Completion_RunsOnce_InTheFrameATimedWaitOfTheSameLengthEnds()
    {
        var o = new SceneObject("Panel");
        var opening = o.AddComponent<PanelOpening>();
        opening.Waiter = o.AddComponent<Waiter>();
        Frames(90);
        Assert.Equal(1 + 30, opening.Waiter.ResumedFrame);   // started in frame 1: the frame it starts in does not count
        // A list with a single entry proves two things: the callback ran in the frame the wait
        // ended, and it did not run again in the remaining frames.
        Assert.Equal(new[] { opening.Waiter.ResumedFrame }, opening.Completed);
        Assert.Equal(Vector3.One * 2, o.Transform.LocalScale);
    }

    [Fact]
    public void TimeScaleZero_FreezesTweensAndTimedWaitsAlike()
    {
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
        Frames(1);
        var (tween, read) = Start(Target.Move);
        waiter.Begin(0.5f);
        int completedAt = -1;
        tween.OnComplete(() => completedAt = Time.FrameCount);
        // 10 of the 30 frames are used up before time stops, which leaves 20.
        Frames(10);
        var before = read();

        Time.TimeScale = 0;
        // 200 frames are over 3 s, far more than the 0.5 s length, so a tween or wait that ignored
        // the time scale would have finished.
        Frames(200);
        Assert.Equal(before, read());
        Assert.True(tween.IsPlaying);
        Assert.Equal(-1, waiter.ResumedFrame);

        Time.TimeScale = 1;
        // Taken after the freeze, so the frozen frames do not count: both must end exactly the 20
        // remaining frames later.
        int resumed = Time.FrameCount;
        Frames(30);
        Assert.Equal(resumed + 20, completedAt);
        Assert.Equal(completedAt, waiter.ResumedFrame);
    }

    [Fact]
    public void FourLoopFlip_EndsAt180AboutX_AfterEightTenths_RestartingEachLoop()
    {
        var entry = Ui.Image("Stage 3", Ui.Canvas("Canvas"), Ui.Center, new Vector2(100, 100), Vector2.Zero).Transform;
        var completed = 0;
        Tween.Sequence()
            .Append(Tween.LocalRotation(entry, new Vector3(180, 0, 0), 0.2f, shortestWay: true))
            .SetLoops(4)
            .OnComplete(() => completed++);

        var perLoop = new List<Quaternion>();
        // Four loops of 0.2 s are 12 frames each, 48 in all.
        for (int frame = 1; frame <= 48; frame++)
        {
            Frames(1);
            // Samples are taken at frames 6, 18, 30 and 42.
            if (frame % 12 == 6) perLoop.Add(entry.LocalRotation);   // half way through each loop
            if (frame == 47) Assert.Equal(0, completed);
        }
        Assert.Equal(1, completed);
        Assert.Equal(4, perLoop.Count);
        // A loop that carried on from where the last one ended would already stand at 180 degrees
        // in its middle and differ from the first sample.
        for (int i = 1; i < 4; i++) Assert.True(Angle(perLoop[0], perLoop[i]) < 0.01f, $"loop {i + 1} did not restart from the start");
        Assert.True(Angle(entry.LocalRotation, Euler.ToQuaternion(new Vector3(180, 0, 0))) < 0.01f);
        Assert.Equal(-1, entry.Up.Y, 3);               // turned over about X

        // Frames after the end must neither start a fifth loop nor repeat the callback.
        Frames(30);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The angle between two rotations in degrees. A quaternion and its negative are the same
    /// rotation, hence the absolute value, and the clamp keeps rounding just above 1 from making
    /// Acos return NaN. A dot product of 0.7071 gives 2 × 45 = 90 degrees.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(true, 315f)]    // 270 the short way is -90: half way is -45
    [InlineData(false, 135f)]   // the angles run from 0 to 270 as given
    public void LocalRotation_ShortestWayOrAsGiven(bool shortest, float halfWayZ)
    {
        var t = new SceneObject("Candy").Transform;
        Tween.LocalRotation(t, new Vector3(0, 0, 270), 0.5f, shortest).SetEase(Ease.Linear);
        Frames(15);
        // LocalEulerAngles reports -45 as 315, so the expected value is written that way.
        Assert.Equal(halfWayZ, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void DestroyedTarget_EndsItsTweenSilently()
    {
        var (tween, _) = Start(Target.ImageColor);
        // The second case is a tween inside a sequence: when its only target goes, the sequence
        // has to end as well.
        var seq = Tween.Sequence().Append(Tween.LocalScale(new SceneObject("Star").Transform, Vector3.Zero, 1f));
        bool completed = false;
        tween.OnComplete(() => completed = true);
        seq.OnComplete(() => completed = true);
        Frames(5);
        SceneObject.Find("Image").Destroy();
        SceneObject.Find("Star").Destroy();
        // Long enough for both to have finished had they lived on, so a callback that still fired
        // would be caught.
        Frames(60);
        Assert.False(tween.IsPlaying);
        Assert.False(seq.IsPlaying);
        Assert.False(completed);
        // Losing the target is a normal end for a tween and must leave nothing in the log.
        Assert.Empty(Logged);
    }

    [Fact]
    public void Sequence_AppendsAfterAndJoinsAlongside_EachTakingItsStartWhenReached()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var order = new List<string>();
        // Append places a tween after what is already there, and Join runs one beside the last
        // appended. The comments at the line ends give each one's span in seconds.
        Tween.Sequence()
            .Append(Tween.Move(a, new Vector3(10, 0, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => order.Add("a")))   // 0 .. 0.2
            .Join(Tween.LocalScale(b, new Vector3(3, 3, 3), 0.2f).SetEase(Ease.Linear))                                // 0 .. 0.2
            .Append(Tween.LocalScale(b, Vector3.One, 0.1f).SetEase(Ease.Linear))                                       // 0.2 .. 0.3
            .Append(Tween.Move(a, new Vector3(10, 10, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => order.Add("a up"))) // 0.3 .. 0.5
            .OnComplete(() => order.Add("sequence"));

        Frames(6);                                  // 0.1 s
        // Half of the first 0.2 s: a is at 5 of 10, and b has grown from 1 to 2 on its way to 3.
        Assert.Equal(new Vector3(5, 0, 0), a.Position);
        Assert.Equal(2, b.LocalScale.X, 3);

        Frames(9);                                  // 0.25 s: b shrinks from where the join left it
        // 15 frames are 0.25 s, the middle of the shrinking step. It goes from 3 to 1, so b is at
        // 2 again; a start value taken at creation would have been 1 and shown no change.
        Assert.Equal(2, b.LocalScale.X, 3);
        Assert.Equal(new[] { "a" }, order);
        a.Position = new Vector3(10, 4, 0);         // moved before the last move is reached...

        Frames(9);                                  // 0.4 s
        Assert.Equal(10, a.Position.X, 3);
        Assert.Equal(7, a.Position.Y, 3);           // ...which starts from there: half way from 4 to 10
        Frames(6);
        // At 0.5 s the last move and the sequence end in the same frame, and the child's callback
        // comes before the sequence's.
        Assert.Equal(new[] { "a", "a up", "sequence" }, order);
    }

    [Fact]
    public void Move_OfAUiObject_FliesOntoAnElementUnderAnotherParent()
    {
        var canvas = Ui.Canvas("Canvas");
        var panel = Ui.Element("ClearPanel", canvas, Ui.Center, new Vector2(900, 1200), new Vector2(0, 50));
        var bigCoin = Ui.Element("SodaCoinImage", panel, Ui.TopLeft, new Vector2(120, 120), new Vector2(80, -80), pivot: Ui.Center);
        var hud = Ui.Element("Hud", canvas, Ui.TopRight, new Vector2(300, 100), new Vector2(-20, -20));
        var target = Ui.Element("CoinTarget", hud, Ui.Left, new Vector2(60, 60), new Vector2(10, 0), pivot: Ui.Center);
        var coin = Ui.Element("SodaCoin", panel, Ui.BottomRight, new Vector2(60, 60), Vector2.Zero, pivot: Ui.Center);

        // World positions are used throughout, because coin and target have different parents and
        // anchors and their anchored positions cannot be compared.
        coin.Transform.Position = bigCoin.Transform.Position;
        Tween.Move(coin.Transform, target.Transform.Position, 0.1f).SetSnapping(false);
        Frames(6);
        Assert.Equal(target.Transform.Position, coin.Transform.Position);
        // The pivots are all centred, so equal positions must also mean equal centres on the
        // screen.
        Assert.Equal(target.GetScreenRect().Center.X, coin.GetScreenRect().Center.X, 2);
        Assert.Equal(target.GetScreenRect().Center.Y, coin.GetScreenRect().Center.Y, 2);
    }

    [Fact]
    public void Kill_StopsWhereItIs_WithoutTheCallback()
    {
        var (tween, read) = Start(Target.Move);
        bool completed = false;
        tween.OnComplete(() => completed = true);
        Frames(10);
        tween.Kill();
        var at = read();
        // 60 frames are more than the 20 the tween had left, so any further movement or a late
        // callback would show.
        Frames(60);
        Assert.Equal(at, read());
        Assert.False(completed);
        Assert.False(tween.IsPlaying);
    }

    [Theory]
    [InlineData(false, 10 + 46 / 60f)]   // 1/60 of the way: not a whole unit
    [InlineData(true, 11f)]
    public void Snapping_RoundsPositionsToWholeUnits(bool snap, float y)
    {
        // The panel goes from 10 to 56 in 60 frames, 46 / 60 = 0.767 units a frame. After one
        // frame it is at 10.767, which snapping rounds to 11.
        var rect = Ui.Element("Panel", Ui.Canvas("Canvas"), Ui.Center, new Vector2(10, 10), new Vector2(0, 10));
        Tween.AnchoredY(rect, 56, 1f).SetEase(Ease.Linear).SetSnapping(snap);
        Frames(1);
        Assert.Equal(y, rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void PooledTweens_StartClean()
    {
        var t = new SceneObject("Thing").Transform;
        int calls = 0;
        // Given an unusual ease, snapping and a callback, so that any setting left on the pooled
        // object would be visible in the next tween.
        Tween.Move(t, Vector3.One, 0.1f).SetEase(Ease.OutBack).SetSnapping(true).OnComplete(() => calls++);
        Frames(10);
        Assert.Equal(1, calls);

        // Made after the first one ended: from the pool, with none of its settings.
        t.Position = Vector3.Zero;
        Tween.Move(t, new Vector3(0, 10, 0), 1f);
        Frames(30);
        // Three quarters of 10 is 7.5; leftover snapping would have given a whole number.
        Assert.Equal(7.5f, t.Position.Y, 3);         // OutQuad, unsnapped
        Frames(60);
        // The second tween has ended by now, so a callback inherited from the first would have
        // raised the count to 2.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void EndedHandles_CannotReachTheTweensThatReuseTheirObjects()
    {
        var t = new SceneObject("Thing").Transform;
        var flip = new SceneObject("Flip").Transform;
        // Three kinds of handle are kept past their end: a plain tween, a tween inside a sequence,
        // and the sequence itself.
        var oldTween = Tween.Move(t, Vector3.One, 0.1f);
        var oldChild = Tween.LocalScale(flip, Vector3.One * 2, 0.1f);
        var oldSequence = Tween.Sequence().Append(oldChild);
        Frames(10);   // all ended; their objects go back to the pool on the next frame
        Frames(1);

        // The pool hands the same objects to the next tweens made.
        t.Position = Vector3.Zero;
        int completions = 0;
        var tween = Tween.Move(t, new Vector3(0, 10, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var child = Tween.LocalRotation(flip, new Vector3(0, 0, 90), 0.5f).SetEase(Ease.Linear);
        var sequence = Tween.Sequence().Append(child).OnComplete(() => completions++);

        foreach (var stale in new[] { oldTween, oldChild, oldSequence })
        {
            Assert.False(stale.IsPlaying);
            // Calls on an ended handle do nothing and do not throw. The stale callbacks add 100,
            // so even one that got through would stand out from the expected total of 2.
            stale.SetEase(Ease.InBack).SetSnapping(true).OnComplete(() => completions += 100);
            stale.Kill();
        }
        oldSequence.OnComplete(() => completions += 100).Kill();
        // Append is the exception: it throws on an ended sequence, since ignoring the call would
        // silently lose the tween passed in.
        Assert.Throws<InvalidOperationException>(() => oldSequence.Append(Tween.LocalScale(new SceneObject("Other").Transform, Vector3.One, 1f)));
        // A default handle was never given a tween and behaves like an ended one.
        Assert.False(default(Tween).IsPlaying);
        default(Tween).Kill();

        Assert.True(tween.IsPlaying && child.IsPlaying && sequence.IsPlaying);
        Frames(15);
        // Half of 10 at half time; the InBack ease and snapping set through the stale handles must
        // not have reached this tween.
        Assert.Equal(5f, t.Position.Y, 3);                   // still linear and unsnapped
        Assert.Equal(45f, flip.LocalEulerAngles.Z, 2);
        Frames(15);
        Assert.Equal(2, completions);                        // the new callbacks, not the stale ones
        Assert.False(tween.IsPlaying || child.IsPlaying || sequence.IsPlaying);
    }

    [Fact]
    public void BadUse_SaysWhatIsWrong()
    {
        var t = new SceneObject("Thing").Transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(t, Vector3.One, -1f));
        Assert.Throws<ArgumentNullException>(() => Tween.LocalScale(null, Vector3.One, 1f));

        var started = Tween.Move(t, Vector3.One, 1f);
        // Lets the tween begin playing; from then on a sequence can no longer take it.
        Frames(2);
        var ex = Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(started));
        Assert.Contains("started playing", ex.Message);

        // This one has not played, but it already belongs to a sequence, and a second one must
        // refuse it.
        var inOne = Tween.Move(t, Vector3.One, 1f);
        Tween.Sequence().Append(inOne);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(inOne));
    }

    [Fact]
    public void AnyPlayingOn_SeesTheTargetsOfPlayingTweens_AndOfTheTweensInAPlayingSequence_UntilTheyEnd()
    {
        var panel = new SceneObject("Panel").Transform;
        var other = new SceneObject("Other").Transform;
        Func<SceneObject, bool> isPanel = o => o.Name == "Panel";
        Tween.Move(other, Vector3.One, 0.2f);
        // A tween is playing here, but on the other object, so the answer depends on the filter
        // and not on whether anything plays.
        Assert.False(Host.Tweens.AnyPlayingOn(isPanel));

        var flip = Tween.Sequence();
        flip.Append(Tween.LocalRotation(panel, new Vector3(180, 0, 0), 0.1f));
        flip.SetLoops(3);
        // True before any frame has run: a tween counts as playing from the moment it is made,
        // also when only its sequence is running it.
        Assert.True(Host.Tweens.AnyPlayingOn(isPanel));
        Frames(12); // two loops of three
        Assert.True(Host.Tweens.AnyPlayingOn(isPanel));
        // Three loops of 6 frames end at frame 18, and this is frame 24.
        Frames(12);
        Assert.False(Host.Tweens.AnyPlayingOn(isPanel));

        Tween.LocalScale(panel, Vector3.Zero, 0.1f);
        Assert.True(Host.Tweens.AnyPlayingOn(isPanel));
        // The tween had 0.1 s to run, so after a single frame only the loss of its target can have
        // ended it.
        panel.SceneObject.Destroy();
        Frames(1);
        Assert.False(Host.Tweens.AnyPlayingOn(isPanel));
    }
}
