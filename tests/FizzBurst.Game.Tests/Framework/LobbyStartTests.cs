/*
 * Runs headless sessions for a frame each and checks what outlives them. The save file does: a
 * stage number written in one session is read by the next on the same directory. The static
 * service fields do not: disposing the session sets them to null, so nothing carries over to the
 * next run through them.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public sealed class LobbyStartTests : TempDirFixture
{
    [Fact]
    public void The_first_start_in_the_lobby_creates_the_save_file_and_later_starts_load_it()
    {
        using (var session = new GameSession(new LaunchOptions { DataDir = DataDir, Headless = true }, echoLog: false))
        {
            session.Frame(GameSession.HeadlessFrame);
            // One frame in the lobby is enough to write the file, and a change of format that
            // alters its length fails here.
            Assert.Equal(1437, new FileInfo(SaveFiles.PathIn(DataDir)).Length);
            Assert.True(FizzBurstPlayerInfo.instance.Exists());
            Assert.True(AndroidToast.instance.Exists());

            FizzBurstPlayerInfo.instance.StageNum = 4;
            // Written before the session is disposed; the next session can then take the 4 only
            // from the file.
            FizzBurstPlayerInfo.instance.WritePlayerInfo();
        }

        using (var session = new GameSession(new LaunchOptions { DataDir = DataDir, Headless = true }, echoLog: false))
        {
            session.Frame(GameSession.HeadlessFrame);
            Assert.Equal(4, FizzBurstPlayerInfo.instance.StageNum);
        }
    }

    [Fact]
    public void Ending_a_run_empties_every_service_field_so_the_next_run_starts_clean()
    {
        using (var session = new GameSession(new LaunchOptions { DataDir = DataDir, Headless = true, Scene = "1" }, echoLog: false))
        {
            // A frame in stage 1 fills the fields, so the nulls after the using block show that
            // they were emptied, not that they were never set.
            session.Frame(GameSession.HeadlessFrame);
            Assert.NotNull(FizzBurstPlayerInfo.instance);
            Assert.NotNull(AudioManager.instance);
            Assert.NotNull(AndroidToast.instance);
            Assert.NotNull(StageManager.manager);
            Assert.NotNull(AdsManager.instance);
        }
        Assert.Null(FizzBurstPlayerInfo.instance);
        Assert.Null(AudioManager.instance);
        Assert.Null(AndroidToast.instance);
        Assert.Null(StageManager.manager);
        Assert.Null(AdsManager.instance);
    }
}
