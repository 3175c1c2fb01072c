/*
 * Checks when the engine calls a script's hooks, and what creating, deactivating and destroying
 * objects does to scripts, searches and routines. Small scripts nested in the class either log
 * their hook calls as "id.hook@frame" strings in one static list or keep counts in fields. A test
 * builds objects, directly or through a scene or template, advances the engine with Frames and
 * compares the log or the counts. The constructor empties the static list, so a test starts from a
 * clean log.
 */
using System.Collections;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Static so that a Recorder, which the engine constructs, can write to it without a reference
    /// to the test. xUnit runs the tests of one class one after another, so they can share it.
    /// </summary>
    static readonly List<string> Calls = new();

    sealed class Recorder : Script
    {
        /// <summary>
        /// Read when a hook runs, so it has to be set before the first hook; otherwise the entry
        /// starts with "?".
        /// </summary>
        public string Id = "?";
        public string Peer;           // name of an object that must exist when OnCreated runs
        public bool PeerSeen;
        void Add(string what) => Calls.Add($"{Id}.{what}@{Time.FrameCount}");
        protected override void OnCreated() { Add("created"); if (Peer != null) PeerSeen = SceneObject.Find(Peer) != null; }
        protected override void OnActivated() => Add("activated");
        protected override void OnFirstRun() => Add("firstRun");
        protected override void OnFrame() => Add("frame");
        protected override void OnAfterFrame() => Add("afterFrame");
        protected override void OnDeactivated() => Add("deactivated");
        protected override void OnDestroyed() => Add("destroyed");
    }

    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void SceneLoad_CreatesEveryObjectBeforeAnyFirstRun_ThenRunsHooksInFrameOrder()
    {
        Recorder a = null, b = null;
        Host.Scenes.AddToBuild(new SceneDefinition("S", () =>
        {
            a = new SceneObject("A").AddComponent<Recorder>();
            // Set after AddComponent, yet the log shows "A.created": the creation hooks wait until
            // the whole build delegate has returned.
            a.Id = "A";
            a.Peer = "B"; // B is made after A, but exists when A's creation hook runs
            b = new SceneObject("B").AddComponent<Recorder>();
            b.Id = "B";
        }));
        Host.Scenes.LoadNow(0);
        Frames(1);
        var obj = a.SceneObject;
        // Called between frames 1 and 2. The object still gets its frame 2 hooks, and is
        // deactivated and destroyed at the end of that frame.
        obj.Destroy();
        Frames(2);

        Assert.True(a.PeerSeen);
        // Creation and activation run in pairs, object by object, while first run, frame and
        // after-frame each go through all the objects before the next phase starts.
        Assert.Equal(new[]
        {
            "A.created@0", "A.activated@0", "B.created@0", "B.activated@0",
            "A.firstRun@1", "B.firstRun@1",
            "A.frame@1", "B.frame@1", "A.afterFrame@1", "B.afterFrame@1",
            "A.frame@2", "B.frame@2", "A.afterFrame@2", "B.afterFrame@2",
            "A.deactivated@2", "A.destroyed@2",
            "B.frame@3", "B.afterFrame@3",
        }, Calls);
    }

    [Fact]
    public void DestroyedObject_StaysFindableUntilTheEndOfTheFrame_ThenCountsAsEmpty()
    {
        var o = new SceneObject("Candy");
        var r = o.AddComponent<Recorder>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(o.Transform);
        Frames(1);

        o.Destroy();
        Assert.True(o.Exists());
        Assert.Same(o, SceneObject.Find("Candy"));
        Frames(1);

        Assert.False(o.Exists());
        Assert.False(r.Exists());
        // The child was not destroyed by name; it goes because its parent does.
        Assert.False(child.Exists());
        Assert.Null(SceneObject.Find("Candy"));
        Assert.Null(SceneObject.FindFirst<Recorder>());
        SceneObject nothing = null;
        // Calling this on null works because Exists is an extension method; an instance method
        // would throw here.
        Assert.False(nothing.Exists());
    }

    [Fact]
    public void ObjectInactiveAtBuild_IsCreatedAtItsFirstActivation()
    {
        var o = new Template("Panel", root =>
        {
            root.AddComponent<Recorder>().Id = "P";
            root.SetActive(false);
        }).Instantiate();
        Frames(2);
        Assert.Empty(Calls);

        // Creation and activation run inside this call, so they carry frame 2, the last frame run.
        // The first run waits for frame 3.
        o.SetActive(true);
        Assert.Equal(new[] { "P.created@2", "P.activated@2" }, Calls);
        Frames(1);
        Assert.Equal("P.firstRun@3", Calls[2]);
    }

    [Fact]
    public void DisabledScript_GetsNoFrameCalls_ButKeepsItsRoutines()
    {
        var r = new SceneObject("R").AddComponent<Counter>();
        // Counter starts its routine in its first-run hook, so one frame has to pass before there
        // is a routine to observe.
        Frames(1);
        r.Enabled = false;
        int framesBefore = r.FrameCalls, stepsBefore = r.RoutineSteps;
        Frames(3);
        Assert.Equal(framesBefore, r.FrameCalls);
        Assert.Equal(stepsBefore + 3, r.RoutineSteps);
    }

    [Fact]
    public void DeactivatingTheObject_EndsItsRoutines_AndReactivationDoesNotRestartThem()
    {
        var r = new SceneObject("R").AddComponent<Counter>();
        Frames(2);
        r.SceneObject.SetActive(false);
        int steps = r.RoutineSteps;
        Frames(2);
        // First run does not come a second time, and it is the one place where Counter starts its
        // routine, so the step count stays as it was.
        r.SceneObject.SetActive(true);
        Frames(2);
        Assert.Equal(steps, r.RoutineSteps);
        Assert.False(r.Routine.IsRunning);
    }

    [Fact]
    public void ChildOfAnInactiveParent_IsInactiveInHierarchy_AndNotFound()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // The parent's switch leaves the child's own flag alone, which is why the child is found
        // again below without being touched.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("Child"));
        parent.SetActive(true);
        Assert.Same(child, SceneObject.Find("Child"));
    }

    sealed class Spawner : Script
    {
        public Template Child;
        public SceneObject Made;
        /// <summary>
        /// Runs while the engine is still going through the creation hooks of the loading scene, so
        /// new objects appear in the middle of that pass.
        /// </summary>
        protected override void OnCreated() => Made = Child.Instantiate();
    }

    [Fact]
    public void ACopyMadeInACreationHook_DoesNotDisturbTheSceneStillWaking()
    {
        Recorder later = null;
        Spawner spawner = null;
        Host.Scenes.AddToBuild(new SceneDefinition("S", () =>
        {
            spawner = new SceneObject("Spawner").AddComponent<Spawner>();
            spawner.Child = new Template("Inner", root => root.AddComponent<Recorder>().Id = "Inner");
            later = new SceneObject("Later").AddComponent<Recorder>();
            later.Id = "Later";
        }));
        Host.Scenes.LoadNow(0);

        Assert.True(spawner.Made.Exists());
        Assert.Contains("Inner.created@0", Calls);
        Assert.Contains("Later.created@0", Calls);
        // Contains would also pass if the later object were created twice; this pins it to once.
        Assert.Single(Calls, c => c == "Later.created@0");
    }

    sealed class Counter : Script
    {
        public int FrameCalls, RoutineSteps;
        public FrameRoutine Routine;
        protected override void OnFirstRun() => Routine = StartRoutine(Body());
        protected override void OnFrame() => FrameCalls++;
        /// <summary>
        /// Has no end of its own, so a routine that stops stepping was ended from outside.
        /// </summary>
        IEnumerator Body() { while (true) { RoutineSteps++; yield return null; } }
    }
}
