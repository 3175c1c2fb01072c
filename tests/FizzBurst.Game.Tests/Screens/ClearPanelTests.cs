/*
 * Checks the clear panel's timed opening and the coins it pays: the star chimes, the reward line,
 * the flying coins, the count on the label and the saved balance. Win writes a save, loads a
 * stage, sets the counters and waits for the panel to open, noting that frame in _opened. Later
 * times are measured from it, and the tests step whole frames, 60 to the second. Further tests cut
 * a run short by leaving, pay a second run through AfterReward, stop the clock or start near the
 * coin limit.
 */
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public class ClearPanelTests : StageFixture
{
    StageManager _m;
    /// <summary>
    /// The frame in which the panel opened, the zero point for SecondsOf. Win must have run before
    /// a time is read.
    /// </summary>
    int _opened;

    ClearPanel Win(int stars, int coins = 5)
    {
        SaveFiles.Write(DataDir, 1, coins, false, true);
        _m = LoadStage(Layout());
        // With a total of 4 and a previous best of 1, a mentosCount of 0 to 3 earns exactly that
        // many stars.
        _m.totalMentos = 4;
        _m.hiscoreMentosCount = 1;
        _m.mentosCount = stars;
        _m.StarCounting();
        _m.isGameClear = true;
        RunUntil(() => _m.clearPanel.ActiveSelf, 5);
        Assert.True(_m.clearPanel.ActiveSelf);
        _opened = Host.Clock.FrameCount;
        return _m.clearPanel.GetComponent<ClearPanel>();
    }

    /// <summary>Seconds from the panel's opening to each play of the clip.</summary>
    List<float> SecondsOf(SoundClip clip) => Played.Where(p => p.Clip == clip).Select(p => (p.Frame - _opened) * Frame).ToList();

    /// <summary>
    /// The window leans late: 0.02 s early but 0.09 s late, as a timed step shows up only on a
    /// whole frame. An expected 0.5 accepts 0.48 to 0.59.
    /// </summary>
    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.02f, expected + 0.09f);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheOpening_ShowsTheMessageOfTheStars_ChimesEachStar_ThenPaysThirtyCoins_AndSlidesTheButtonsIn(int stars)
    {
        var panel = Win(stars);
        Assert.Same(panel.clearMents[stars], panel.clearMent.Sprite);
        Frames(360);

        var audio = AudioManager.instance;
        for (int i = 0; i < 3; i++)
        {
            var chimes = SecondsOf(audio.starCountingSounds[i]);
            // Chimes are due at 0.5, 0.8 and 1.1 s. A star that wasn't earned makes no sound and
            // stays at scale 0.2 and fully transparent.
            if (i < stars) Near(0.5f + 0.3f * i, Assert.Single(chimes));
            else Assert.Empty(chimes);
            Assert.Equal(i < stars ? 1f : 0.2f, panel.stars[i].Transform.LocalScale.X, 3);
            Assert.Equal(i < stars ? Color.White : new Color(1, 1, 1, 0), panel.stars[i].GetComponent<UiImage>().Color);
        }
        // The reward line: the plate and the big coin fade in to opaque white, then its label.
        Assert.Equal(Color.White, panel.rewardObjects[0].GetComponent<UiImage>().Color);
        Assert.Equal(Color.White, panel.rewardObjects[1].GetComponent<UiImage>().Color);
        var fanfare = SecondsOf(audio.starCountingSounds[3]);
        // The fanfare is due at 1.4 s, one star step after the third chime, and only with all
        // three stars.
        if (stars == 3) Near(0.5f + 0.9f, Assert.Single(fanfare));
        else Assert.Empty(fanfare);

        // The coins fly from when the reward line's label shows: after the stars and two waits of 0.4 s.
        float coinRun = 0.5f + 0.3f * stars + 0.8f;
        var coins = SecondsOf(audio.inGameSounds[8]);
        Assert.Equal(20, coins.Count);
        Near(coinRun, coins[0]);
        // Twenty coins, 0.1 s apart, put the last one 1.9 s after the first. With three stars they
        // run from 2.2 s to 4.1 s.
        Near(coinRun + 1.9f, coins[19]);
        Assert.Equal("35", panel.coinText.Text);
        Assert.Equal(35, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal(56f, panel.buttons.GetComponent<UiRect>().AnchoredPosition.Y, 3);
        Assert.Equal(0.4f, panel.bgImage.Color.A, 3);
        Assert.Equal(Color.White, panel.rewardObjects[2].GetComponent<UiLabel>().Color);
        Assert.Equal(0, Host.Objects.Count(o => o.Exists() && o.ActiveInHierarchy && o.Name == "SodaCoin")); // no flying coin is left showing
    }

    [Fact]
    public void TheBalanceIsSetAndSaved_WhenTheCountEnds()
    {
        var panel = Win(3);
        RunUntil(() => panel.coinText.Text == "35", 400);
        float labelAt = (Host.Clock.FrameCount - _opened) * Frame;
        // Adds up to 3.65 s, just short of the end of the run at 3.7 s, so the label is at its
        // final number before the balance is.
        Near(0.5f + 0.9f + 0.8f + 1.45f, labelAt);
        // The label runs ahead: balance and file still hold 5 here, and both change together
        // within the next four frames.
        Assert.Equal(5, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal(SaveFiles.Text(1, 5, false, true), File.ReadAllText(SaveFiles.PathIn(DataDir)));
        Frames(4);
        Assert.Equal(35, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal(SaveFiles.Text(1, 35, false, true), File.ReadAllText(SaveFiles.PathIn(DataDir)));
    }

    // The opening's run counts from 2.2 s to 3.7 s after the panel opens (frames 132 to 222).
    [Theory]
    [InlineData("before the count starts", 5, false, 130)]
    [InlineData("in the middle of the count", 170, false, 130)]
    [InlineData("after the count", 300, false, 130)]
    [InlineData("while a paid video's run counts", 300, true, 160)]
    public void LeavingThePanel_PaysWhatItsRunsHadStillToCount_OnceAndSaved(string when, int leaveAt, bool video, int balance)
    {
        var panel = Win(3, coins: 100);
        Frames(leaveAt);
        if (video)
        {
            // Starts the second run directly, and 20 frames leave it unfinished. The scene change
            // must then pay its rest: 100 + 30 + 30 = 160.
            panel.AfterReward();
            Frames(20);
        }
        // Loading the scene ends the panel at once, so what its runs still owe has to be paid as
        // it goes.
        Scenes.Load(0);
        Frames(2);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Frames(300); // nothing left to pay twice
        // The row's description is passed as the message, so a failure names the moment of
        // leaving.
        Assert.True(balance == FizzBurstPlayerInfo.instance.SodaCoin, when);
        Assert.Equal(SaveFiles.Text(1, balance, false, true), File.ReadAllText(SaveFiles.PathIn(DataDir)));
        Assert.Equal(balance.ToString(), SceneObject.Find("CoinText").GetComponent<UiLabel>().Text);
    }

    /// <summary>
    /// The first row passes the limit partway through a run. Adding 30 to either of the others
    /// would overflow an int unless the balance is limited first.
    /// </summary>
    [Theory]
    [InlineData(FizzBurstPlayerInfo.MaxSodaCoin - 10)]
    [InlineData(int.MaxValue - 5)]
    [InlineData(int.MaxValue)]
    public void ABalanceNearTheLimit_CountsUpToTheMaximum_AndStaysANumber(int saved)
    {
        var panel = Win(3, coins: saved);
        // The limit already applies when the save is read, before a coin is paid.
        Assert.Equal(Math.Min(saved, FizzBurstPlayerInfo.MaxSodaCoin).ToString(), _m.coinText.Text);
        Frames(360);
        // A second run on a full balance must change nothing either.
        panel.AfterReward();
        Frames(150);
        Assert.Equal(FizzBurstPlayerInfo.MaxSodaCoin.ToString(), panel.coinText.Text);
        Assert.Equal(FizzBurstPlayerInfo.MaxSodaCoin, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Empty(LoggedWith("is not a number"));
        Assert.Equal(SaveFiles.Text(1, FizzBurstPlayerInfo.MaxSodaCoin, false, true), File.ReadAllText(SaveFiles.PathIn(DataDir)));
    }

    [Fact]
    public void APaidVideo_PaysOneMoreRun_OncePerPanel_AndDisablesTheRewardButton()
    {
        var panel = Win(3);
        Frames(360);
        Assert.Equal(35, FizzBurstPlayerInfo.instance.SodaCoin);

        panel.AfterReward(); // as the ads manager calls it after a paid video
        Assert.False(panel.rewardButton.Interactable);
        // Kept to show that the second call starts no new run: Reward must still be the same
        // object afterwards.
        var run = panel.Reward;
        Assert.NotNull(run);
        Frames(150);
        Assert.Equal(65, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal("65", panel.coinText.Text);

        panel.AfterReward();
        Assert.Same(run, panel.Reward);
        Frames(150);
        Assert.Equal(65, FizzBurstPlayerInfo.instance.SodaCoin);
        // Both calls are logged, so the second one does reach the panel and is refused there.
        Assert.Equal(2, LoggedWith("AfterReward").Count);
        Assert.False(panel.rewardButton.Interactable);
    }

    [Fact]
    public void WithTheTimeScaleAtZero_ThePanelStandsStill_UntilItIsBack()
    {
        var panel = Win(3);
        // Ten frames are about 0.17 s, so the clock stops before the first chime at 0.5 s. The 240
        // frames that follow would otherwise cover the whole count.
        Frames(10);
        Host.Clock.TimeScale = 0f;
        float alpha = panel.bgImage.Color.A;
        Frames(240);
        Assert.Equal(alpha, panel.bgImage.Color.A);
        Assert.Empty(SecondsOf(AudioManager.instance.starCountingSounds[0]));
        Assert.Equal("5", panel.coinText.Text);
        Host.Clock.TimeScale = 1f;
        Frames(360);
        Assert.Equal("35", panel.coinText.Text);
    }

    [Fact]
    public void CoinsPaidOnThePanel_SurviveATripToTheLobby_InTheOneStoreOfTheRun()
    {
        var panel = Win(3);
        var store = FizzBurstPlayerInfo.instance;
        var ads = AdsManager.instance;
        Frames(360);
        _m.OnClickChangeSceneButton(0);
        RunUntil(() => Scenes.ActiveBuildIndex == 0, 120);
        Frames(2);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.Same(store, FizzBurstPlayerInfo.instance);
        Assert.Same(ads, AdsManager.instance);
        Assert.True(ads.Exists());
        // Inactive objects are counted too, so a hidden second store left by the scene change
        // would show up.
        Assert.Equal(1, SceneObject.Count<FizzBurstPlayerInfo>(includeInactive: true));
        Assert.Equal(35, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal("35", SceneObject.Find("CoinText").GetComponent<UiLabel>().Text);
    }

    [Fact]
    public void ARewardCallbackThatComesDueAfterThePanelsSceneEnded_DoesNothing()
    {
        var panel = Win(3);
        // The delegate keeps the panel object reachable after its scene has gone, so it can still
        // be called.
        Action late = panel.AfterReward;
        Frames(360);
        _m.OnClickChangeSceneButton(0);
        RunUntil(() => Scenes.ActiveBuildIndex == 0, 120);
        Frames(2);
        late();
        Frames(150);
        // The call must return before it logs, and the balance stays at the 35 paid by the
        // opening.
        Assert.Empty(LoggedWith("AfterReward"));
        Assert.Equal(35, FizzBurstPlayerInfo.instance.SodaCoin);
    }
}
