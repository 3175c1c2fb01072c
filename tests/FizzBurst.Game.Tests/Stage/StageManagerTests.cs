/*
 * Plays stages frame by frame and checks how the stage manager decides between win and loss,
 * counts stars, and moves between scenes. StageFixture supplies the loaded stage, the input and
 * the log; tests then set the manager's fields or call its methods directly, advance some frames,
 * and look at flags, panels, save file and active scene. A save written by a test has to be in
 * place before LoadStage. The central rule is that a soda which has begun to erupt wins, whatever
 * else happens before the win is scored.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

public class StageManagerTests : StageFixture
{
    /// <summary>
    /// With 4 candies and a hiscore count of 1, using one leaves 3 and earns 3 stars, and each
    /// further candy costs a star. With a hiscore count of 4, spending all four still earns 3. With
    /// 5 and 2, having 2 left means three were used, one over, which gives 2 stars.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 3, 3)]
    [InlineData(4, 1, 2, 2)]
    [InlineData(4, 1, 1, 1)]
    [InlineData(4, 1, 0, 0)]
    [InlineData(4, 4, 0, 3)]
    [InlineData(4, 4, 2, 3)]
    [InlineData(5, 2, 2, 2)]
    public void StarCounting_RatesByCandiesLeft(int total, int hiscore, int left, int stars)
    {
        var m = LoadStage(Layout());
        // Overwrites what the layout set, so one stage serves all rows.
        m.totalMentos = total;
        m.hiscoreMentosCount = hiscore;
        m.mentosCount = left;
        m.StarCounting();
        Assert.Equal(stars, m.StarCount);
        // StarCounting logs the candies left and then the stars, as its last two lines.
        Assert.Equal(new[] { left.ToString(), stars.ToString() }, Logged.TakeLast(2));
    }

    [Fact]
    public void Creation_SetsTheBudget_AndShowsTheCoins_AndTheFirstRunPlaysTheStartSound()
    {
        // Written before the stage loads, because the coin text is expected to show the saved 57.
        SaveFiles.Write(DataDir, 1, 57, false, false);
        var m = LoadStage(Layout());
        Assert.Equal(4, m.mentosCount);
        Assert.Equal("57", m.coinText.Text);
        Assert.True(m.isGameStart);
        Assert.Equal(1, CountPlayed(AudioManager.instance.inGameSounds[0]));
        Assert.Same(m, Kestrel.Util.Singleton<Kestrel.Util.SimpleGameManager>.Instance);
    }

    [Fact]
    public void WhenTheLastCandyStops_TheGameOverPanelOpensOneOrTwoFramesLater()
    {
        var m = LoadStage(Layout());
        // Leaves a single candy, so the next shot is the last one.
        m.mentosCount = 1;
        var launcher = ScreenOf(Shooter.Transform.Position);
        // A tap on the launcher aims nowhere: the candy has no speed and ends in the frame it is fired.
        Press(launcher);
        Release(launcher);
        Assert.Equal(0, m.mentosCount);
        Assert.Contains("Last", Logged);
        Assert.False(m.overPanel.ActiveSelf);
        // The panel must not open in the frame of the shot itself, checked just above, but one or
        // two frames later.
        int waited = RunUntil(() => m.overPanel.ActiveSelf, 10);
        Assert.InRange(waited, 1, 2);
        Assert.True(m.isGameOver);
        Assert.Contains("GameOver", Logged);
        // Gives the panel time to finish its move; it must come to rest at y 0.
        Frames(30);
        Assert.Equal(0f, m.overPanel.GetComponent<UiRect>().AnchoredPosition.Y, 3);
    }

    [Fact]
    public void WaitGameOver_StartsTheLossWatchOnlyOnce()
    {
        var m = LoadStage(Layout());
        // A bare object with the Mentos component is enough to be counted as a candy, with no shot
        // or physics needed.
        var candy = new SceneObject("candy");
        candy.AddComponent<Mentos>(); // one candy still "on its way"
        int before = Logged.Count;
        m.WaitGameOver();
        m.WaitGameOver();
        // A single watch: it counts the candies once as it starts, then once in each frame.
        Assert.Equal(new[] { "1" }, Logged.Skip(before));
        for (int frame = 0; frame < 3; frame++)
        {
            before = Logged.Count;
            Frames(1);
            // Two watches would log "1" twice per frame. "Mobile" lines are filtered out because
            // they do not belong to the count.
            Assert.Equal(new[] { "1" }, Logged.Skip(before).Where(l => l != "Mobile"));
        }
        Assert.False(m.isGameOver);

        // Once the candy is gone nothing holds the loss back, and the watch ends the game within
        // three frames.
        candy.Destroy();
        Frames(3);
        Assert.True(m.isGameOver);
    }

    [Fact]
    public void TheLossWatchEndingWhileTheSodaErupts_LosesNothing_TheEruptionWins()
    {
        var m = LoadStage(Layout());
        m.mentosCount = 0;
        // The candy appears away from the launcher and is handed to FizzBurst by the test, so the
        // eruption starts without a flight or a collision.
        var candy = Shooter.mentos.Instantiate(new Vector3(-4, 5, 0), Quaternion.Identity);
        Frames(1);
        m.FizzBurst(candy.GetComponent<Collider>());
        Frames(12); // the burst (0.1 s) removes the candy
        Assert.False(candy.Exists());
        Assert.True(m.Erupting);
        m.WaitGameOver(); // a second candy ends its life with the budget spent
        // Long enough for both the loss watch and the eruption to finish, so the checks below see
        // the final outcome.
        Frames(250);
        Assert.False(m.isGameOver);
        Assert.True(m.isGameClear);
        Assert.False(m.Erupting);
        Assert.False(m.overPanel.ActiveSelf);
        Assert.True(m.clearPanel.ActiveSelf);
        Assert.Equal(2, FizzBurstPlayerInfo.instance.StageNum);
    }

    // A first start: the tutorial closes at frame 70 and the winning shot is fired on 72-74, straight down
    // from a launcher standing over the bottle; the misses fly off to the left.
    const string Misses = "72 down 0.02 0.6\n73 up 0.02 0.6\n92 down 0.02 0.6\n93 up 0.02 0.6\n112 down 0.02 0.6\n113 up 0.02 0.6\n";

    /// <summary>
    /// The first row uses up the misses at frames 72 to 113 and moves the winning shot 60 frames
    /// on, to 132 to 134. The other two fire at once and press a button at frame 260, during the
    /// eruption.
    /// </summary>
    [Theory]
    [InlineData("three misses still rolling when the last candy erupts the soda", Misses, 60)]
    [InlineData("Home pressed during the eruption", "260 tap-object HomeButton\n", 0)]
    [InlineData("Replay pressed during the eruption", "260 tap-object ReplayButton\n", 0)]
    public void ASodaThatErupted_WinsTheStage_WhateverHappensBeforeTheWinIsScored(string what, string events, int shotLater)
    {
        // A save with no progress makes the tutorial open, and the script's first tap closes it.
        WriteSave(1, 0, false, false);
        var m = LoadStage(Layout(tutorial: "aim", launcher: new Vector2(BottleAt.X, -2f)));
        var down = ScreenOf(Shooter.Transform.Position - new Vector3(0, 2, 0));
        // Scripts give positions as fractions of the screen, so the point two units below the
        // launcher is divided by the screen size. Invariant formatting keeps the decimal point.
        string drop = FormattableString.Invariant($"{down.X / Host.ScreenWidth} {down.Y / Host.ScreenHeight}");
        string script = $"70 tap-object TutorialCloseButton\n{events}{72 + shotLater} down {drop}\n{74 + shotLater} up {drop}\n";
        var input = ScriptedInput.Parse(script, what);
        // Input is fed before each frame it belongs to. The loop stops at the first outcome, and
        // 900 frames bound it should neither come.
        for (int i = 0; i < 900 && !m.isGameClear && !m.isGameOver; i++)
        {
            input.Feed(Host);
            Frames(1);
        }
        // Runs on after the outcome, so that a late loss or scene change would still show in the
        // checks.
        Frames(30);

        // Without this, a button press that never took place could let the test pass.
        Assert.True(input.Finished, what);
        Assert.True(m.isGameClear, what);
        Assert.False(m.isGameOver, what);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Assert.True(m.clearPanel.ActiveSelf, what);
        Assert.False(m.overPanel.ActiveSelf, what);
        Assert.Equal(2, FizzBurstPlayerInfo.instance.StageNum);
        // The win must be on disk too: the file has to hold stage 2 in the form SaveFiles gives
        // that value.
        Assert.Contains(SaveFiles.Value("2"), File.ReadAllText(SaveFiles.PathIn(DataDir)));
    }

    [Fact]
    public void ASceneChangeAskedForJustBeforeACandyReachesTheSoda_GivesWayToTheWin()
    {
        var m = LoadStage(Layout());
        // Replay is asked for first and the soda erupts before another frame runs, so the scene
        // change is still pending when the win begins.
        m.OnClickRePlay();
        var candy = Shooter.mentos.Instantiate(new Vector3(-4, 5, 0), Quaternion.Identity);
        m.FizzBurst(candy.GetComponent<Collider>());
        RunUntil(() => m.isGameClear, 400);
        Frames(2);
        // A reload would have made a new manager; the same object shows that the scene stayed.
        Assert.Same(m, StageManager.manager);
        Assert.True(m.clearPanel.ActiveSelf);
        Assert.Single(LoggedWith("scene change ignored: the soda is erupting"));
    }

    [Fact]
    public void BothFlagsInOneCheck_OpenBothPanels_GameOverFirst()
    {
        var m = LoadStage(Layout());
        // Sets both outcomes by hand to show that one does not keep the other's panel shut.
        m.isGameOver = true;
        m.isGameClear = true;
        Frames(1);
        Assert.True(m.overPanel.ActiveSelf);
        Assert.True(m.clearPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void OnClickNextStage_LoadsTheStageReached_AfterTheClip(int stageNum, int expected)
    {
        // The saved stage number picks the target, not the stage being played: the active scene is
        // 1, yet a save of 3 loads 3.
        SaveFiles.Write(DataDir, stageNum, 0, false, false);
        var m = LoadStage(Layout());
        m.OnClickNextStage();
        float clip = AudioManager.instance.inGameSounds[7].Length;
        // Stops two frames short of the clip's end, at 60 frames a second, and then steps past it.
        // A clip of 1 second would be checked at frame 58 and again at 62.
        Frames((int)(clip * 60) - 2);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Frames(4);
        Assert.Equal(expected, Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void OnClickNextStage_PastTheLastStage_ShowsTheWaitPanel_ResetsProgress_AndGoesToTheLobbyOnOk()
    {
        // Scene 0 is the lobby and stages count from 1, so the number of layouts is also the index
        // of the last stage.
        int last = StageLayouts.Files.Length;
        SaveFiles.Write(DataDir, last + 1, 12, false, false); // the player has passed every stage
        var m = LoadStage(Layout(), last);
        var panel = m.Transform.Find("WaitUpdatePanel").SceneObject;
        m.OnClickNextStage();
        Frames(90);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(20f, panel.GetComponent<UiRect>().AnchoredPosition.Y, 2);
        // Progress goes back to stage 1 while isClearMan records that all stages were passed; the
        // 12 coins are kept.
        Assert.Equal(1, FizzBurstPlayerInfo.instance.StageNum);
        Assert.True(FizzBurstPlayerInfo.instance.isClearMan);
        // Saved with the reset: a player who quits here does not see the tutorials again.
        Assert.Equal(SaveFiles.Text(1, 12, false, true), File.ReadAllText(SaveFiles.PathIn(DataDir)));
        // The reset does not leave the stage by itself; the lobby loads only after the OK button.
        Assert.Equal(last, Scenes.ActiveBuildIndex);

        m.OnClickOkButton();
        Frames(2);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void OnClickRePlay_ReloadsTheActiveStage()
    {
        var m = LoadStage(Layout(), 2);
        m.OnClickRePlay();
        Frames(120);
        Assert.Equal(2, Scenes.ActiveBuildIndex);
        // The index is 2 before and after, so only a different manager object proves that the
        // stage was loaded again.
        Assert.NotSame(m, StageManager.manager);
    }
}
