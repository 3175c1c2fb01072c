using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public class LobbyTests : StageFixture
{
    LobbyManager Boot()
    {
        GameBoot.Start(Host);
        Frames(1);
        return LobbyManager.instance;
    }

    /// <summary>A point of the sky between the hint and the candies, over no UI element.</summary>
    Vector2 Sky => new(Host.ScreenWidth * 0.5f, Host.ScreenHeight * 0.57f);

    void Tap(Vector2 at) { Press(at); Release(at); }

    Vector2 CentreOf(string name) => SceneObject.Find(name).GetComponent<UiRect>().GetScreenRect().Center;

    SoundClip Lobby(int slot) => AudioManager.instance.lobbySounds[slot];

    static bool Falling(SceneObject candy) => candy.Exists() && candy.GetComponent<PhysicsBody>().Simulated;

    [Fact]
    public void ThreeQuickTaps_DropSlotsInOrder_AFourthWithinTwoSecondsDropsNothing_AndTheRefilledSlotDropsAgain()
    {
        var lobby = Boot();
        var first = lobby.mentos[0];
        for (int slot = 0; slot < 3; slot++)
        {
            Tap(Sky);
            Assert.True(Falling(lobby.mentos[slot]), $"slot {slot} should fall");
            for (int later = slot + 1; later < 3; later++) Assert.False(Falling(lobby.mentos[later]));
        }
        Assert.Equal(0, lobby.PosIdx);
        Assert.Equal(3, CountPlayed(Lobby(1)));
        Assert.Equal(3, LoggedWith("Click").Count);

        Tap(Sky); // slot 0's candy is still falling
        Assert.Equal(4, CountPlayed(Lobby(1)));
        Assert.Equal(4, LoggedWith("Click").Count);
        Assert.Equal(0, lobby.PosIdx);

        Frames(60); // now it has reached its bottle, and the eruption has removed it
        Assert.False(first.Exists());
        Tap(Sky);
        Assert.Equal(5, CountPlayed(Lobby(1)));      // the tap sound still plays
        Assert.Equal(4, LoggedWith("Click").Count);  // but slot 0 has no candy to drop
        Assert.Equal(5, LoggedWith("sss").Count);
        Assert.Equal(0, lobby.PosIdx);

        RunUntil(() => lobby.mentos[0].Exists() && lobby.mentos[0] != first, 120);
        var fresh = lobby.mentos[0];
        Assert.NotSame(first, fresh);
        Assert.False(Falling(fresh));
        Tap(Sky);
        Assert.True(Falling(fresh));
        Assert.Equal(1, lobby.PosIdx);
    }

    [Fact]
    public void ATapOnAButton_DropsTheCandyWithoutTheTapSound_AndTheShopButtonSlidesThePanelUpFromBelowAgain()
    {
        var lobby = Boot();
        Tap(CentreOf("ShopButton"));
        Assert.True(Falling(lobby.mentos[0]));
        Assert.Equal(0, CountPlayed(Lobby(1)));
        Assert.Equal(1, CountPlayed(Lobby(0)));
        var panel = lobby.waitUpdatePanel.GetComponent<UiRect>();
        Assert.True(lobby.waitUpdatePanel.ActiveSelf);
        Frames(20);
        Assert.Equal(20f, panel.AnchoredPosition.Y, 3);

        lobby.OnClickShopButton();
        Assert.Equal(new Vector2(0, -1100), panel.AnchoredPosition);
        Frames(20);
        Assert.Equal(20f, panel.AnchoredPosition.Y, 3);

        Tap(CentreOf("CloseButton"));
        Assert.False(lobby.waitUpdatePanel.ActiveSelf);
        Assert.Equal(1, CountPlayed(Lobby(4)));
    }

    [Fact]
    public void AnErupted_LobbyBottle_KeepsNoPhysicsBody_AndStays()
    {
        var lobby = Boot();
        var bottles = new List<WaterSurfaceEffects>();
        SceneObject.FindAll(bottles);
        var bottle = bottles[0].SceneObject.Parent;
        Tap(Sky);
        RunUntil(() => CountPlayed(Lobby(2)) > 0, 90);
        Assert.Equal(1, CountPlayed(Lobby(2)));
        Assert.NotNull(bottle.GetComponent<PhysicsBody>());
        Frames(20);
        Assert.Equal(1, CountPlayed(Lobby(3)));
        Assert.Contains("Second", Logged);
        Assert.False(bottle.GetComponent<PhysicsBody>().BodyType == BodyType.Kinematic);
        Frames(140); // 0.2 s + 2 s after the burst
        Assert.True(bottle.Exists());
        Assert.Null(bottle.GetComponent<PhysicsBody>());
        var at = bottle.Transform.Position;
        Frames(30);
        Assert.Equal(at, bottle.Transform.Position);
    }
}

/// <summary>GoToStage on a build of its own, longer than the game's.</summary>
public class LobbyGoToStageTests : GameFixture
{
    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 5)] // a save from a longer build: the last stage there is
    public void GoToStage_PlaysTheStartSound_AndAfterItsLength_LoadsTheStageReached(int stageNum, int loaded)
    {
        Host.Scenes.AddToBuild(Content.LobbyScene.Define());
        for (int i = 1; i <= 5; i++) AddScene("Stage" + i, () => { });
        SaveFiles.Write(DataDir, stageNum, 0, false, true);
        GameBoot.Start(Host);
        Frames(1);
        LobbyManager.instance.GoToStage();
        var clip = AudioManager.instance.lobbySounds[0];
        Assert.Equal(1, Played.Count(p => p.Clip == clip));
        int frames = 0;
        while (Scenes.ActiveBuildIndex == 0 && frames++ < 300) Frames(1);
        Assert.Equal(loaded, Scenes.ActiveBuildIndex);
        Assert.InRange(frames * Frame, clip.Length - 0.02f, clip.Length + 0.05f);
    }
}
