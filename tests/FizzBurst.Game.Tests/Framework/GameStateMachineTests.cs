/*
 * Checks how a manager goes from waiting to main play to a win or loss, and which manager the
 * Singleton accessor returns. In the state tests the handlers write their names into a shared
 * Calls list, which is compared after a counted number of frames, so both the order and the number
 * of calls matter. The singleton tests load small scenes with their own managers and look at the
 * accessor's choice and the logged warnings.
 */
using System.Collections;
using FizzBurst.Engine;
using Kestrel.Util;

namespace FizzBurst.Game.Tests;

public sealed class GameStateMachineTests : GameFixture
{
    // Like a stage's manager: its four handlers are in place when it is created.
    sealed class RecordingManager : SimpleGameManager
    {
        public readonly List<string> Calls = new();
        public FrameRoutine Sequence;

        protected override void OnCreated()
        {
            checkClear = () => Calls.Add("check");
            gameMainEvent = () => Calls.Add("main");
            gameClearEvent = () => Calls.Add("clear");
            gameOverEvent = () => Calls.Add("over");
        }

        // Stands for a stage sequence (eruption, loss watch) that a won or lost stage must end.
        public void StartSequence() => Sequence = StartRoutine(Forever());

        /// <summary>
        /// Never ends by itself, so a Sequence that no longer runs must have been stopped by the
        /// manager.
        /// </summary>
        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Writes into the manager's own list, so that the order between the manager's handlers and the
    /// subscriber's can be seen.
    /// </summary>
    sealed class Subscriber : StageEventData
    {
        public List<string> Calls;
        protected override void GameClearEvent() => Calls.Add("sub clear");
        protected override void GameOverEvent() => Calls.Add("sub over");
        protected override void CheckClearEvent() => Calls.Add("sub check");
        protected override void GameMainEvent() => Calls.Add("sub main");
    }

    /// <summary>
    /// Three frames take the manager past its first run, with its one "main" call. Emptying the
    /// list then leaves the tests only what happens afterwards.
    /// </summary>
    RecordingManager InMainPlay()
    {
        var m = new SceneObject("Stage").AddComponent<RecordingManager>();
        Frames(3);
        m.Calls.Clear();
        return m;
    }

    [Fact]
    public void Handlers_installed_at_creation_start_main_play_in_the_first_run()
    {
        var m = new SceneObject("Stage").AddComponent<RecordingManager>();
        Assert.False(m.isGameStart);

        // The first frame runs the check and then main; each later frame adds one check, so three
        // frames give check, main, check, check.
        Frames(1);
        Assert.True(m.isGameStart);
        Assert.Equal(new[] { "check", "main" }, m.Calls);

        Frames(2);
        Assert.Equal(new[] { "check", "main", "check", "check" }, m.Calls);
    }

    [Fact]
    public void An_empty_checkClear_keeps_the_manager_waiting_until_one_is_installed()
    {
        var m = new SceneObject("Stage").AddComponent<SimpleGameManager>();
        var calls = new List<string>();
        // A main handler alone does not start play, as the 30 frames without a call show.
        m.gameMainEvent = () => calls.Add("main");
        Frames(30);
        Assert.False(m.isGameStart);
        Assert.Empty(calls);

        m.checkClear = () => calls.Add("check");
        Frames(1);
        Assert.True(m.isGameStart);
        Assert.Equal(new[] { "check", "main" }, calls);
    }

    /// <summary>
    /// With both flags set both end handlers run in the same frame, the loss first: "over clear"
    /// splits into the two expected calls.
    /// </summary>
    [Theory]
    [InlineData(true, false, "clear")]
    [InlineData(false, true, "over")]
    [InlineData(true, true, "over clear")]
    public void A_flag_ends_main_play_in_the_next_check_and_ends_the_managers_routines(bool clear, bool over, string expected)
    {
        var m = InMainPlay();
        m.StartSequence();
        m.isGameClear = clear;
        m.isGameOver = over;

        Frames(1);
        Assert.Equal(expected.Split(' '), m.Calls); // and no "check" in that frame
        Assert.False(m.Sequence.IsRunning);

        // Ten more frames show that the end handlers fire once and that the checks do not come
        // back.
        Frames(10);
        Assert.Equal(expected.Split(' '), m.Calls);
    }

    [Fact]
    public void A_loss_after_the_stage_was_won_fires_nothing()
    {
        var m = InMainPlay();
        m.isGameClear = true;
        Frames(1);
        // The win has already ended main play a frame earlier, so this flag is set too late for
        // the "over" handler to run, unlike when both are set together.
        m.isGameOver = true;
        Frames(10);
        Assert.Equal(new[] { "clear" }, m.Calls);
    }

