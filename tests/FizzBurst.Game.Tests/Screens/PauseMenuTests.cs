using FizzBurst.Engine;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Tests;

/// <summary>The stage's pause menu: what opens it, that game time stands still under it, and that it and
/// an ad never undo each other's stop.</summary>
public class PauseMenuTests : StageFixture
{
    PauseMenu Menu => SceneObject.FindFirst<PauseMenu>();

    void Press(string what)
    {
        switch (what)
        {
            case "p": Host.Input.ReportKeyPress(Key.P); break;
            case "escape": Host.Input.ReportKeyPress(Key.Escape); Host.Input.ReportBack(); break;
            case "start": Host.Input.ReportPadPress(PadButton.Start); break;
            case "b": Host.Input.ReportPadPress(PadButton.B); break;
        }
        Frames(1);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "p", "p")]
    [InlineData(RuntimePlatform.Android, "start", "start")]
    [InlineData(RuntimePlatform.Desktop, "escape", "escape")]
    [InlineData(RuntimePlatform.Desktop, "start", "b")]
    public void TheKeysOpenAndCloseIt_AndGameTimeStandsStillBetween(RuntimePlatform platform, string open, string close)
    {
        Host.Platform = platform;
        LoadStage(Layout());
        Shoot(AimPoint(45)); // a candy in flight
        Press(open);
        Assert.True(Menu.IsPaused);
        Assert.True(Menu.panel.ActiveInHierarchy);

        double time = Host.Clock.Time, physics = Host.Clock.PhysicsTime;
        var candy = SceneObject.FindFirst<Mentos>().Transform.Position;
        Frames(30);
        Assert.Equal(time, Host.Clock.Time);
        Assert.Equal(physics, Host.Clock.PhysicsTime);
        Assert.Equal(candy, SceneObject.FindFirst<Mentos>().Transform.Position);

        Press(close);
        Assert.False(Menu.IsPaused);
        Assert.False(Menu.panel.ActiveInHierarchy);
        Frames(5);
        Assert.True(Host.Clock.Time > time);
        Assert.NotEqual(candy, SceneObject.FindFirst<Mentos>().Transform.Position);
    }

    [Fact]
    public void OnThePhone_EscapeStaysTheBackKey_AndDoesNotPause()
    {
        LoadStage(Layout());
        Press("escape");
        Assert.False(Menu.IsPaused);
        UiThreadDone();
        Assert.True(Host.Android.Toasts.TryGetCurrent(out string text, out _));
        Assert.Equal(CloseWindow.ToastText, text);
    }

    [Fact]
    public void OnThePhone_ThePadsB_UnderTheMenu_IsTheBackKey_AndDoesNotResume()
    {
        LoadStage(Layout());
        Press("start");
        Press("b");
        Assert.True(Menu.IsPaused);
        UiThreadDone();
        Assert.True(Host.Android.Toasts.TryGetCurrent(out string text, out _));
        Assert.Equal(CloseWindow.PadToastText, text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LosingTheFocus_PausesOnlyWhenTheSettingIsOn(bool pauseOnFocusLoss)
    {
        SettingsService.Change(s => s.PauseOnFocusLoss = pauseOnFocusLoss);
        LoadStage(Layout());
        Host.Input.ReportFocus(false);
        Frames(1);
        Assert.Equal(pauseOnFocusLoss, Menu.IsPaused);
        Host.Input.ReportFocus(true);
        Frames(1);
        Assert.Equal(pauseOnFocusLoss, Menu.IsPaused); // coming back shows the menu; the player resumes
    }

    [Fact]
    public void AWonOrLostStage_DoesNotPause()
    {
        var manager = LoadStage(Layout());
        manager.isGameOver = true;
        Frames(1);
        Press("p");
        Assert.False(Menu.IsPaused);
    }

    [Fact]
    public void AnAdsCloseDoesNotEndAPause_AndAResumeDoesNotEndAnAdsStop()
    {
        LoadStage(Layout());
        Press("p");
        Time.TimeScale = 1; // what a video's close report does
        double time = Host.Clock.Time;
        Frames(10);
        Assert.Equal(time, Host.Clock.Time);

        Time.TimeScale = 0; // a video shows
        Press("p");
        Assert.False(Menu.IsPaused);
        Frames(10);
        Assert.Equal(time, Host.Clock.Time);
        Time.TimeScale = 1;
        Frames(2);
        Assert.True(Host.Clock.Time > time);
    }

    [Theory]
    [InlineData("RestartButton", 1)]
    [InlineData("LobbyButton", 0)]
    public void RestartAndLobby_LeaveWithTimeRunning(string button, int scene)
    {
        LoadStage(Layout());
        var menu = Menu;
        Press("p");
        SceneObject.Find(button).GetComponent<UiButton>().OnClick[0]();
        Assert.False(Time.Paused);
        // the scene changes after its short sound, which needs time to run
        Assert.True(RunUntil(() => Scenes.ActiveBuildIndex == scene && !ReferenceEquals(Menu, menu), 300) < 300);
        Assert.False(Time.Paused);
    }

    // The rough ways out of an aim: a pause opened mid-aim whose finger lifts over the menu, and a tap on
    // Resume, whose release the menu's closing must not hand on to the launcher. Neither fires a candy,
    // and no aim is left standing after the menu.
    [Theory]
    [InlineData("pause mid-aim")]
    [InlineData("tap resume")]
    public void LeavingTheMenu_FiresNothing_AndLeavesNoAimStanding(string how)
    {
        Host.Platform = RuntimePlatform.Desktop;
        LoadStage(Layout());
        int candies = StageManager.manager.mentosCount;
        var resume = Menu.firstButton.GetComponent<UiRect>();
        if (how == "pause mid-aim")
        {
            Press(AimPoint(60));
            Hold(AimPoint(70), 3);
            Assert.True(Shooter.Line.Enabled);
            Press("escape");
            Release(resume.GetScreenRect().Center + new System.Numerics.Vector2(0, 300)); // on the menu's board
            Press("escape");
        }
        else
        {
            Press("p");
            var at = resume.GetScreenRect().Center;
            Press(at);
            Release(at);
        }
        Frames(5);
        Assert.False(Menu.IsPaused);
        Assert.False(Shooter.Line.Enabled);
        Assert.Equal(candies, StageManager.manager.mentosCount);
        Assert.Null(SceneObject.FindFirst<Mentos>());
    }
}

/// <summary>Leaving from the lobby: the desktop asks once, the phone keeps its double back press.</summary>
public class QuitPromptTests : StageFixture
{
    QuitPrompt Prompt => SceneObject.FindFirst<QuitPrompt>();

    void Escape() { Host.Input.ReportKeyPress(Key.Escape); Host.Input.ReportBack(); Frames(1); }

    [Fact]
    public void OnTheDesktop_EscapeAsks_EscapeAgainCancels_QuitQuits()
    {
        Host.Platform = RuntimePlatform.Desktop;
        LoadStage(0);
        Escape();
        Assert.True(Prompt.IsOpen);
        Assert.Equal("Quit FizzBurst?", QuitPrompt.Question);
        Escape();
        Assert.False(Prompt.IsOpen);
        Assert.False(Host.QuitRequested);

        Escape();
        Escape(); // twice within the phone's 1.5 s is no quit on the desktop
        Assert.False(Host.QuitRequested);
        Escape();
        SceneObject.Find("QuitButton").GetComponent<UiButton>().OnClick[0]();
        Frames(1);
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void OnThePhone_EscapeNeverAsks_AndTwoPressesQuit()
    {
        LoadStage(0);
        Escape();
        Assert.False(Prompt.IsOpen);
        Escape();
        Frames(1);
        Assert.True(Host.QuitRequested);
    }

}
