using System.Globalization;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Tests;

/// <summary>Shots that end without an eruption, the game-over panel's lesson, and the skip after repeated misses.</summary>
public class StuckPlayerTests : StageFixture
{
    WaterSurfaceEffects Water => SceneObject.FindFirst<WaterSurfaceEffects>();
    static int Failed(int stage) => PlayerProgress.instance.Of(stage).FailedShots;
    string Lesson => SceneObject.Find("GameOverPanel").GetComponent<GameOverLesson>().hint.Text;

    /// <summary>A body away from the bottle, moving down; the test hands it to the liquid's entry handler.</summary>
    static Collider Entering(float downSpeed, string name = "Mentos")
    {
        var o = new SceneObject(name) { Layer = GameLayers.Candy };
        o.Transform.Position = new Vector3(-3, 3, 0);
        var body = o.AddComponent<PhysicsBody>();
        o.AddComponent<CircleCollider>().Radius = 0.2f;
        body.Mass = 1f;
        body.Velocity = new Vector2(0, -downSpeed);
        return o.GetComponent<CircleCollider>();
    }

    // A tap on the launcher aims nowhere: the candy drops at the muzzle and its shot ends at once.
    void Dud()
    {
        var at = ScreenOf(Shooter.Transform.Position);
        Press(at);
        Release(at);
    }

    void Tap(string name)
    {
        var at = SceneObject.Find(name).GetComponent<UiRect>().GetScreenRect().Center;
        Press(at);
        Release(at);
    }

    void LoseWithDuds(StageManager m)
    {
        while (m.mentosCount > 0) Dud();
        RunUntil(() => m.overPanel.ActiveSelf, 600); // a candy dropped in the air falls and rolls before it ends
        Assert.True(m.overPanel.ActiveSelf);
    }

    void Win(StageManager m) => RunUntil(() => m.isGameClear, 400);

    [Fact]
    public void MissesAreCountedAtTheNextShotAndAtTheLoss_EachOnce()
    {
        var m = LoadStage(Layout(), 2);
        Dud();
        Assert.Equal(0, Failed(2)); // held until the stage shows it won nothing
        Assert.Equal(1, m.Shots.Pending);
        Dud();
        Assert.Equal(1, Failed(2));
        LoseWithDuds(m);
        Frames(30);
        Assert.Equal(4, Failed(2));
        Assert.Equal(0, m.Shots.Pending);

        // Kept beside the save, so a new launch still knows.
        var again = new Dictionary<int, StageProgress>();
        ProgressFile.Read(ProgressFile.PathIn(DataDir), again, _ => { });
        Assert.Equal(4, again[2].FailedShots);
    }

    [Fact]
    public void AShotThatComesToRest_ThenTheGoldenCandyItKnockedScores_IsNoMiss()
    {
        var m = LoadStage(Layout(sceneCandy: "{ \"x\": 0, \"y\": -7.9 }"), 2);
        Dud();
        Assert.Equal(1, m.Shots.Pending);
        Water.HandleEntry(Entering(4f, GameNames.SceneCandy));
        Win(m);
        Assert.True(m.isGameClear);
        Assert.Equal(0, Failed(2));
        Assert.Equal(0, m.Shots.Pending);
    }

    [Fact]
    public void AMissThatEndsWhileAnEarlierCandyErupts_IsNotCounted_ButAMissBeforeAScoringShotIs()
    {
        var m = LoadStage(Layout(), 2);
        Dud();                               // misses
        Dud();                               // counts the first miss as it fires
        Water.HandleEntry(Entering(4f));     // an earlier candy scores...
        Dud();                               // ...while this one drops and ends during the eruption
        Win(m);
        Assert.True(m.isGameClear);
        Assert.Equal(1, Failed(2));
        Assert.Equal(0, m.Shots.Pending);
    }

    [Theory]
    [InlineData(0.88f, "Too slow by 12 %")]
    [InlineData(0.999f, "Too slow by 1 %")] // never "by 0 %"
    [InlineData(0.5f, "Too slow by 50 %")]
    public void ACandyEnteringUnderThePowerThreshold_IsToldHowMuchTooSlow(float downSpeed, string lesson)
    {
        var m = LoadStage(Layout(), 2);
        Water.HandleEntry(Entering(0.3f));
        Water.HandleEntry(Entering(downSpeed)); // the closest of the slow entries is told
        Assert.False(m.Erupting);
        Assert.Equal(2, m.Measure.SlowEntries);
        LoseWithDuds(m);
        Assert.Equal(lesson, Lesson);
        Assert.Null(SceneObject.Find("ClosestApproach")); // no approach drawn for a slow entry
    }

    [Fact]
    public void AFiredCandyInTheGoldenCandysSoda_IsToldOnlyTheGoldenCandyPopsIt()
    {
        var m = LoadStage(Layout(sceneCandy: "{ \"x\": -1, \"y\": -7.9 }"), 2);
        Water.HandleEntry(Entering(4f));  // a fired candy, fast enough, erupts nothing here
        Water.HandleEntry(Entering(0.5f)); // and a slow one does not make it a matter of speed
        Assert.False(m.Erupting);
        LoseWithDuds(m);
        Assert.Equal("Only the golden candy pops this soda", Lesson);
    }

