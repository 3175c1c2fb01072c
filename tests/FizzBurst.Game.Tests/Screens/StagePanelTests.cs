using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content;

namespace FizzBurst.Game.Tests;

/// <summary>The stage map on builds of their own length, every stage laid out as stage 1.</summary>
public class StagePanelTests : GameFixture
{
    StageManager OpenMap(int stages, int stageNum, int inStage)
    {
        Host.Scenes.AddToBuild(LobbyScene.Define());
        for (int i = 1; i <= stages; i++) Host.Scenes.AddToBuild(StageScene.Define(i, "stage1.json"));
        SaveFiles.Write(DataDir, stageNum, 0, false, true);
        GameBoot.Start(Host, inStage);
        Frames(1);
        var m = StageManager.manager;
        m.OnClickNextStageButton();
        return m;
    }

    static StagePanel Map(StageManager m) => m.stagePanel.GetComponentInChildren<StagePanel>();

    [Theory]
    [InlineData(2, 1)]
    [InlineData(6, 5)]
    public void TheMap_MarksTheStagesBefore_FlipsTheHighestCleared_AndLoadsTheStageReached(int stageNum, int wonStage)
    {
        var m = OpenMap(7, stageNum, wonStage);
        int opened = Host.Clock.FrameCount;
        var map = Map(m);
        var cleared = map.sprite;
        Assert.Equal(7, map.stages.Length);
        for (int i = 0; i < 7; i++) Assert.Equal(i < stageNum - 2, map.stages[i].Sprite == cleared);

        var flip = AudioManager.instance.inGameSounds[12];
        Frames(19);
        Assert.Equal(Vector3.One, map.Transform.LocalScale);
        Assert.Equal(1, Played.Count(p => p.Clip == flip));
        var entry = map.stages[stageNum - 2];
        Assert.NotSame(cleared, entry.Sprite);

        Frames(49); // four turns of 0.2 s
        Assert.Same(cleared, entry.Sprite);
        var flipped = Vector3.Transform(Vector3.UnitY, entry.Transform.LocalRotation);
        Assert.Equal(-1f, flipped.Y, 3); // upside down: 180 degrees about x
        Assert.Equal(0f, flipped.Z, 3);
        for (int i = 0; i < stageNum - 2; i++) Assert.Equal(Quaternion.Identity, map.stages[i].Transform.LocalRotation);

        var next = AudioManager.instance.inGameSounds[7];
        Frames(70);
        // 0.3 s growing, 0.8 s turning, a second's pause: then the next-stage operation.
        int at = Assert.Single(Played, p => p.Clip == next).Frame;
        Assert.InRange((at - opened) * Frame, 2.1f - 0.02f, 2.1f + 0.06f);
        for (int i = 0; i < 120 && Scenes.ActiveBuildIndex == wonStage; i++) Frames(1);
        Assert.Equal(stageNum, Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void AStageNumberPastTheBoard_SkipsTheMissingEntries_AndStillGoesOn()
    {
        var m = OpenMap(3, 9, 3);
        Frames(100);
        Assert.Contains("stage map: no entry for stage 8", Logged);
        Assert.All(Map(m).stages, s => Assert.Same(Map(m).sprite, s.Sprite));
        Frames(30);
        Assert.Equal(1, Played.Count(p => p.Clip == AudioManager.instance.inGameSounds[7]));
    }

    [Fact]
    public void ALongBoard_ShowsThePageOfTheStageBeingFlipped()
    {
        var m = OpenMap(26, 23, 22);
        var board = Map(m).board.Transform;
        Assert.Equal(26, board.ChildCount);
        for (int i = 0; i < 26; i++) Assert.Equal(i >= 20, board.GetChild(i).SceneObject.ActiveSelf);
        Assert.Equal("Stages 21-26 of 26", SceneObject.Find(Screens.StageBoardPages.PageText).GetComponent<UiLabel>().Text);
    }

    [Fact]
    public void WithTheTimeScaleAtZero_TheMapNeitherGrowsNorFlips_UntilItIsBack()
    {
        var m = OpenMap(3, 2, 1);
        Host.Clock.TimeScale = 0f;
        Frames(200);
        Assert.Equal(Vector3.Zero, Map(m).Transform.LocalScale);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Host.Clock.TimeScale = 1f;
        Frames(20);
        Assert.Equal(Vector3.One, Map(m).Transform.LocalScale);
    }

    [Fact]
    public void ClosingTheMap_PutsItsScaleBackToZero()
    {
        var m = OpenMap(3, 2, 1);
        var map = Map(m);
        Frames(30);
        m.stagePanel.SetActive(false);
        Assert.Equal(Vector3.Zero, map.Transform.LocalScale);
    }

    [Fact]
    public void ReopeningTheMap_GrowsInFromNothingAgain_EndsFlippedWithTheClearedLook_AndLoadsTheStageReached()
    {
        var m = OpenMap(4, 3, 2);
        var map = Map(m);
        Frames(30); // grown, and turning the entry over
        m.stagePanel.SetActive(false);
        Frames(10);
        m.OnClickNextStageButton();
        Assert.Equal(Vector3.Zero, map.Transform.LocalScale);
        Frames(9);
        Assert.InRange(map.Transform.LocalScale.X, 0.2f, 0.9f); // growing in once more
        Assert.Equal(4, map.stages.Length);
        Assert.Same(map.sprite, map.stages[0].Sprite);

        var next = AudioManager.instance.inGameSounds[7];
        for (int i = 0; i < 400 && !Played.Any(p => p.Clip == next); i++) Frames(1);
        var entry = map.stages[1];
        Assert.Same(map.sprite, entry.Sprite);
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitY, entry.Transform.LocalRotation).Y, 3);
        for (int i = 0; i < 200 && Scenes.ActiveBuildIndex == 2; i++) Frames(1);
        Assert.Equal(3, Scenes.ActiveBuildIndex);
    }
}
