using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

// Every stage of the build, so that a stage added later is covered without touching this file.
public class EveryStageTests : StageFixture
{
    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= StageLayouts.Files.Length; n++) data.Add(n);
        return data;
    }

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
            float length = Vector3.Distance(line.GetPoint(0), line.GetPoint(1));
            Assert.True(length > 0.3f, $"stage {stage}: aiming at {degrees}° the line is {length:0.00} units long");
            Release(at);
            var candies = new List<Mentos>();
            SceneObject.FindAll(candies);
            foreach (var c in candies) c.SceneObject.Destroy();
            Frames(1);
        }
    }
}
