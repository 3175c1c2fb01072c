using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public sealed class LobbyStartTests : IDisposable
{
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fizzburst-game-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_first_start_in_the_lobby_creates_the_save_file_and_later_starts_load_it()
    {
        using (var session = new GameSession(new LaunchOptions { DataDir = _dataDir, Headless = true }, echoLog: false))
        {
            session.Frame(GameSession.HeadlessFrame);
            Assert.Equal(1437, new FileInfo(SaveFiles.PathIn(_dataDir)).Length);
            Assert.True(FizzBurstPlayerInfo.instance.Exists());
            Assert.True(AndroidToast.instance.Exists());

            FizzBurstPlayerInfo.instance.StageNum = 4;
            FizzBurstPlayerInfo.instance.WritePlayerInfo();
        }
        GameStatics.Clear();

        using (var session = new GameSession(new LaunchOptions { DataDir = _dataDir, Headless = true }, echoLog: false))
        {
            session.Frame(GameSession.HeadlessFrame);
            Assert.Equal(4, FizzBurstPlayerInfo.instance.StageNum);
        }
    }

    public void Dispose()
    {
        GameStatics.Clear();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
