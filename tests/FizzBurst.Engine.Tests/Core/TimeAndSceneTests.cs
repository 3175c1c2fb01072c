/*
 * Checks physics timing, scene loading, object searches, template copies and seeded random
 * numbers. Small scripts record physics steps, note their destruction or ask for a scene in the
 * middle of a frame, and the tests read their fields after advancing with Frames. Scenes are
 * registered first and then loaded by index, in the order of registration. LoadNow switches at
 * once between frames, whereas Scenes.Load waits for the end of the next frame.
 */
using System.Collections;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class TimeAndSceneTests : EngineFixture
{
    sealed class StepCounter : Script
    {
        public readonly List<float> StepTimes = new();
        protected override void OnPhysicsStep() => StepTimes.Add(Time.PhysicsTime);
    }

    [Fact]
    public void PhysicsSteps_Are20Milliseconds_OfScaledTime_AndStopAtTimeScaleZero()
    {
        var c = new SceneObject("C").AddComponent<StepCounter>();
        Frames(60); // one second: 50 steps (the first frame runs first-runs before any script steps)
        Assert.InRange(c.StepTimes.Count, 49, 50);
        // Compared to four decimals, because differences between float times are not exactly 0.02.
        for (int i = 1; i < c.StepTimes.Count; i++) Assert.Equal(0.02f, c.StepTimes[i] - c.StepTimes[i - 1], 4);

        int before = c.StepTimes.Count;
        Host.Clock.TimeScale = 0;
        Frames(60);
        Assert.Equal(before, c.StepTimes.Count);
        // Scaled time stands still while unscaled time and the frame count go on, so the count
        // ends at 60 + 60 = 120.
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(Frame, Time.UnscaledDeltaTime, 5);
        Assert.Equal(120, Time.FrameCount);
    }

    sealed class Marker : Script
    {
        public bool Destroyed;
        protected override void OnDestroyed() => Destroyed = true;
    }

    [Fact]
    public void SceneLoad_AtTheEndOfTheFrame_KeepsSurvivorsAndDestroysTheRest()
    {
        Marker keeper = null, local = null, child = null;
        Host.Scenes.AddToBuild(new SceneDefinition("Lobby", () =>
        {
            keeper = new SceneObject("Keeper").AddComponent<Marker>();
            // Only the parent is marked; its child survives the load because it hangs under it.
            keeper.SceneObject.SurviveSceneLoads();
            child = new SceneObject("KeeperChild").AddComponent<Marker>();
            child.Transform.SetParent(keeper.Transform);
            local = new SceneObject("Local").AddComponent<Marker>();
        }));
        Host.Scenes.AddToBuild(new SceneDefinition("Stage1", () => new SceneObject("StageThing")));
        Host.Scenes.LoadNow(0);
        Assert.Equal("Lobby", Scenes.ActiveName);
        Assert.Equal(2, Scenes.SceneCountInBuild);

        Scenes.Load(1);
        Assert.Equal("Lobby", Scenes.ActiveName); // nothing happens until the frame ends
        Frames(1);

        Assert.Equal("Stage1", Scenes.ActiveName);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Assert.True(keeper.Exists() && child.Exists());
        Assert.False(local.Exists());
        // Shows that the destroyed hook really ran, beyond the object no longer existing. The
        // script's fields can still be read afterwards.
        Assert.True(local.Destroyed);
        Assert.NotNull(SceneObject.Find("StageThing"));
        // Two markers survive, and the search returns the one created first.
        Assert.Same(keeper, SceneObject.FindFirst<Marker>());
    }

    sealed class LoadsNowEveryFrame : Script
    {
        public int Frames;
        protected override void OnFrame()
        {
            // Counted before the load is tried, so the number stands however LoadNow refuses.
            Frames++;
            EngineHost.Current.Scenes.LoadNow(1);
        }
    }

    [Fact]
    public void LoadNowFromInsideAFrame_IsRefusedWithAnErrorNamingLoad_AndTheFrameGoesOn()
    {
        LoadsNowEveryFrame loader = null;
        Host.Scenes.AddToBuild(new SceneDefinition("Lobby", () => loader = new SceneObject("Loader").AddComponent<LoadsNowEveryFrame>()));
        Host.Scenes.AddToBuild(new SceneDefinition("Stage1", () => { }));
        Host.Scenes.LoadNow(0);
        Frames(3);
        Assert.Equal("Lobby", Scenes.ActiveName);
        // The script goes on getting its frame hook after a refusal, and the frame is closed
        // properly, as InFrame shows below.
        Assert.Equal(3, loader.Frames);
        var refusals = Logged.FindAll(l => l.Contains("LoadNow cannot run inside a frame; use Load"));
        Assert.Equal(3, refusals.Count);
        Assert.False(Host.InFrame);
    }

    [Fact]
    public void LoadingAnIndexOutsideTheBuild_IsLoggedAndIgnored()
    {
        Host.Scenes.AddToBuild(new SceneDefinition("Lobby", () => { }));
        Host.Scenes.LoadNow(0);
        // The build holds just index 0, so this request is logged and the active scene stays.
        Scenes.Load(5);
        Frames(1);
        Assert.Equal("Lobby", Scenes.ActiveName);
        Assert.Contains(Logged, l => l.Contains("scene 5 is not in the build"));
    }

    sealed class Base : Script { }
    sealed class Other : Script { }

    [Fact]
    public void FindFirst_AndFindAll_SeeActiveObjectsOnly_InCreationOrder_DerivedTypesIncluded()
    {
        var a = new SceneObject("a").AddComponent<Base>();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Base>();
        hidden.SetActive(false);
        var b = new SceneObject("b").AddComponent<Base>();
        new SceneObject("o").AddComponent<Other>();

        var all = new List<Script>();
        // The list's element type sets what is searched for: Script matches both Base and Other,
        // which derive from it. That gives a, b and o, with the script on the inactive object left
        // out.
        SceneObject.FindAll(all);
        Assert.Same(a, SceneObject.FindFirst<Base>());
        Assert.Equal(new Script[] { a, b }, all.Where(s => s is Base));
        Assert.Equal(3, all.Count);
        Assert.Equal(2, SceneObject.Count<Base>());
        // The inactive object's script is counted as well: a, hidden and b.
        Assert.Equal(3, SceneObject.Count<Base>(includeInactive: true));
    }

    [Fact]
    public void Resources_AnswerNoneWhenNothingIsThere_AndTemplatesCopyAtAPose()
    {
        var t = new Template("Animal", root => root.Layer = 8);
        // The key is used for lookup alone; the copy takes its name from the template, "Animal".
        Host.Resources.Register("Animal/1", t);
        Assert.Null(Resources.Load("Animal/2"));
        var parent = new SceneObject("Parent");
        // Moved off the origin so that an added parent offset would show: the copy must read x =
        // 1, not 11.
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var copy = Resources.Load("Animal/1").Instantiate(new System.Numerics.Vector3(1, 2, 0), System.Numerics.Quaternion.Identity, parent.Transform);
        Assert.Equal("Animal", copy.Name);
        Assert.Equal(8, copy.Layer);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), copy.Transform.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    public void SeededRandom_IsRepeatable_AndStaysInRange(int seed)
    {
        var a = new RandomSource(seed);
        // Both sources have to make the same draws in the same order, or their sequences drift
        // apart.
        var b = new RandomSource(seed);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            // The upper bound of an integer range is left out: Range(0, 3) gives 0, 1 or 2.
            Assert.InRange(n, 0, 2);
            float f = a.Range(-3f, 3f);
            Assert.Equal(f, b.Range(-3f, 3f));
            Assert.InRange(f, -3f, 3f);
            var p = a.InsideUnitCircle();
            // The result is dropped; the draw keeps b level with a for the next round.
            b.InsideUnitCircle();
            Assert.True(p.LengthSquared() <= 1f);
        }
    }
}
