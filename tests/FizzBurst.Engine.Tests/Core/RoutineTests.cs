/*
 * Checks how the engine steps a script's routines: iterator bodies that resume after a wait, and
 * kept step routines that can be started again on one handle. The constructor makes an owner and
 * runs one frame, so every test begins at frame 1. Routine bodies append "step@frame" strings to
 * _steps, and a test advances the engine with Frames and compares that list, which shows both the
 * order and the timing. The tests also cover the ways a routine ends and that the engine then lets
 * go of it.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class RoutineTests : EngineFixture
{
    /// <summary>
    /// Has no hooks of its own, so whatever the tests record comes from the routines.
    /// </summary>
    sealed class Host_ : Script { }

    readonly Host_ _owner;
    readonly List<string> _steps = new();

    public RoutineTests()
    {
        _owner = new SceneObject("Owner").AddComponent<Host_>();
        // Gets the owner's first frame over with; from here the frame count is 1, the number that
        // first steps carry.
        Frames(1);
    }

    /// <summary>
    /// Calls wait anew for every step, so a timed wait gets a fresh object; null waits one frame.
    /// The closing "end" entry is written on the resume after the last wait, so count 2 needs two
    /// resumes: a0, a1, aend.
    /// </summary>
    IEnumerator Steps(string id, int count, Func<object> wait)
    {
        for (int i = 0; i < count; i++)
        {
            _steps.Add($"{id}{i}@{Time.FrameCount}");
            yield return wait();
        }
        _steps.Add($"{id}end@{Time.FrameCount}");
    }

    [Fact]
    public void Start_RunsTheFirstStepAtOnce_AndOneFrameWaitsResumeNextFrame()
    {
        var r = _owner.StartRoutine(Steps("a", 2, () => null));
        // The body has already run to its first yield inside StartRoutine, before another frame
        // passes.
        Assert.Equal(new[] { "a0@1" }, _steps);
        Frames(2);
        Assert.Equal(new[] { "a0@1", "a1@2", "aend@3" }, _steps);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void TimedWait_CountsScaledTime_AndStandsStillAtTimeScaleZero()
    {
        _owner.StartRoutine(Steps("t", 1, () => new WaitSeconds(0.5f)));
        Host.Clock.TimeScale = 0;
        // These frames still raise the frame count, to 121, but add no scaled time to the wait.
        Frames(120);
        Assert.Single(_steps);

        Host.Clock.TimeScale = 1;
        // 29 frames of 1/60 s are about 0.483 s, just short of the wait.
        Frames(29);
        Assert.Single(_steps);
        Frames(1); // 30 frames of 1/60 s = 0.5 s
        // Frame 1, plus 120 frames at scale zero, plus 30 at scale one, gives 151.
        Assert.Equal("tend@151", _steps[1]);
    }

    [Fact]
    public void StopAllRoutines_FromInside_FinishesTheCurrentStep_AndEndsTheOthers()
    {
        _owner.StartRoutine(Steps("other", 5, () => null));
        _owner.StartRoutine(Stopper());
        Frames(3);
        // "other" was started first, so it still takes its step in frame 2 before the stop is
        // asked for. The stopping routine runs on to its next yield and is not resumed after it.
        Assert.Equal(new[] { "other0@1", "stop-before@1", "other1@2", "stop-asked@2", "stop-after@2" }, _steps);

        IEnumerator Stopper()
        {
            _steps.Add($"stop-before@{Time.FrameCount}");
            yield return null;
            _steps.Add($"stop-asked@{Time.FrameCount}");
            _owner.StopAllRoutines();
            _steps.Add($"stop-after@{Time.FrameCount}");
            yield return null;
            _steps.Add("never");
        }
    }

    [Fact]
    public void StopRoutine_EndsOnlyThatRoutine()
    {
        var a = _owner.StartRoutine(Steps("a", 5, () => null));
        var b = _owner.StartRoutine(Steps("b", 2, () => null));
        _owner.StopRoutine(a);
        Frames(3);
        Assert.False(a.IsRunning);
        Assert.Equal(new[] { "a0@1", "b0@1", "b1@2", "bend@3" }, _steps);
    }

    [Fact]
    public void DestroyingTheOwner_EndsItsRoutines()
    {
        var r = _owner.StartRoutine(Steps("a", 10, () => null));
        // Destruction takes effect at the end of the next frame, so the routine still steps in
        // frame 2.
        _owner.SceneObject.Destroy();
        Frames(3);
        Assert.False(r.IsRunning);
        Assert.Equal(new[] { "a0@1", "a1@2" }, _steps);
    }

    [Fact]
    public void RoutinesOfADisabledScript_GoOnWhileOnlyTheScriptIsOff_AndEndWhenItsObjectGoesInactive()
    {
        var r = _owner.StartRoutine(Steps("a", 10, () => null));
        _owner.Enabled = false;
        Frames(2);
        Assert.Equal(new[] { "a0@1", "a1@2", "a2@3" }, _steps);

        // The script is already disabled here, so it is the object going inactive that ends the
        // routine.
        _owner.SceneObject.SetActive(false);
        Frames(3);
        Assert.False(r.IsRunning);
        Assert.Equal(3, _steps.Count);
    }

    [Fact]
    public void WaitingOnAnotherRoutine_ResumesAfterItEnds()
    {
        var inner = _owner.StartRoutine(Steps("i", 2, () => null));
        _owner.StartRoutine(Outer());
        Frames(4);
        // The outer routine goes on in the frame the inner one ends, right after it.
        Assert.Equal(new[] { "i0@1", "i1@2", "iend@3", "outer-done@3" }, _steps);

        IEnumerator Outer()
        {
            // Yielding a routine's handle waits for that routine to end.
            yield return inner;
            _steps.Add($"outer-done@{Time.FrameCount}");
        }
    }

    [Fact]
    public void StartingOnAnInactiveObject_RunsNothing_AndSaysSo()
    {
        var sleeper = new SceneObject("Sleeper").AddComponent<Host_>();
        sleeper.SceneObject.SetActive(false);
        // A refused start still returns a handle, one that is not running, so callers need no null
        // check. Not even the first step is run.
        var r = sleeper.StartRoutine(Steps("s", 3, () => null));
        Frames(3);

        Assert.False(r.IsRunning);
        Assert.Empty(_steps);
        Assert.Equal(0, Host.Routines.Count);
        Assert.Contains(Logged, l => l.Contains("routine not started") && l.Contains("\"Sleeper\""));
    }

    [Fact]
    public void ARoutineThatThrows_EndsAndIsLogged_WhileTheOthersGoOn()
    {
        var bad = _owner.StartRoutine(Throws());
        var good = _owner.StartRoutine(Steps("g", 3, () => null));
        Frames(4);

        Assert.False(bad.IsRunning);
        Assert.Equal(new[] { "bad0@1", "g0@1", "g1@2", "g2@3", "gend@4" }, _steps);
        // The failure comes on the resume in frame 2. It is logged once with the owner's name, and
        // "good", stepped after it, loses no frame.
        Assert.Single(Logged, l => l.Contains("routine of \"Owner\" failed") && l.Contains("broken on purpose"));
        Assert.False(good.IsRunning);

        IEnumerator Throws()
        {
            _steps.Add($"bad0@{Time.FrameCount}");
            yield return null;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    public static TheoryData<string> WaysToEnd => new() { "finished", "stopped", "threw", "all stopped" };

    [Theory]
    [MemberData(nameof(WaysToEnd))]
    public void AnEndedRoutine_IsLetGoByTheEngineAndItsOwner(string how)
    {
        // The handle is created in a separate method, so no local variable here can keep it alive
        // through the collection.
        var gone = StartAndForget(how);
        // Gives the finishing and throwing bodies the frame they need to end, and the runner time
        // to drop them.
        Frames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection picks up objects that were waiting for a finalizer during the
        // first.
        GC.Collect();

        Assert.False(gone.IsAlive, $"a {how} routine is still held");
        Assert.Equal(0, Host.Routines.Count);
    }

    /// <summary>Starts a routine, ends it the given way and keeps only a weak reference to its handle.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference StartAndForget(string how)
    {
        // Both ways of stopping use a body of 1000 steps, which could not end by itself within the
        // three frames the caller runs.
        var r = _owner.StartRoutine(how switch
        {
            "finished" => Steps("f", 1, () => null),
            "threw" => Throwing(),
            _ => Steps("long", 1000, () => null),
        });
        if (how == "stopped") _owner.StopRoutine(r);
        if (how == "all stopped") _owner.StopAllRoutines();
        return new WeakReference(r);

        static IEnumerator Throwing()
        {
            // Yields first so that the exception is raised when the engine resumes the routine,
            // not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    /// <summary>A kept body of three steps, one frame apart, that records itself.</summary>
    StepRoutine Kept(string id) => new(step =>
    {
        // The engine passes the step number, counting from 0. Steps 0 and 1 return null to wait
        // one frame, and step 2 returns Done, so a run takes three entries.
        _steps.Add($"{id}{step}@{Time.FrameCount}");
        return step < 2 ? null : StepRoutine.Done;
    });

    [Fact]
    public void AKeptRoutine_RunsAgainFromItsStart_OnTheSameHandle()
    {
        var handle = _owner.KeepRoutine(Kept("k"));
        // Keeping a routine does not start it; the body first runs in StartRoutine.
        Assert.False(handle.IsRunning);
        Assert.Same(handle, _owner.StartRoutine(handle));
        Frames(3);
        Assert.False(handle.IsRunning);
        // The first run ended in frame 3 and the count now stands at 4, so the second run starts
        // over with k0@4.
        Assert.Same(handle, _owner.StartRoutine(handle));
        Frames(3);
        Assert.Equal(new[] { "k0@1", "k1@2", "k2@3", "k0@4", "k1@5", "k2@6" }, _steps);
        Assert.False(_owner.HasRoutines);
    }

    [Fact]
    public void AKeptRoutine_StartedAgainWhileRunning_RunsOnce_AndSaysSo()
    {
        var handle = _owner.KeepRoutine(Kept("k"));
        _owner.StartRoutine(handle);
        // Neither restarts the body nor steps it twice a frame; the call is dropped with a log
        // line.
        _owner.StartRoutine(handle);
        Frames(3);
        Assert.Equal(new[] { "k0@1", "k1@2", "k2@3" }, _steps);
        Assert.Single(LoggedWith("routine not started again"));
    }

    [Fact]
    public void AKeptRoutine_StartedAgainInTheFrameItEnded_StepsOnceAFrame()
    {
        // Another routine restarts it right after its last step, before the runner has let it go.
        var handle = _owner.KeepRoutine(Kept("k"));
        _owner.StartRoutine(handle);
        _owner.StartRoutine(Restarter());
        // Runs frames 2 to 4. The kept routine was started first, so in frame 3 it ends before
        // Restarter starts it again. Restarter then ends too, which leaves one routine listed at
        // frame 4.
        Frames(3);
        Assert.Equal(1, Host.Routines.Count); // listed once, not once for each start
        Frames(2);
        Assert.Equal(new[] { "k0@1", "k1@2", "k2@3", "k0@3", "k1@4", "k2@5" }, _steps);

        IEnumerator Restarter()
        {
            yield return null;
            yield return null; // frame 3, after the kept routine's last step
            _owner.StartRoutine(handle);
        }
    }

    [Fact]
    public void AKeptRoutine_EndsWithItsObject_AndIsNotStartedWhileItIsInactive()
    {
        var handle = _owner.KeepRoutine(Kept("k"));
        _owner.StartRoutine(handle);
        _owner.SceneObject.SetActive(false);
        Frames(2);
        Assert.False(handle.IsRunning);
        // The handle stays usable after this refusal: once the object is active again, the same
        // handle starts from step 0 at frame 3.
        _owner.StartRoutine(handle);
        Assert.False(handle.IsRunning);
        Assert.Contains(Logged, l => l.Contains("routine not started") && l.Contains("\"Owner\""));
        _owner.SceneObject.SetActive(true);
        // Activating the object does not bring the routine back; it takes a new start.
        _owner.StartRoutine(handle);
        Frames(2);
        Assert.Equal(new[] { "k0@1", "k0@3", "k1@4", "k2@5" }, _steps);
    }

    [Fact]
    public void AKeptRoutine_RunsOnlyOnTheScriptThatKeepsIt()
    {
        var other = new SceneObject("Other").AddComponent<Host_>();
        // Using another script's handle is a caller's mistake and throws, unlike a start on an
        // inactive object, which is logged.
        Assert.Throws<ArgumentException>(() => other.StartRoutine(_owner.KeepRoutine(Kept("k"))));
    }
}
