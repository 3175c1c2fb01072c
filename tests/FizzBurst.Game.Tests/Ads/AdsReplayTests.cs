// A scripted show of the rewarded video on the ad test screen, run 20 times with one seed: the log,
// the frame of every log line and the save come out the same each time, although the ad reports
// cross threads.
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public sealed class AdsReplayTests : TempDirFixture
{
    const int Runs = 20, FramesPerRun = 460;

    // Press "Show Rewarded Video" (second button of the third row) once the video has loaded, watch it to the end and close it.
    const string Script = """
        120 down 0.3556 0.302
        121 up 0.3556 0.302
        430 tap-object AdCloseButton
        """;

    [Fact]
    public void One_scripted_show_replays_identically_twenty_times()
    {
        (string Log, string Timing, byte[] Save) first = default;
        for (int run = 0; run < Runs; run++)
        {
            var result = RunOnce();
            if (run == 0)
            {
                first = result;
                Assert.Contains("=============================== COMPLETE REWARD ========= ", result.Log);
                Assert.Contains("=============================== CLOSED REWARD ========= ", result.Log);
                continue;
            }
            Assert.Equal(first.Log, result.Log);
            Assert.Equal(first.Timing, result.Timing);
            Assert.Equal(first.Save, result.Save);
        }
    }

    (string Log, string Timing, byte[] Save) RunOnce()
    {
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
        var timing = new System.Text.StringBuilder();
        var options = new LaunchOptions { DataDir = DataDir, Seed = 7, Scene = "AdsTest", Headless = true };
        using (var session = new GameSession(options, echoLog: false))
        {
            var lines = new List<string>();
            session.Host.Logger.Captured = lines;
            var input = ScriptedInput.Parse(Script);
            for (int f = 0; f < FramesPerRun; f++)
            {
                input.Feed(session.Host);
                session.Frame(GameSession.HeadlessFrame);
                if (lines.Count > 0) timing.Append(session.Host.Clock.FrameCount).Append(':').Append(lines.Count).Append(' ');
                lines.Clear();
            }
            Assert.Equal(AdOverlayKind.None, session.Host.Ads.Overlay.Kind);
            Assert.Equal(1f, session.Host.Clock.TimeScale);
        }
        return (File.ReadAllText(Path.Combine(DataDir, "FizzBurst.log")), timing.ToString(), File.ReadAllBytes(SaveFiles.PathIn(DataDir)));
    }
}
