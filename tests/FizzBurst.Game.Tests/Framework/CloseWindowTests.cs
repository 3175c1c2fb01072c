using FizzBurst.Engine;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Tests;

/// <summary>The back key's close window, as the lobby (scene 0) and a stage (scene 1) each run it.</summary>
public class CloseWindowTests : StageFixture
{
    void Back(int frames) { Host.Input.ReportBack(); Frames(frames); }

    /// <summary>The lobby, or a stage of the test's own.</summary>
    StageManager Open(int scene) => scene == 0 ? LoadStage(0) : LoadStage(Layout());

    bool ToastShown(out string text)
    {
        UiThreadDone();
        return Host.Android.Toasts.TryGetCurrent(out text, out _);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void OnePress_ShowsTheToastForASecondAndAHalf_ThenIsForgotten_TwoPressesQuit(int scene)
    {
        Open(scene);
        Back(1);
        Assert.True(ToastShown(out string text));
        Assert.Equal(CloseWindow.ToastText, text);
        Assert.Equal("Click Escape Button To Close Game.", text);

        Frames(95); // the window closes after 1.5 s and withdraws its toast
        Assert.False(ToastShown(out _));
        Back(2);
        Assert.False(Host.QuitRequested); // a press after the window closed opens a new one
        Assert.True(ToastShown(out _));

        Back(2);
        Assert.True(Host.QuitRequested);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void OnTheDesktop_TheBackKeyDoesNothing(int scene)
    {
        Host.Platform = RuntimePlatform.Desktop;
        Open(scene);
        for (int i = 0; i < 3; i++) Back(1);
        Assert.False(Host.QuitRequested);
        Assert.False(ToastShown(out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void OnThePhone_ThePadsB_IsTheBackKey_TwoPressesQuit(int scene)
    {
        Open(scene);
        Host.Input.ReportPadPress(PadButton.B);
        Frames(1);
        Assert.True(ToastShown(out _));
        Assert.False(Host.QuitRequested);
        Host.Input.ReportPadPress(PadButton.B);
        Frames(2);
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void AStageLostWhileTheWindowIsOpen_EndsTheWindowButKeepsItsPress_SoTheNextPressQuits()
    {
        var manager = LoadStage(Layout());
        Back(1);
        manager.isGameOver = true; // the next check stops every routine of the manager, the window's too
        Frames(105);                    // past the window's 1.5 s, within the toast's own 2 s
        Assert.True(ToastShown(out _)); // nobody withdrew the toast
        Frames(60);
        Back(2);
        Assert.True(Host.QuitRequested);
    }
}
