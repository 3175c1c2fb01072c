/*
 * Checks that screens started by name lead back to the lobby, by the back key or by the home
 * button. Each pass boots the game into a scene with Start, sends the input, runs two frames and
 * looks at the active scene; AssertInTheLobby also requires that no quit was requested.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

/// <summary>The screens outside the stage flow lead back to the lobby.</summary>
public class ScreenExitTests : StageFixture
{
    void Start(string scene)
    {
        GameBoot.Start(Host, scene);
        Frames(2);
        Assert.Equal(scene, Scenes.ActiveName);
    }

    Vector2 HomeButton() => SceneObject.Find("HomeButton").GetComponent<UiRect>().GetScreenRect().Center;

    void AssertInTheLobby()
    {
        Assert.Equal("Lobby", Scenes.ActiveName);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.True(LobbyManager.instance.Exists());
        Assert.False(Host.QuitRequested);
    }

    [Theory]
    [InlineData("Playground")]
    [InlineData("AdsTest")]
    [InlineData("AdsDemo")]
    [InlineData("showcase")]
    public void TheBackKey_AndTheHomeButton_ReturnToTheLobby(string scene)
    {
        Start(scene);
        Host.Input.ReportBack();
        Frames(2);
        AssertInTheLobby();

        // The back key has just led to the lobby, so the scene is started again to try the button
        // from the same place.
        Start(scene);
        var at = HomeButton();
        Host.Input.ReportPointer(at, true);
        Frames(1);
        Host.Input.ReportPointer(at, false);
        Frames(2);
        AssertInTheLobby();
        Assert.False(LobbyManager.instance.mentos[0].GetComponent<PhysicsBody>().Simulated); // the press did not drop a lobby candy
    }

    /// <summary>
    /// The back key goes first and must leave the Playground active, so the same run can then leave
    /// it by the button.
    /// </summary>
    [Fact]
    public void OnTheDesktop_TheBackKeyStays_ButTheHomeButtonLeads_Home()
    {
        Host.Platform = RuntimePlatform.Desktop;
        Start("Playground");
        Host.Input.ReportBack();
        Frames(2);
        Assert.Equal("Playground", Scenes.ActiveName);
        var at = HomeButton();
        Host.Input.ReportPointer(at, true);
        Frames(1);
        Host.Input.ReportPointer(at, false);
        Frames(2);
        AssertInTheLobby();
    }
}
