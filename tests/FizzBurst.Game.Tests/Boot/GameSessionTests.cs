/*
 * Runs whole headless sessions on a data directory and checks what they leave on disk. The tests
 * cover exclusive use of the directory, cleanup and log rotation at start, and the save written
 * when quitting at awkward moments after a win. Each reads the files back, mostly after the
 * session is disposed, so the results reflect what the next run would find.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public sealed class GameSessionTests : TempDirFixture
{
    /// <summary>
    /// Every call opens the same directory, so an earlier session must be disposed first unless the
    /// clash is what is being tested.
    /// </summary>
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
            // Puts the first session's host back as the current one after the refused attempt, so
            // the rest of this session runs against it.
            first.Host.MakeCurrent();
            Assert.Equal(save, File.ReadAllBytes(SaveFiles.PathIn(DataDir)));
            Assert.False(File.Exists(Path.Combine(DataDir, "FizzBurst.previous.log")));
            // A prefix check, not equality: the running session may add lines, but what it had
            // already logged must not be lost.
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
        // Two shapes of temporary name, one with a suffix before .tmp and one plain; a start has
        // to clear both.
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
    // Stage 1 from a first start, won by its own script: the eruption runs from about frame 200 to 400,
    // then the clear panel opens and counts its 30 coins by about frame 650.
    [Theory]
    [InlineData("during the eruption", 380, "", 100)]
    [InlineData("before the clear panel has counted", 460, "", 130)]
    [InlineData("in the lobby, after the win", 800, "700 tap-object ClearLobbyButton\n", 130)]
    public void Quitting_keeps_the_win_and_saves_what_it_paid(string when, int quitAt, string more, int coins)
    {
        // Starts at stage 1 with 100 coins, so a saved stage 2 proves the win and anything above
        // 100 is its pay.
        SaveFiles.Write(DataDir, 1, 100, false, false);
        using var stream = typeof(StageManager).Assembly.GetManifestResourceStream("Stages/stage1.input")!;
        var input = ScriptedInput.Parse(new StreamReader(stream).ReadToEnd() + more, when);
        using (var session = new GameSession(new LaunchOptions { DataDir = DataDir, Headless = true, Scene = "1" }, echoLog: false))
        {
            for (int frame = 0; frame < quitAt; frame++)
            {
                // Input is fed before the frame runs, so that frame already sees it.
                input.Feed(session.Host);
                session.Frame(GameSession.HeadlessFrame);
            }
            var m = StageManager.manager;
            // Confirms the frame number still lands in the named moment. In the second case the
            // player still holds 100 coins while the save must show 130, so stopping has to pay
            // the 30 not yet counted.
            bool there = when switch
            {
                "during the eruption" => m.Exists() && m.Erupting,
                "before the clear panel has counted" => m.Exists() && m.clearPanel.ActiveSelf && FizzBurstPlayerInfo.instance.SodaCoin == 100,
                _ => Scenes.ActiveBuildIndex == 0,
            };
            Assert.True(there, when);
            session.Stopping(quitAt);
        }
        Assert.Equal(SaveFiles.Text(2, coins, false, false), File.ReadAllText(SaveFiles.PathIn(DataDir)));
    }
}
