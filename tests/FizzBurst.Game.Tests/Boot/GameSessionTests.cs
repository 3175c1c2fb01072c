using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public sealed class GameSessionTests : TempDirFixture
{
    GameSession Open() => new(new LaunchOptions { DataDir = DataDir, Headless = true }, echoLog: false);

    [Fact]
    public void A_second_session_on_a_held_data_directory_is_refused_and_touches_nothing()
    {
        using (var first = Open())
        {
            first.Frame(GameSession.HeadlessFrame);
            FizzBurstPlayerInfo.instance.StageNum = 3;
            FizzBurstPlayerInfo.instance.WritePlayerInfo();
            byte[] save = File.ReadAllBytes(SaveFiles.PathIn(DataDir));
            string log = File.ReadAllText(Path.Combine(DataDir, GameSession.LogFileName));

            var e = Assert.Throws<DataDirectoryException>(Open);
            Assert.Contains("in use by another FizzBurst", e.Message);
            Assert.Contains(DataDir, e.Message);
            first.Host.MakeCurrent();
            Assert.Equal(save, File.ReadAllBytes(SaveFiles.PathIn(DataDir)));
            Assert.False(File.Exists(Path.Combine(DataDir, "FizzBurst.previous.log")));
            Assert.StartsWith(log, File.ReadAllText(Path.Combine(DataDir, GameSession.LogFileName)));
        }
        using (var again = Open()) // let go at the end of the run
        {
            again.Frame(GameSession.HeadlessFrame);
            Assert.Equal(3, FizzBurstPlayerInfo.instance.StageNum);
        }
    }

    [Fact]
    public void A_start_removes_the_temporary_save_files_a_dead_run_left_and_keeps_the_last_log()
    {
        SaveFiles.Write(DataDir, 2, 40, false, false);
        string leftover = SaveFiles.PathIn(DataDir) + ".999-0a1b.tmp", old = SaveFiles.PathIn(DataDir) + ".tmp";
        File.WriteAllText(leftover, "half a save");
        File.WriteAllText(old, "half a save");
        File.WriteAllText(Path.Combine(DataDir, GameSession.LogFileName), "the last run's lines\n");

        using (var session = Open())
        {
            session.Frame(GameSession.HeadlessFrame);
            Assert.Equal(2, FizzBurstPlayerInfo.instance.StageNum);
        }
        Assert.Equal(new[] { Path.GetFileName(SaveFiles.PathIn(DataDir)) }, SaveFiles.FilesBeside(DataDir));
        Assert.Equal("the last run's lines\n", File.ReadAllText(Path.Combine(DataDir, "FizzBurst.previous.log")));
        Assert.Contains("FizzBurst starting", File.ReadAllText(Path.Combine(DataDir, GameSession.LogFileName)));
    }
}
