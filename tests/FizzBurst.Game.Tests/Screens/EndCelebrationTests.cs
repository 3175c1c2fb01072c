/*
 * Drives the game past its last stage and checks the party that follows: the totals shown, the
 * confetti and fountains, the ways out to the lobby and the keyboard focus. The tests share
 * PastTheLastStage, which writes a save, loads the last stage, records progress and waits for the
 * party. Party is looked up through the live StageManager, so it can be used only after a stage
 * has loaded.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Screens;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Tests;

/// <summary>The end of the game after the last stage: a party over the stage, with the player's totals,
/// left for the lobby by touch, keys or pad.</summary>
public class EndCelebrationTests : StageFixture
{
    EndCelebration Party => StageManager.manager.Transform.Find("WaitUpdatePanel").SceneObject.GetComponent<EndCelebration>();

    /// <summary>The last stage, with the stage map up over it, goes on past the end.</summary>
    StageManager PastTheLastStage(int coins = 12)
    {
        int last = StageLayouts.Files.Length;
        // The save points one stage beyond the last, while the scene loaded below is the last
        // itself; the coins written here are what the party must show.
        SaveFiles.Write(DataDir, last + 1, coins, false, false);
        var m = LoadStage(Layout(), last);
        // Three stars and two make the 5 stars and 2 stages won that the first test expects; the
        // skipped stage adds to neither.
        PlayerProgress.instance.RecordWin(1, 3);
        PlayerProgress.instance.RecordWin(2, 2);
        PlayerProgress.instance.MarkSkipped(3); // passed, not won: no stars
        m.stagePanel.SetActive(true);
        m.OnClickNextStage();
        RunUntil(() => Party.SceneObject.ActiveSelf, 120);
        Assert.True(Party.SceneObject.ActiveSelf, "the end never showed");
        return m;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEnd_ClearsTheStageMap_RainsConfetti_SpraysFountains_PlaysTheFanfare_AndShowsTheTotals(bool calm)
    {
        Host.ReducedMotion = calm;
        var m = PastTheLastStage();
        int last = StageLayouts.Files.Length;
        Assert.False(m.stagePanel.ActiveSelf);
        Assert.False(m.clearPanel.ActiveSelf);
        Assert.Equal(1, CountPlayed(AudioManager.instance.starCountingSounds[3]));
        Assert.Equal($"5 / {3 * last}", Party.starsText.Text);
        Assert.Equal($"2 / {last} stages won", Party.stagesText.Text);
        Assert.Equal("12", Party.coinsText.Text);

        // The confetti falls (and tumbles, unless the player asked for calm), over every other canvas.
        var confetti = Party.confetti;
        Assert.True(confetti.Raining);
        Assert.Equal(calm ? Confetti.Pieces / 3 : Confetti.Pieces, confetti.PiecesShown.Length);
        Assert.True(confetti.GetComponent<UiRect>().Canvas.SortOrder > m.GetComponent<UiCanvas>().SortOrder);
        var piece = confetti.PiecesShown[0];
        float y = piece.AnchoredPosition.Y;
        var widths = new HashSet<float>();
        // A calm piece keeps one width over the twenty frames, so the set holds a single value; a
        // tumbling one must give more than ten.
        for (int i = 0; i < 20; i++) { Frames(1); widths.Add(piece.SizeDelta.X); }
        // A height above 1000 also passes, which allows for a piece put back at the top while it
        // was being sampled.
        Assert.True(piece.AnchoredPosition.Y < y || piece.AnchoredPosition.Y > 1000f, "the piece did not fall");
        if (calm) Assert.Single(widths);
        else Assert.True(widths.Count > 10, "the piece did not tumble");

        // The fountains spray, and spray again.
        var foam = Party.geysers[0].Foam;
        Assert.True(Party.fountains.ActiveSelf);
        Assert.True(foam.ParticleCount > 0);
        // The first spray must end before the next wait, or that wait would be met at once by the
        // same spray. SprayEvery is turned into frames at 60 a second, with two to spare.
        RunUntil(() => !foam.IsPlaying, 200);
        RunUntil(() => foam.IsPlaying, (int)(EndCelebration.SprayEvery * 60) + 2);
        Assert.True(foam.IsPlaying, "the fountains sprayed once only");
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad a")]
    [InlineData("pad start")]
    public void TheEnd_IsLeftForTheLobby_ByTouchKeysOrPad(string how)
    {
        PastTheLastStage();
        Frames(30); // the panel is up
        var ok = Party.okButton.GetComponent<UiRect>().GetScreenRect().Center;
        switch (how)
        {
            case "touch": Press(ok); Release(ok); break;
            case "enter": Host.Input.ReportKeyPress(Key.Enter); break;
            case "space": Host.Input.ReportKeyPress(Key.Space); break;
            case "pad a": Host.Input.ReportPadPress(PadButton.A); break;
            case "pad start": Host.Input.ReportPadPress(PadButton.Start); break;
        }
        RunUntil(() => Scenes.ActiveBuildIndex == 0, 10);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void AKeyboardPlayer_FindsTheFocusOnOk()
    {
        // Tab comes before the stage loads, so a key has already been used when the party opens,
        // and OK must hold the focus with no further key.
        Host.Input.ReportKeyPress(Key.Tab);
        Frames(1);
        PastTheLastStage();
        Assert.Same(Party.okButton, Ui.Focus.Focused);
    }
}
