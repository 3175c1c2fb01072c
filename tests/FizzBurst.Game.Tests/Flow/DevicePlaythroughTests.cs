using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Tests;

/// <summary>The shipped keyboard-alone and pad-alone playthroughs, from a fresh player: every screen on
/// the way is reached, the first five stages are won and the sixth lost, the game quits the device's way,
/// and a second run on the same directories keeps the settings the first one changed.</summary>
public sealed class DevicePlaythroughTests : TempDirFixture
{
    const string Hint = "no longer plays this build: record it anew with dotnet run --project src/FizzBurst.Desktop -- --write-playthrough, then build again";

    static string Shipped(string name)
    {
        using var s = typeof(StageManager).Assembly.GetManifestResourceStream(name)!;
        return new StreamReader(s).ReadToEnd();
    }

    LaunchOptions Options(RuntimePlatform platform) =>
        new() { DataDir = DataDir, Headless = true, Scene = "0", Seed = StageScripts.ProvedSeed, Platform = platform };

    static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    [Theory]
    [InlineData("playthrough-keys.input", RuntimePlatform.Desktop, "quit prompt")]
    [InlineData("playthrough-pad.input", RuntimePlatform.Android, "")] // the phone quits by a double back press, with no prompt
    public void TheDeviceAlone_ReachesEveryScreen_WinsTheFirstStages_AndItsSettingsOutliveARestart(string file, RuntimePlatform platform, string quitScreen)
    {
        var input = ScriptedInput.Parse(Shipped(file), file);
        // The device alone: no touch and no tapped object.
        Assert.All(input.Events, e => Assert.True(e.Kind is >= ScriptedInputKind.Key and <= ScriptedInputKind.PadUp, $"{file} line {e.Line} is no key or pad event"));
        var seen = new HashSet<string>();
        int won = 0, scene = 0;
        using (var session = new GameSession(Options(platform), echoLog: false))
        {
            var host = session.Host;
            for (int frames = 0; !session.QuitRequested && frames < 60 * 60 * 10; frames++)
            {
                input.Feed(host);
                session.Frame(GameSession.HeadlessFrame);
                if (Scenes.ActiveBuildIndex == 0)
                {
                    seen.Add("lobby");
                    if (Shown(GameNames.WaitUpdatePanel)) seen.Add("wait-for-update panel");
                    if (Shown("QuitPanel")) seen.Add("quit prompt");
                }
                else
                {
                    seen.Add("stage");
                    if (Shown("TutorialCloseButton")) seen.Add("tutorial");
                    if (SceneObject.FindFirst<PauseMenu>() is { IsPaused: true }) seen.Add("pause menu");
                    if (Shown("ClearPanel")) seen.Add("clear panel");
                    if (Shown("StagePanel")) seen.Add("stage map");
                    if (StageManager.manager.isGameOver && Shown("GameOverPanel")) seen.Add("game-over panel");
                }
                if (SettingsScreen.instance is { IsOpen: true }) seen.Add(Scenes.ActiveBuildIndex == 0 ? "settings" : "settings over the pause menu");
                if (host.Ads.Overlay.Kind == AdOverlayKind.RewardedVideo) seen.Add("rewarded video");

                if (Scenes.ActiveBuildIndex == scene) continue;
                if (scene > 0 && Scenes.ActiveBuildIndex == scene + 1)
                {
                    won++;
                    Assert.True(scene == won, $"stage {scene} was won out of turn; {file} {Hint}");
                    Assert.Equal(won + 1, FizzBurstPlayerInfo.instance.StageNum);
                }
                scene = Scenes.ActiveBuildIndex;
            }
            Assert.True(session.QuitRequested, $"the game never quit; {file} {Hint}");
            Assert.True(won == 5, $"{won} of the first 5 stages won; {file} {Hint}");
            for (int stage = 1; stage <= 5; stage++) Assert.True(PlayerProgress.instance.Of(stage).BestStars > 0);
            Assert.True(PlayerProgress.instance.Of(6).FailedShots > 0, "stage 6 was not lost");
            session.Stopping(host.Clock.FrameCount);
        }
        var expected = new[]
        {
            "lobby", "wait-for-update panel", "settings", "stage", "tutorial", "pause menu", "settings over the pause menu",
            "clear panel", "stage map", "rewarded video", "game-over panel",
        };
        if (quitScreen.Length > 0) expected = expected.Append(quitScreen).ToArray();
        Assert.Equal(expected.Order(), seen.Order());

        // A second run on the same directories: the settings the first changed, and its progress.
        using var again = new GameSession(Options(platform), echoLog: false);
        again.Frame(GameSession.HeadlessFrame);
        var s = again.Settings;
        // The music three steps down from its 55 %, on whole tenths; calm motion; text at 150 %.
        Assert.Equal((0.2f, true, 150), (MathF.Round(s.MusicVolume, 3), s.ReducedMotion, s.TextScale));
        Assert.Equal(1.5f, again.Host.Ui.TextScale);
        Assert.Equal(0.2f, again.Host.Mixer.Music, 3);
        Assert.Equal(6, FizzBurstPlayerInfo.instance.StageNum);
        Assert.Equal("Stage 6", SceneObject.Find("StageText")!.GetComponent<UiLabel>()!.Text);
    }
}
