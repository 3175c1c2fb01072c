/*
 * Plays stages in the engine to show that each shipped one can be won with three stars and that
 * the win is saved. A stage's input script is read from the game assembly and fed to the host
 * frame by frame until the manager reports a clear, then the score, panel and save are checked. A
 * second test gives no input and expects neither a win nor a loss.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

public class StageSolutionTests : StageFixture
{
    static string Solution(int stage)
    {
        using var s = typeof(StageManager).Assembly.GetManifestResourceStream($"Stages/stage{stage}.input");
        // An unknown resource name gives a null stream, so a missing script fails here with its
        // stage named.
        Assert.True(s != null, $"stage {stage} ships no stage{stage}.input");
        return new StreamReader(s).ReadToEnd();
    }

    /// <summary>Every stage of the build, so a new stage is covered once its file ships.</summary>
    public static TheoryData<int> ShippedStages() => new(StageLayouts.Numbers);

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void EachStagesInputScript_WinsIt_WithThreeStars_AndSavesTheNextStage(int stage)
    {
        SaveFiles.Write(DataDir, stage, 0, false, false); // the player has reached this stage
        var manager = LoadStage(stage);
        var script = ScriptedInput.Parse(Solution(stage), $"stage{stage}.input");
        int frames = 0;
        // Input is fed before the frame that should see it. The cap of 1800 frames is the
        // message's 30 s at 60 frames a second.
        while (!manager.isGameClear && frames++ < 1800)
        {
            script.Feed(Host);
            Frames(1);
        }

        Assert.True(manager.isGameClear, $"stage {stage} was not won within 30 s");
        Assert.False(manager.isGameOver);
        Assert.Equal(3, manager.StarCount);
        Assert.InRange(manager.TotalMentos - manager.mentosCount, 1, manager.hiscoreMentosCount);
        Assert.Equal(1, CountPlayed(AudioManager.instance.inGameSounds[5])); // one burst
        Frames(2);
        Assert.True(manager.clearPanel.ActiveSelf);
        var saved = File.ReadAllText(SavePath);
        Assert.Contains(FizzBurstPlayerInfoEncoding(stage + 1), saved);
        Assert.Equal(stage + 1, FizzBurstPlayerInfo.instance.StageNum);
    }

    [Fact]
    public void AStageLeftAlone_IsNeitherWonNorLost()
    {
        // A scene candy resting on a platform high above the ground, the bottle off to its side.
        var manager = LoadStage(Layout("""
            "platforms": [{ "x": -1, "y": -2.2, "width": 2.6, "height": 0.3 }]
            """, sceneCandy: """{ "x": -0.05, "y": -1.8 }"""));
        Frames(600);
        Assert.False(manager.isGameClear);
        Assert.False(manager.isGameOver);
    }

    static string FizzBurstPlayerInfoEncoding(int stageNum) => "\"StageNum\":\"" + SaveFiles.Value(stageNum.ToString()) + "\"";
}
