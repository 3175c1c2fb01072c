/*
 * Checks what sets the soda erupting and what an eruption then does to the bottle, the save, the
 * coins and the rewarded video. The entry tests build a moving circle with Body and hand it
 * straight to WaterSurfaceEffects.HandleEntry; the tests of the outcome skip that step and call
 * StageManager.FizzBurst with a candy, often through Erupt, which runs on until the win. A stage
 * has to be loaded first, because Water, Shooter and the managers belong to the running game. A
 * save written by a test takes effect when the next load goes through the lobby.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public class EruptionTests : StageFixture
{
    WaterSurfaceEffects Water => SceneObject.FindFirst<WaterSurfaceEffects>();

    /// <summary>A body away from the bottle, moving as the case says; the entry handler is called with it.</summary>
    Collider Body(float downSpeed, float mass = 1f, int layer = 8, string name = "Mentos")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(-3, 3, 0);
        var body = o.AddComponent<PhysicsBody>();
        var c = o.AddComponent<CircleCollider>();
        c.Radius = 0.2f;
        body.Mass = mass;
        body.Velocity = new Vector2(0, -downSpeed);
        return c;
    }

    /// <summary>
    /// Reads the eruption from its sound's play count, so a check for false has to come before the
    /// entry that should erupt.
    /// </summary>
    bool Erupting => CountPlayed(AudioManager.instance.inGameSounds[3]) > 0;

    /// <summary>
    /// The power works out as a tenth of mass times downward speed, and 0.1 is enough: 1 × 1 gives
    /// exactly 0.1 and erupts, while 2 × 0.25 gives 0.05 and leaves the splash index alone.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, true)]    // power 0.2
    [InlineData(0.5f, 1f, false)] // power 0.05
    [InlineData(1f, 1f, true)]    // power exactly the threshold
    [InlineData(2f, 0.25f, false)]
    [InlineData(-3f, 1f, false)]  // moving up never passes
    public void TheEntryPower_DecidesWhetherTheSodaErupts(float downSpeed, float mass, bool erupts)
    {
        LoadStage(Layout());
        int before = Water.SplashIndex;
        Water.HandleEntry(Body(downSpeed, mass));
        Assert.Equal(erupts, Erupting);
        Assert.Equal(erupts ? before + 1 : before, Water.SplashIndex);
    }

    /// <summary>
    /// The effect is fetched before the entry because a counted entry moves SplashIndex on to the
    /// next one. The circle's lowest point is 3 - 0.2 = 2.8, so the splash belongs at y = 2.6.
    /// </summary>
    [Fact]
    public void ACountedEntry_PlacesAndPlaysTheSplashBelowTheEnteringCollider()
    {
        LoadStage(Layout());
        var col = Body(4f);
        var fx = Water.SplashCache[Water.SplashIndex];
        Water.HandleEntry(col);
        var b = col.Bounds;
        Assert.Equal(new Vector3(b.Center.X, b.Min.Y - 0.2f, 0), fx.Transform.Position);
        Assert.Equal(1, fx.PlayCount);
        Assert.Equal("Splash Container", fx.SceneObject.Parent.Name);
    }

    /// <summary>
    /// Layer 0 marks the box as no candy: its power of 0.5 is enough for a splash only. The index
    /// runs from 0 to 29, so the thirtieth entry brings it back to 0.
    /// </summary>
    [Fact]
    public void APropPassingThePowerTest_SplashesButDoesNotErupt_AndThirtyEntriesWrapTheIndex()
    {
        LoadStage(Layout());
        Assert.Equal(30, Water.SplashCache.Length);
        for (int i = 0; i < 30; i++) Water.HandleEntry(Body(5f, 1f, layer: 0, name: "Box"));
        Assert.Equal(0, Water.SplashIndex);
        Assert.False(Erupting);
    }

    /// <summary>
    /// Both bodies have the same layer and power, so the name alone decides. The refused candy does
    /// not use up a splash either, which is why the index stands at 1 after two entries.
    /// </summary>
    [Fact]
    public void InAnEnvironmentStage_OnlyTheSceneCandyErupts()
    {
        var m = LoadStage(Layout(sceneCandy: "{ \"x\": 0, \"y\": -7.9 }"));
        Assert.True(m.isEnviromentMentos);
        Water.HandleEntry(Body(4f, name: "Mentos"));
        Assert.False(Erupting);
        Assert.Equal(0, Water.SplashIndex);
        Water.HandleEntry(Body(4f, name: "E_Mentos"));
        Assert.True(Erupting);
        Assert.Equal(1, Water.SplashIndex);
    }

    /// <summary>
    /// Samples the level over five seconds and compares only the distance travelled with
    /// FloatingRange. The lower limit of 0.9 leaves room for frames that miss the exact turning
    /// points.
    /// </summary>
    [Fact]
    public void TheSurfaceBobs_BetweenItsLevelAndOneRangeBelow()
    {
        LoadStage(Layout());
        var area = Water.GetComponent<BuoyancyArea>();
        float top = float.MinValue, bottom = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            Frames(1);
            top = MathF.Max(top, area.SurfaceLevel);
            bottom = MathF.Min(bottom, area.SurfaceLevel);
        }
        Assert.InRange(top - bottom, Water.FloatingRange * 0.9f, Water.FloatingRange * 1.001f);
    }

    /// <summary>Runs a whole eruption of a candy and returns the stage manager.</summary>
    StageManager Erupt(int stage, bool throughTheLobby = true)
    {
        // The direct way loads the scene without the lobby, so the player info in memory, with its
        // ad count, carries over from the stage before. The manager is read after one frame, from
        // the new scene.
        StageManager m;
        if (throughTheLobby) m = LoadStage(stage);
        else
        {
            Host.Scenes.LoadNow(stage);
            Frames(1);
            m = StageManager.manager;
        }
        var candy = Shooter.mentos.Instantiate(new Vector3(-4, 5, 0), Quaternion.Identity);
        m.FizzBurst(candy.GetComponent<Collider>());
        RunUntil(() => m.isGameClear, 400);
        return m;
    }

    [Fact]
    public void TheEruption_Bursts_SquashesTheLiquid_KicksTheBottle_AndWinsAfterThreePointThreeSeconds()
    {
        var m = LoadStage(Layout());
        var soda = SceneObject.Find("Soda");
        var body = soda.GetComponent<PhysicsBody>();
        Assert.Equal(BodyType.Kinematic, body.BodyType);
        var candy = Shooter.mentos.Instantiate(new Vector3(-4, 5, 0), Quaternion.Identity);
        m.FizzBurst(candy.GetComponent<Collider>());
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        Assert.Equal(1, CountPlayed(AudioManager.instance.inGameSounds[4]));

        // The burst, 0.1 s of game time in (the entry's hit-stop holds it back a few frames more), kicks
        // the bottle with an impulse of 20 straight up: its upward speed jumps by 20 / mass in that frame.
        float before = body.Velocity.Y;
        // The wait ends in the frame the candy disappears, which marks the burst. The difference
        // covers the whole wait and not the kick alone, hence the tolerance: for a mass of 2 it
        // accepts 8.5 to 10.5.
        RunUntil(() => !candy.Exists(), 20);
        float jump = body.Velocity.Y - before;
        Assert.InRange(jump, 0.85f * 20f / body.Mass, 1.05f * 20f / body.Mass);
        Frames(1);
        Assert.False(candy.Exists());
        Assert.False(Shooter.Enabled);
        Assert.False(Shooter.Line.Enabled);
        var liquid = soda.Transform.Find("Water 2D Material 0");
        Assert.Equal(0.65f, liquid.LocalScale.Y);
        Assert.Equal(-0.325f, liquid.LocalPosition.Y);
        Assert.Equal(0.5f, soda.Transform.Find("BackGround").LocalScale.Y);
        Assert.Contains("Second", Logged);

        // Counting starts just after the burst, so 0.1 s of the 3.3 s is already spent. The
        // remaining 3.2 s are 192 frames, and 184 to 200 pass.
        int frames = RunUntil(() => m.isGameClear, 400);
        Assert.InRange(frames, 3.2f * 60 - 8, 3.2f * 60 + 8);
        Assert.Equal(3, m.StarCount);
    }

    [Fact]
    public void WinningTheFurthestStage_RaisesTheStageNumber_AReplayOfAnEarlierOneDoesNot()
    {
        UseLayout(Layout(), 3);
        SaveFiles.Write(DataDir, 5, 0, false, false); // stage 3 again, with stage 5 reached
        Erupt(3);
        Assert.Equal(5, FizzBurstPlayerInfo.instance.StageNum);

        // Erupt goes through the lobby, so this save replaces the 5 held in memory. Stage 3 is now
        // the furthest one reached, and winning it must give 4 both in memory and on disk.
        SaveFiles.Write(DataDir, 3, 0, false, false);
        Erupt(3);
        Assert.Equal(4, FizzBurstPlayerInfo.instance.StageNum);
        Assert.Contains(SaveFiles.Value("4"), File.ReadAllText(SaveFiles.PathIn(DataDir)));
    }

    [Fact]
    public void TheRewardedVideo_IsOfferedAtEveryThirdWin()
    {
        // A shown video holds the game until it closes; here each one closes itself at once.
        Host.Ads.Settings = new AdSettings().With(null, null, "close");
        LoadStage(Layout());
        var info = FizzBurstPlayerInfo.instance;
        Assert.Equal(3, info.AdCount);
        int offers = 0;
        // Replays go straight from stage to stage: entering the lobby again would reload the store and its count.
        for (int win = 1; win <= 6; win++)
        {
            Erupt(1, throughTheLobby: false);
            offers = Logged.Count(l => l == "show Reward Video");
            // Whole-number division gives the offers so far: none after wins 1 and 2, one after
            // wins 3 to 5, two after win 6. The running count falls back to 0 at each offer.
            Assert.Equal(win / 3, offers);
            Assert.Equal(win % 3, FizzBurstPlayerInfo.instance.currentAdCount);
        }
    }

    [Fact]
    public void TheVideoOfEveryThirdWin_WatchedToTheEnd_PaysThirtyCoinsIntoTheClearPanel()
    {
        Host.Ads.Settings = new AdSettings().With(null, null, "reward"); // each video is watched to its end
        SaveFiles.Write(DataDir, 1, 0, false, true);
        LoadStage(Layout());
        for (int win = 1; win <= 2; win++)
        {
            Erupt(1, throughTheLobby: false);
            Frames(2); // the panel opens; left by the next load, it still pays its 30 as it goes
        }
        // Only the first panel has paid by now, when the second load closed it. The second panel's
        // 30 arrive with the third load, and the third panel and the video bring the sum to 120.
        Assert.Equal(30, FizzBurstPlayerInfo.instance.SodaCoin);

        var m = Erupt(1, throughTheLobby: false);
        Assert.Single(LoggedWith("show Reward Video"));
        RunUntil(() => Host.Ads.Overlay.Kind == AdOverlayKind.None, 600);
        Frames(400); // the panel opens, its run and the video's run count
        var panel = m.clearPanel.GetComponent<ClearPanel>();
        Assert.Single(LoggedWith("AfterReward"));
        Assert.False(panel.rewardButton.Interactable);
        Assert.Equal("120", panel.coinText.Text); // three panels and one video
        Assert.Equal(120, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal(SaveFiles.Text(2, 120, false, true), File.ReadAllText(SaveFiles.PathIn(DataDir)));
    }

    /// <summary>
    /// The two checks fall at 2 s and at about 2.7 s, one on each side of the bubble's end.
    /// </summary>
    [Fact]
    public void TheBubble_RisesTowardsTenUnitsAboveTheBottle_AndIsGoneAfterAboutTwoAndAHalfSeconds()
    {
        var m = LoadStage(Layout());
        var soda = SceneObject.Find("Soda").Transform.Position;
        var bubble = new SceneObject("Bubble");
        m.StartRoutine(m.BubblePop(bubble.Transform, soda));
        Frames(120);
        Assert.True(bubble.Exists());
        Assert.True(bubble.Transform.Position.Y > soda.Y + 5);
        Frames(40);
        Assert.False(bubble.Exists());
    }

    /// <summary>
    /// The candy starts inside the trigger, which spans y from -1 to 1, with no speed given to it.
    /// Three frames are 0.05 s, short of the burst at 0.1 s that removes the candy, so it must
    /// still exist.
    /// </summary>
    [Fact]
    public void SodaCollideMentos_EruptsForAnyCandy_WithoutAPowerTest()
    {
        LoadStage(Layout());
        var trigger = new SceneObject("Trigger").AddComponent<SodaCollideMentos>();
        var box = trigger.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(2, 2);
        trigger.Transform.Position = new Vector3(-3, 0, 0);
        var candy = Shooter.mentos.Instantiate(new Vector3(-3, 0.5f, 0), Quaternion.Identity);
        Frames(3);
        Assert.True(Erupting);
        Assert.True(candy.Exists());
    }
}
