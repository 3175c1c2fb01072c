// The recorder behind --write-playthrough: it plays the whole build through with each stage's own
// script and writes down what it fed, so the playthrough it records is one the game can be won by.
using FizzBurst.Game.Content.Stages;
using FizzBurst.Tools.Playthrough;

namespace FizzBurst.Tools.Tests;

public sealed class PlaythroughRecorderTests : IDisposable
{
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fizzburst-tools-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void EveryStageInTheBuild_IsPlayedThroughWithItsOwnScript_ToTheLobby()
    {
        string script = PlaythroughRecorder.Record(_dataDir);
        for (int stage = 1; stage <= StageLayouts.Files.Length; stage++)
            Assert.Contains($"# stage {stage} won: Next", script);
        Assert.Contains("tap-object OkButton", script);
        Assert.Contains("# the lobby again", script);
        // The run really played: the game saved the player's progress in the recorder's own directory.
        Assert.True(new FileInfo(Path.Combine(_dataDir, "PlayerInfo", "PlayerInfoFile.json")).Length > 0);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
