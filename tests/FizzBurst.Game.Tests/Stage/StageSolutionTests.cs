using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public class StageSolutionTests : StageFixture
{
    static string Solution(int stage)
    {
        using var s = typeof(StageManager).Assembly.GetManifestResourceStream($"Stages/stage{stage}.input")!;
        return new StreamReader(s).ReadToEnd();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void EachStagesInputScript_WinsIt_WithThreeStars_AndSavesTheNextStage(int stage)
    {
        SaveFiles.Write(DataDir, stage, 0, false, false); // the player has reached this stage
        var manager = LoadStage(stage);
        var script = ScriptedInput.Parse(Solution(stage), $"stage{stage}.input");
        int frames = 0;
        while (!manager.isGameClear && frames++ < 900)
        {
            script.Feed(Host);
            Frames(1);
        }

        Assert.True(manager.isGameClear, $"stage {stage} was not won within 15 s");
        Assert.False(manager.isGameOver);
        Assert.Equal(3, manager.StarCount);
        Assert.Equal(manager.TotalMentos - 1, manager.mentosCount);
        Assert.Equal(1, CountPlayed(AudioManager.instance.inGameSounds[5])); // one candy, one burst
        Frames(2);
        Assert.True(manager.clearPanel.ActiveSelf);
        var saved = File.ReadAllText(Path.Combine(DataDir, "PlayerInfo", "PlayerInfoFile.json"));
        Assert.Contains(FizzBurstPlayerInfoEncoding(stage + 1), saved);
        Assert.Equal(stage + 1, FizzBurstPlayerInfo.instance.StageNum);
    }

    [Fact]
    public void AStageLeftAlone_IsNeitherWonNorLost()
    {
        var manager = LoadStage(3);
        Frames(600);
        Assert.False(manager.isGameClear);
        Assert.False(manager.isGameOver);
    }

    static string FizzBurstPlayerInfoEncoding(int stageNum) => "\"StageNum\":\"" + SaveFiles.Value(stageNum.ToString()) + "\"";
}
