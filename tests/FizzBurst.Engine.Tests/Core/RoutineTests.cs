using System.Collections;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class RoutineTests : EngineFixture
{
    sealed class Host_ : Script { }

    readonly Host_ _owner;
    readonly List<string> _steps = new();

    public RoutineTests()
    {
        _owner = new SceneObject("Owner").AddComponent<Host_>();
        Frames(1);
    }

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
        Frames(120);
        Assert.Single(_steps);

        Host.Clock.TimeScale = 1;
        Frames(29);
        Assert.Single(_steps);
        Frames(1); // 30 frames of 1/60 s = 0.5 s
        Assert.Equal("tend@151", _steps[1]);
    }

    [Fact]
    public void StopAllRoutines_FromInside_FinishesTheCurrentStep_AndEndsTheOthers()
    {
        _owner.StartRoutine(Steps("other", 5, () => null));
        _owner.StartRoutine(Stopper());
        Frames(3);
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
            yield return inner;
            _steps.Add($"outer-done@{Time.FrameCount}");
        }
    }
}
