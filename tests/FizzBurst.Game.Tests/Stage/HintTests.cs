// The hint a stuck player can ask for: every shipped stage's ghost shot, fired as shown, wins it; the
// button comes after the third failed shot; a tier costs 30 coins or a video, never more coins than
// the player has, nothing once the stage is won; what was bought stays bought; a layout that ships no
// hint gets the live solver's.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Game.Tests;

public class HintTests : StageFixture
{
    HintOffer Offer => StageManager.manager.hintOffer;
    HintShow Show => SceneObject.FindFirst<HintShow>();
    static StageProgress Progress(int stage) => PlayerProgress.instance.Of(stage);

    void Tap(string name)
    {
        var at = SceneObject.Find(name).GetComponent<UiRect>().GetScreenRect().Center;
        Press(at);
        Release(at);
    }

    void Miss(int stage, int times)
    {
        for (int i = 0; i < times; i++) PlayerProgress.instance.RecordFailedShot(stage);
        Offer.Refresh();
        Frames(1);
    }

    bool ButtonShown => Offer.button.SceneObject.ActiveSelf;

    public static TheoryData<int> ShippedStages() => new(StageLayouts.Numbers);

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void EachStagesGhostShot_FiredAsShown_WinsIt(int stage)
    {
        SaveFiles.Write(DataDir, stage, 100, false, true);
        var m = LoadStage(stage);
        var hint = Offer.Hint;
        Assert.True(hint is { Winnable: true }, $"stage {stage} ships no hint that wins (stage{stage}.hint.json)");
        PlayerProgress.instance.RecordHint(stage);
        PlayerProgress.instance.RecordHint(stage);
        Miss(stage, 3);
        Assert.True(ButtonShown);

        for (int k = 0; k < hint.Shots.Count; k++)
        {
            var shot = hint.Shots[k];
            // A later candy of the plan is asked for once the one before has come to rest, as the plan fired it.
            if (k > 0) RunUntil(() => Time.FrameCount + 4 >= shot.FireFrame, 1800);
            Tap(GameNames.HintButton);
            if (k == 0) Tap("HintCoinsButton"); // the third tier, bought
            Assert.Equal(3, Show.Tier);
            Assert.Equal(3, Progress(stage).HintsBought);
            // The launcher faces the proven aim, and the ghost leaves at the moment the plan fired.
            var up = Shooter.Transform.Up;
            Assert.Equal(shot.Angle, MathF.Atan2(up.Y, up.X) * 180f / MathF.PI, 1);
            RunUntil(() => Time.FrameCount + 1 >= Show.LeavesAt, 1800);
            if (hint.Timed) Assert.Equal(shot.FireFrame, Time.FrameCount + 1); // booted straight in, as the solver boots

            // The player fires as the ghost leaves, by the key, along the aim shown.
            int candies = m.mentosCount;
            Host.Input.ReportKeyPress(Key.Space);
            Frames(1);
            Assert.Equal(1, Show.GhostStep); // it has left, one step along its way
            Assert.Equal(candies - 1, m.mentosCount);
        }
        RunUntil(() => m.isGameClear || m.isGameOver, 1800);
        Assert.True(m.isGameClear, $"stage {stage}: the ghost shots at {string.Join(", ", hint.Shots.Select(x => x.Angle))}° did not win");
        Assert.Equal(hint.Stars, m.StarCount);
    }

