/*
 * Drives a stage to a loss through presses on the screen and checks the game-over sheet and its
 * two buttons. Lose fires all the candies without aiming and waits for the sheet, and Tap presses
 * a named button at its centre. The test chains them in one run: loss, replay, second loss, lobby.
 */
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public class LossFlowTests : StageFixture
{
    StageManager Lose(int stage)
    {
        // After a replay the wanted stage is already running and is used as it stands; a boot
        // through LoadStage happens only when it is not.
        var m = StageManager.manager.Exists() && Scenes.ActiveBuildIndex == stage ? StageManager.manager : LoadStage(stage);
        var launcher = ScreenOf(Shooter.Transform.Position);
        // Taps on the launcher aim nowhere: each candy ends in the frame it is fired.
        for (int i = 0; i < m.TotalMentos; i++) { Press(launcher); Release(launcher); }
        RunUntil(() => m.overPanel.ActiveSelf, 10);
        Frames(30);
        return m;
    }

    void Tap(string name)
    {
        var at = SceneObject.Find(name).GetComponent<UiRect>().GetScreenRect().Center;
        Press(at);
        Release(at);
    }

    [Fact]
    public void ALoss_SlidesTheGameOverSheetOverTheStage_AndItsButtonsReplayOrGoToTheLobby()
    {
        // This must come before Lose boots the game, since UseLayout throws once the build has
        // scenes.
        UseLayout(Layout(), 2);
        var m = Lose(2);
        var sheet = m.overPanel.GetComponent<UiRect>();
        Assert.Equal(0f, sheet.AnchoredPosition.Y, 3);
        Assert.Equal(new Rect(0, 0, Host.ScreenWidth, Host.ScreenHeight), sheet.GetScreenRect()); // it dims the whole view
        Assert.Equal("Out of candies!", SceneObject.Find("Message").GetComponent<UiLabel>().Text);

        Tap("OverReplayButton");
        RunUntil(() => StageManager.manager != m, 120);
        Assert.Equal(2, Scenes.ActiveBuildIndex);
        Assert.False(StageManager.manager.overPanel.ActiveSelf);

        Lose(2);
        Tap("OverLobbyButton");
        RunUntil(() => Scenes.ActiveBuildIndex == 0, 120);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.True(LobbyManager.instance.Exists());
    }
}