    [Fact]
    public void ACandyShotPastTheNeck_IsToldByHowMuchItMissed_AndTheApproachIsDrawnBehindThePanel()
    {
        // The launcher stands high to the right of the bottle and fires straight down, past the neck.
        var m = LoadStage(Layout(launcher: BottleAt + new Vector2(1.6f, 7.5f)), 2);
        var soda = SceneObject.Find(GameNames.Soda).Transform.Position;
        float mouthY = soda.Y + BottleProfile.LocalY(BottleProfile.NeckTop);
        float mouthRight = soda.X + BottleProfile.LocalX(BottleProfile.NeckHalfWidth);
        float dropX = Shooter.Transform.Position.X;
        Shoot(AimPoint(-90f));
        LoseWithDuds(m);

        float gap = dropX - mouthRight - CandyBody.Radius;
        Assert.InRange(m.Measure.ClosestNeck, gap - 0.05f, gap + 0.05f);
        string expected = string.Create(CultureInfo.InvariantCulture, $"Missed the neck by {MathF.Ceiling(m.Measure.ClosestNeck * 10f) / 10f:0.0}");
        Assert.Equal(expected, Lesson);
        var line = SceneObject.Find("ClosestApproach").GetComponent<LineRenderer>();
        Assert.Equal(mouthRight, line.GetPoint(1).X, 2);
        Assert.Equal(mouthY, line.GetPoint(1).Y, 2);
        Assert.InRange(line.GetPoint(0).Y, mouthY - 0.2f, mouthY + 0.2f); // the candy as it passed the mouth
        Assert.True(SceneObject.Find("ClosestMouth").GetComponent<LineRenderer>().Enabled);
    }

    [Fact]
    public void CandiesThatNeverFlew_LeaveALessonOfAimOnly()
    {
        var m = LoadStage(Layout(), 2);
        LoseWithDuds(m);
        Assert.Equal("Try another angle.", Lesson); // power is fixed: nothing about a softer or harder shot
        Assert.Null(SceneObject.Find("ClosestApproach"));
    }

    [Fact]
    public void EightMisses_OfferTheSkip_AndAWatchedVideoMovesOnAsAWinWithNoStars_MarkedSkipped()
    {
        SaveFiles.Write(DataDir, 2, 7, false, true);
        UseLayout(Layout(), 2);
        var m = LoadStage(2);
        LoseWithDuds(m);
        Frames(30);
        Assert.Equal(4, Failed(2));
        Assert.False(StageManager.manager.skipOffer.button.SceneObject.ActiveSelf);

        Tap("OverReplayButton");
        RunUntil(() => StageManager.manager != m && StageManager.manager.Exists(), 200);
        m = StageManager.manager;
        Frames(1);
        LoseWithDuds(m);
        Frames(30);
        Assert.Equal(8, Failed(2));
        var skip = SceneObject.Find("SkipButton");
        Assert.True(skip.ActiveSelf);
        Assert.NotNull(skip.GetComponent<UiButton>());

        RunUntil(() => AdsManager.instance.isRewardVideoAdsReady, 400);
        Tap("SkipButton");
        Assert.Equal(AdOverlayKind.RewardedVideo, Host.Ads.Overlay.Kind);
        RunUntil(() => Host.Ads.Overlay.SecondsLeft <= 0, 400);
        var close = Host.Ads.Overlay.CloseRect.Center;
        Press(close);
        Release(close);
        RunUntil(() => Scenes.ActiveBuildIndex == 3, 300);

        Assert.Equal(3, Scenes.ActiveBuildIndex);
        Assert.Equal(3, FizzBurstPlayerInfo.instance.StageNum);
        Assert.Equal(7, FizzBurstPlayerInfo.instance.SodaCoin); // the video paid the skip, not coins
        Assert.True(PlayerProgress.instance.Of(2).Skipped);
        Assert.False(PlayerProgress.instance.Of(2).Won);
        Assert.Equal(SaveFiles.Text(3, 7, false, true), File.ReadAllText(SavePath)); // the save keeps its format

        StageManager.manager.OnClickNextStageButton();
        Frames(2);
        var map = StageManager.manager.stagePanel.GetComponentInChildren<StagePanel>();
        var mark = map.board.Transform.Find("Slot2").Find("Record").Find("Skipped").SceneObject.GetComponent<UiLabel>();
        Assert.True(mark.Enabled);
    }

    [Fact]
    public void AStageAlreadyWon_OffersNoSkip_HoweverOftenItIsMissed()
    {
        SaveFiles.Write(DataDir, 3, 0, false, true);
        ProgressFile.Write(ProgressFile.PathIn(DataDir), new Dictionary<int, StageProgress> { [2] = new() { BestStars = 1, FailedShots = 20 } }, _ => { });
        var m = LoadStage(Layout(), 2);
        LoseWithDuds(m);
        Frames(30);
        Assert.Equal(24, Failed(2));
        Assert.False(StageManager.manager.skipOffer.button.SceneObject.ActiveSelf);
    }
}
