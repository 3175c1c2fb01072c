/*
 * Feeds the embedded playthrough script to a headless session, frame by frame, from the lobby and
 * with a fixed seed, and watches the index of the active scene. Each time a stage is left, that
 * counts as a win, and the save file's whole text and the player's coins are compared with
 * computed values. At the end the game must be back in scene 0 with the player marked as having
 * finished.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

/// <summary>The whole game, from the lobby through every stage in the build and back, as the shipped
/// playthrough script plays it.</summary>
public sealed class PlaythroughTests : TempDirFixture
{
    static string Shipped()
    {
        using var s = typeof(StageManager).Assembly.GetManifestResourceStream("playthrough.input")!;
        return new StreamReader(s).ReadToEnd();
    }

    [Fact]
    public void TheShippedPlaythrough_PlaysTheWholeGameHeadless_SavingAfterEachStage()
    {
        var input = ScriptedInput.Parse(Shipped(), "playthrough.input");
        using var session = new GameSession(new LaunchOptions { DataDir = DataDir, Headless = true, Scene = "0", Seed = StageScripts.ProvedSeed }, echoLog: false);
        var host = session.Host;
        int stages = host.Scenes.SceneCountInBuild - 1;
        string hint = $"playthrough.input no longer plays this build of {stages} stages: record it anew with dotnet run --project src/FizzBurst.Desktop -- --write-playthrough, then build again";
        int scene = 0, won = 0, frames = 0;
        // The frame limit, 3,600 for each stage and 3,600 more, ends the loop when the script
        // never finishes.
        while (!input.Finished && frames++ < 60 * 60 * (stages + 1))
        {
            input.Feed(host);
            session.Frame(GameSession.HeadlessFrame);
            if (Scenes.ActiveBuildIndex == scene) continue;
            string saved = File.ReadAllText(SaveFiles.PathIn(DataDir));
            if (scene > 0)
            {
                // Stage `scene` was won and its panel's coins are saved; every third win's video, watched
                // to its end, paid 30 more.
                won++;
                // Stages must be left in build order: the third win has to be the one that leaves
                // scene 3.
                Assert.True(scene == won, hint);
                bool last = won == stages;
                // The division drops the remainder: after 7 wins the sum is 210 + 30 * 2 = 270.
                int coins = 30 * won + 30 * (won / 3);
                // The last win saves stage 1 again, not won + 1, and turns the final flag on.
                Assert.True(SaveFiles.Text(last ? 1 : won + 1, coins, false, last) == saved,
                    $"the save after stage {won} is not what it should be; {hint}");
                Assert.Equal(coins, FizzBurstPlayerInfo.instance.SodaCoin);
            }
            scene = Scenes.ActiveBuildIndex;
        }
        Assert.True(won == stages, $"{won} of {stages} stages won; {hint}");
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.True(FizzBurstPlayerInfo.instance.isClearMan);
        Assert.Equal(1, FizzBurstPlayerInfo.instance.StageNum);
    }

}