    [Fact]
    public void TheButton_ComesAfterTheThirdFailedShot_AndATierCosts30Coins_OrAVideo_NeverCoinsThePlayerLacks()
    {
        SaveFiles.Write(DataDir, 2, 40, false, true);
        LoadStage(1);
        Miss(1, 2);
        Assert.False(ButtonShown);
        Miss(1, 1);
        Assert.True(ButtonShown);
        Assert.NotEqual(Vector3.One, Offer.button.Transform.LocalScale); // it pulses as it comes
        Frames(40);
        Assert.Equal(Vector3.One, Offer.button.Transform.LocalScale);

        // Tier 1 for coins: 40 - 30.
        Tap(GameNames.HintButton);
        Assert.Equal("Hint 1 of 3", Offer.panelTitle.Text);
        Tap("HintCoinsButton");
        Frames(1); // the offer closes the frame after the finger lifts
        Assert.False(Offer.panel.ActiveSelf);
        Assert.Equal(10, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal("10", StageManager.manager.coinText.Text);
        Assert.Equal(4, StageManager.manager.mentosCount); // the tap that bought it fired nothing
        Assert.Equal(1, Progress(1).HintsBought);
        Assert.Equal(1, Show.Tier);
        Assert.True(SceneObject.Find("HintTarget").GetComponent<LineRenderer>().Enabled);
        Assert.False(SceneObject.Find("HintWedge").GetComponent<LineRenderer>().Enabled);

        // Tier 2 with 10 coins: the coins cannot pay it, a video can.
        Tap(GameNames.HintButton);
        Assert.Equal("Hint 2 of 3", Offer.panelTitle.Text);
        Assert.False(Offer.coinsButton.Interactable);
        Tap("HintCoinsButton");
        Assert.Equal(10, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal(1, Progress(1).HintsBought);
        Offer.OnClickCoins(); // not even when asked for directly
        Assert.Equal(10, FizzBurstPlayerInfo.instance.SodaCoin);

        RunUntil(() => AdsManager.instance.isRewardVideoAdsReady, 400);
        Tap("HintVideoButton");
        Assert.Equal(AdOverlayKind.RewardedVideo, Host.Ads.Overlay.Kind);
        RunUntil(() => Host.Ads.Overlay.SecondsLeft <= 0, 400);
        var close = Host.Ads.Overlay.CloseRect.Center;
        Press(close);
        Release(close);
        Frames(2);
        Assert.Equal(2, Progress(1).HintsBought);
        Assert.Equal(2, Show.Tier);
        Assert.Equal(10, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.True(SceneObject.Find("HintWedge").GetComponent<LineRenderer>().Enabled);

        // What was bought is in the progress file: a new run of the game owns it.
        Assert.Contains("\"hints\": 2", File.ReadAllText(ProgressFile.PathIn(DataDir)));
    }

    [Fact]
    public void OnceTheStageIsWon_EveryTierIsFree_AndATierBoughtIsNeverPaidAgain()
    {
        SaveFiles.Write(DataDir, 2, 100, false, true);
        LoadStage(1);
        PlayerProgress.instance.RecordWin(1, 1);
        Miss(1, 3);
        for (int tier = 1; tier <= 3; tier++)
        {
            Tap(GameNames.HintButton);
            Assert.False(Offer.panel.ActiveSelf);
            Assert.Equal(tier, Show.Tier);
        }
        Assert.Equal(3, Progress(1).HintsBought);
        Tap(GameNames.HintButton); // all owned: the ghost shot again
        Assert.Equal(3, Show.Tier);
        Assert.Equal(3, Progress(1).HintsBought);
        Assert.Equal(100, FizzBurstPlayerInfo.instance.SodaCoin);
    }

    [Fact]
    public void ByKeys_EnterBuysTheTierTheFocusLandsOn_AndSpaceThenFiresTheShotShown()
    {
        SaveFiles.Write(DataDir, 2, 100, false, true);
        var m = LoadStage(1);
        PlayerProgress.instance.RecordHint(1);
        PlayerProgress.instance.RecordHint(1);
        Miss(1, 3);
        Ui.Focus.Focus(Offer.button);
        Host.Input.ReportKeyPress(Key.Enter);
        Frames(1);
        Assert.True(Offer.panel.ActiveSelf);
        Assert.Same(Offer.coinsButton, Ui.Focus.Focused);
        Host.Input.ReportKeyPress(Key.Enter);
        Frames(2);
        Assert.Equal(3, Show.Tier);
        Assert.Equal(70, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Null(Ui.Focus.Focused);
        Host.Input.ReportKeyPress(Key.Space);
        Frames(1);
        Assert.Equal(3, m.mentosCount);
        RunUntil(() => m.isGameClear, 900);
        Assert.True(m.isGameClear);
    }

    sealed class FixedSolver : IHintSolver
    {
        public readonly TaskCompletionSource<StageHint> Job = new();
        public readonly List<string> Asked = new();
        public Task<StageHint> Solve(string layoutJson, IProgress<float> progress = null, CancellationToken cancel = default)
        {
            Asked.Add(layoutJson);
            return Job.Task;
        }
    }

    [Fact]
    public void ALayoutThatShipsNoHint_AsksTheLiveSolver_OncePerLayout_AndOffersItsHintWhenItArrives()
    {
        var solver = new FixedSolver();
        HintSolvers.Live = solver;
        SaveFiles.Write(DataDir, 2, 100, false, true);
        var m = LoadStage(Layout(), 2);
        Assert.Single(solver.Asked);
        Assert.Equal(9f, StageLayout.Parse("x", solver.Asked[0]).ShootPower); // the layout as its file would hold it
        Miss(2, 3);
        Assert.False(ButtonShown); // no hint yet

        solver.Job.SetResult(HintFile.Parse("stage1.hint.json", HintFile.Write(ShippedHints.Of(1))));
        Frames(1);
        Assert.True(ButtonShown);

        m.OnClickRePlay();
        RunUntil(() => StageManager.manager != m && StageManager.manager.Exists(), 200);
        Frames(1);
        Assert.Single(solver.Asked); // the same layout is not solved again
        Assert.True(ButtonShown);
    }

    public override void Dispose()
    {
        HintSolvers.Live = null;
        base.Dispose();
    }
}
