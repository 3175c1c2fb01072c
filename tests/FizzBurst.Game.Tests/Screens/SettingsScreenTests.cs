/*
 * Runs whole headless game sessions over a temporary data folder and presses the settings screen's
 * buttons by their object names. A test opens a session on a scene, runs frames so that the scene
 * and the reported keys take effect, presses buttons, then compares the screen's texts with the
 * mixer, the host or the player's record. The first test ends its session and opens another on the
 * same folder, which shows that the values were kept.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Tests;

/// <summary>The settings screen in a real session: its buttons change what is heard and what is kept.</summary>
public sealed class SettingsScreenTests : TempDirFixture
{
    /// <summary>
    /// Sessions opened within one test share DataDir, so a later one starts from what an earlier
    /// one saved.
    /// </summary>
    GameSession Open(string scene = "0") =>
        new(new LaunchOptions { DataDir = DataDir, Headless = true, Platform = RuntimePlatform.Desktop, Scene = scene }, echoLog: false);

    /// <summary>
    /// The press acts without a frame in between, so a test can read texts and mixer values
    /// straight after it.
    /// </summary>
    static void Press(string button) => SceneObject.Find(button).GetComponent<UiButton>().Press();

    [Fact]
    public void TheButtonsChangeTheMixerAtOnce_TheirTextsSayTheValue_AndTheFileKeepsThem()
    {
        using (var session = Open())
        {
            session.Frame(GameSession.HeadlessFrame);
            Press("SettingsButton");
            session.Frame(GameSession.HeadlessFrame);
            var screen = SettingsScreen.instance;
            Assert.True(screen.IsOpen);
            for (int i = 0; i < 3; i++) Press("MasterDown");
            Assert.Equal(0.7f, session.Host.Mixer.Master, 3);
            Assert.Equal("Master 70 %", screen.masterText.Text);
            for (int i = 0; i < 20; i++) Press("EffectsDown"); // held at the bottom
            Assert.Equal(0f, session.Host.Mixer.Effects);
            Assert.Equal("Effects 0 %", screen.effectsText.Text);
            Press("MotionButton");
            Assert.True(session.Host.ReducedMotion);
            Assert.Equal("On", screen.motionText.Text);
            Press("FocusPauseButton");
            Assert.Equal("Off", screen.focusText.Text);
            Press("DisplayButton");
            Press("DisplayButton");
            Assert.Equal("Full screen", screen.displayText.Text);
            for (int i = 0; i < 9; i++) Press("TextSizeUp");
            Assert.Equal("Text size 150 %", screen.textSizeText.Text);
            // The setting is kept in percent while the interface scales by a factor: 150 becomes
            // 1.5.
            Assert.Equal(1.5f, session.Host.Ui.TextScale);
            session.Stopping(1);
        }
        using (var again = Open())
        {
            again.Frame(GameSession.HeadlessFrame);
            var s = SettingsService.Current;
            // Three float steps down need not land exactly on 0.7, and a tuple is compared without
            // tolerance, so the master volume is rounded first.
            Assert.Equal((0.7f, 0f, true, false, DisplayMode.FullScreen, 150),
                         (MathF.Round(s.MasterVolume, 3), s.EffectsVolume, s.ReducedMotion, s.PauseOnFocusLoss, s.Display, s.TextScale));
            Assert.Equal(0.7f, again.Host.Mixer.Master, 3);
        }
    }

    [Fact]
    public void ResetAsksTwice_ThenWipesTheProgressAndGoesToTheLobby()
    {
        SaveFiles.Write(DataDir, 4, 120, false, false);
        using var session = Open("2");
        session.Frame(GameSession.HeadlessFrame);
        // Pausing comes first, so that the reset is started from inside a pause; the key takes
        // effect in the next frame.
        session.Host.Input.ReportKeyPress(Key.Escape);
        session.Frame(GameSession.HeadlessFrame);
        Press("SettingsButton");
        var screen = SettingsScreen.instance;
        Press("ResetButton");
        Assert.Equal(SettingsScreen.ResetAsk1, screen.resetText.Text);
        Press("ResetButton");
        Assert.Equal(SettingsScreen.ResetAsk2, screen.resetText.Text);
        // Two presses have only asked: stage 4 stands until the third.
        Assert.Equal(4, FizzBurstPlayerInfo.instance.StageNum);
        Press("ResetButton");
        for (int i = 0; i < 5; i++) session.Frame(GameSession.HeadlessFrame);
        Assert.Equal(1, FizzBurstPlayerInfo.instance.StageNum);
        Assert.Equal(0, FizzBurstPlayerInfo.instance.SodaCoin);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        // The pause the reset was started from must not carry over into the lobby.
        Assert.False(Time.Paused);
    }

    [Fact]
    public void EscapeClosesTheScreenOverThePauseMenu_NotThePause()
    {
        using var session = Open("1");
        session.Frame(GameSession.HeadlessFrame);
        session.Host.Input.ReportKeyPress(Key.Escape);
        session.Frame(GameSession.HeadlessFrame);
        var menu = SceneObject.FindFirst<PauseMenu>();
        Assert.True(menu.IsPaused);
        Press("SettingsButton");
        // With both open, one Escape closes the settings alone; the next one ends the pause.
        session.Host.Input.ReportKeyPress(Key.Escape);
        session.Frame(GameSession.HeadlessFrame);
        Assert.False(SettingsScreen.instance.IsOpen);
        Assert.True(menu.IsPaused);
        session.Host.Input.ReportKeyPress(Key.Escape);
        session.Frame(GameSession.HeadlessFrame);
        Assert.False(menu.IsPaused);
    }
}
