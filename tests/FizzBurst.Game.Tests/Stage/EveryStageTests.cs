/*
 * Loads each stage listed in StageLayouts.Numbers as a test case of its own, then aims and fires
 * in three directions to see that the aim line has room. A separate test adds a scene that cannot
 * be built and follows the game back to the lobby.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

// Every stage of the build, so that a stage added later is covered without touching this file.
public class EveryStageTests : StageFixture
{
    public static TheoryData<int> Stages() => new(StageLayouts.Numbers);

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheStage_BuildsWithoutAnError_AndShowsTheAimLineWhileAiming(int stage)
    {
        SaveFiles.Write(DataDir, stage, 0, false, true); // reached, and past the tutorial
        var manager = LoadStage(stage);
        Assert.Empty(LoggedWith("Error:"));
        Assert.True(manager.Exists());
        Assert.Equal(stage, Scenes.ActiveBuildIndex);
        Assert.NotNull(SceneObject.Find("Soda"));

        var launcher = Shooter.Transform.Position;
        foreach (float degrees in new[] { 45f, 90f, 135f })
        {
            var at = AimPoint(degrees);
            Press(at);
            Hold(at, 2);
            var line = Shooter.Line;
            Assert.True(line.Enabled);
            Assert.Equal(2, line.PointCount);
            Assert.Equal(launcher, line.GetPoint(0));
            // A launcher placed against an obstacle would leave only a stub of a line, so a
            // minimum length is asked for as well as the two points.
            float length = Vector3.Distance(line.GetPoint(0), line.GetPoint(1));
            Assert.True(length > 0.3f, $"stage {stage}: aiming at {degrees}° the line is {length:0.00} units long");
            Release(at);
            // Letting go can fire a candy. It is destroyed, and a frame is run, before the next
            // direction is tried, so that it cannot get in the way of the next line.
            var candies = new List<Mentos>();
            SceneObject.FindAll(candies);
            foreach (var c in candies) c.SceneObject.Destroy();
            Frames(1);
        }
    }

    [Fact]
    public void AStageThatFailsToBuild_TakesThePlayerBackToTheLobby_WithAToast()
    {
        GameContent.Register(Host);
        Host.Scenes.AddToBuild(StageScene.Define(99, "stage99.json")); // no such layout
        // The scene was added after the game's own, so it holds the last build index.
        int broken = Host.Scenes.SceneCountInBuild - 1;
        GameBoot.Start(Host);
        Frames(1);

        Scenes.Load(broken);
        Frames(1);
        Assert.Equal("Lobby", Scenes.ActiveName);
        Assert.Contains("stage99.json", Assert.Single(LoggedWith("Error: scene \"Stage99\" failed to build")));
        // Nothing built before the failure may stay behind among the lobby's objects.
        Assert.DoesNotContain(Host.Objects, o => o.Exists() && o.Scene?.Name == "Stage99");
        Assert.Equal("Lobby", SceneObject.Find("Main Camera")?.Scene?.Name); // the lobby was built in its place
        // The toast is shown through the UI thread, so that work has to finish before the toast is
        // read.
        UiThreadDone();
        Assert.True(Host.Android.Toasts.TryGetCurrent(out string toast, out _));
        Assert.Equal(GameBoot.SceneFailedToast, toast);
        Frames(2);
        Assert.Equal("Lobby", Scenes.ActiveName); // and it stays there
    }
}
