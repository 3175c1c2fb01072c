// The recorder behind --write-playthrough: it plays the whole build through with each stage's own
// script and writes down what it fed, so the playthrough it records is one the game can be won by.
using FizzBurst.Game.Content.Stages;
using FizzBurst.Tools.Playthrough;
using Kestrel.Util;

namespace FizzBurst.Tools.Tests;

public sealed class PlaythroughRecorderTests : TempDirFixture
{
    [Fact]
    public void EveryStageInTheBuild_IsPlayedThroughWithItsOwnScript_ToTheLobby()
    {
        string script = PlaythroughRecorder.Record(DataDir);
        for (int stage = 1; stage <= StageLayouts.Files.Length; stage++)
            Assert.Contains($"# stage {stage} won: Next", script);
        Assert.Contains("tap-object OkButton", script);
        Assert.Contains("# the lobby again", script);
        // The run really played: the game saved the player's progress in the recorder's own directory.
        Assert.True(new FileInfo(PlayerInfoManager.SavePathIn(DataDir)).Length > 0);
    }
}