    [Theory]
    [InlineData(false, "check main", "check")]  // lost: main play again, checked every frame
    [InlineData(true, "clear main", "")]       // still marked won: won again at once
    public void ResetGameManager_after_a_loss_restarts_main_play(bool stillWon, string atOnce, string nextFrame)
    {
        var m = InMainPlay();
        m.isGameOver = true;
        m.isGameClear = stillWon;
        Frames(1);
        m.Calls.Clear();

        // The calls are compared before another frame runs, so the reset itself must make them. It
        // takes back isGameOver, but a set isGameClear still counts, which gives "clear" ahead of
        // "main".
        m.ResetGameManager();
        Assert.False(m.isGameOver);
        Assert.Equal(atOnce.Split(' '), m.Calls);

        m.Calls.Clear();
        Frames(1);
        // Without RemoveEmptyEntries an empty expectation would split into one empty string and
        // not match an empty list.
        Assert.Equal(nextFrame.Split(' ', StringSplitOptions.RemoveEmptyEntries), m.Calls);
    }

    [Fact]
    public void A_subscriber_appends_its_handlers_after_the_managers_own()
    {
        var m = new SceneObject("Stage").AddComponent<RecordingManager>();
        // Calls is set before the component is added, so the list is there whenever a handler
        // runs.
        new SceneObject("Listener").AddComponent(new Subscriber { Calls = m.Calls });
        Frames(2);
        m.Calls.Clear();

        Frames(1);
        Assert.Equal(new[] { "check", "sub check" }, m.Calls);

        m.isGameClear = true;
        Frames(1);
        // The list was not emptied after the previous frame, so its two checks lead; the winning
        // frame adds only the two clear calls.
        Assert.Equal(new[] { "check", "sub check", "clear", "sub clear" }, m.Calls);
    }
}

public sealed class SingletonTests : GameFixture
{
    /// <summary>
    /// A derived type, to show that the accessor for SimpleGameManager also finds subclasses.
    /// </summary>
    sealed class StageManagerLike : SimpleGameManager { }

    [Fact]
    public void Without_a_manager_the_accessor_creates_a_persistent_GameManager_that_later_stages_keep_getting()
    {
        // No manager exists yet, so this first read creates one, of the base type itself.
        var made = Singleton<SimpleGameManager>.Instance;
        Assert.Equal("GameManager", made.SceneObject.Name);
        Assert.Equal(typeof(SimpleGameManager), made.GetType());

        int stage = AddScene("Stage", () => new SceneObject("Stage").AddComponent<StageManagerLike>());
        // The stage brings a manager of its own, yet the accessor keeps returning the one it made,
        // and no warning is logged.
        Host.Scenes.LoadNow(stage);
        Frames(10);

        Assert.True(made.Exists());
        Assert.Same(made, Singleton<SimpleGameManager>.Instance);
        Assert.False(made.isGameStart); // waits in ReadyToPlay for a checkClear handler
        Assert.Empty(LoggedWith("singleton"));
    }

    [Fact]
    public void Two_managers_log_the_warning_and_the_first_is_used()
    {
        int stage = AddScene("Stage", () =>
        {
            new SceneObject("First").AddComponent<StageManagerLike>();
            new SceneObject("Second").AddComponent<SimpleGameManager>();
        });
        Host.Scenes.LoadNow(stage);

        var selected = Singleton<SimpleGameManager>.Instance;
        Assert.Equal("First", selected.SceneObject.Name);
        Assert.Equal(new[] { "Warning: More than 1 singleton opened!" }, LoggedWith("singleton"));
        Assert.Null(SceneObject.Find("GameManager"));
    }

    [Fact]
    public void After_the_selected_managers_scene_is_unloaded_the_next_scenes_manager_is_returned()
    {
        int first = AddScene("Stage 1", () => new SceneObject("Manager 1").AddComponent<StageManagerLike>());
        int second = AddScene("Stage 2", () => new SceneObject("Manager 2").AddComponent<StageManagerLike>());
        Host.Scenes.LoadNow(first);
        // Reading the accessor here selects the first manager, so the read after the next load has
        // to notice that it is gone.
        var one = Singleton<SimpleGameManager>.Instance;

        Host.Scenes.LoadNow(second);
        var two = Singleton<SimpleGameManager>.Instance;

        Assert.False(one.Exists());
        Assert.Equal("Manager 2", two.SceneObject.Name);
    }
}
