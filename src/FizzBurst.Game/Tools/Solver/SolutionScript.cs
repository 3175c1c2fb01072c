// A solution as the stage's input script (the format ScriptedInput reads), and the check that the
// script, replayed the way `--headless --scene N --input FILE` replays it, really wins the stage.
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tools.Solver;

public static class SolutionScript
{
    /// <summary>Frames a replay may run before it counts as not won.</summary>
    const int ReplayFrames = 60 * 60;

    /// <summary>Plays the plan once on a scratch directory and writes its presses and releases as a script;
    /// the candies' ways go into <paramref name="paths"/> when given.</summary>
    public static string Write(int stage, StageSolution solution, int seed = 1, List<List<System.Numerics.Vector2>> paths = null)
    {
        var events = new List<ScriptedEvent>();
        var outcome = WithScratch(dir => new ShotRunner(dir, seed).Run(stage, solution.Best, events, paths));
        if (!outcome.Won) throw new InvalidOperationException($"stage {stage}: the chosen plan did not win when played again ({outcome.End})");
        var text = new System.Text.StringBuilder();
        string aims = string.Join(", then ", solution.Best.Select(s => $"{s.Angle:0.##}° at frame {s.FireFrame}"));
        text.Append($"# Wins stage {stage} with {outcome.Stars} stars: aim {aims}, the middle of a {solution.WidestWindow:0.##}° window.\n");
        text.Append($"# Written by the stage solver: --solve {stage} --write-scripts\n");
        foreach (var e in events) text.Append(e.Line).Append('\n');
        return text.ToString();
    }

    /// <summary>Replays a script from a fresh start of stage n, as the headless program does.</summary>
    public static ShotOutcome Replay(int stage, string script, int seed = 1) => WithScratch(dir =>
    {
        var input = ScriptedInput.Parse(script, $"stage{stage}.input");
        var host = new EngineHost(seed, dir) { Platform = RuntimePlatform.Android };
        host.Logger.WriteToConsole = false;
        try
        {
            GameBoot.Start(host, stage);
            var manager = StageManager.manager;
            bool cleared = false;
            manager.gameClearEvent += () => cleared = true;
            for (int i = 0; i < ReplayFrames && !cleared; i++)
            {
                input.Feed(host);
                host.Step(GameSession.HeadlessFrame);
            }
            return new ShotOutcome(cleared ? ShotEnd.Clear : ShotEnd.Timeout, cleared ? manager.StarCount : 0,
                manager.TotalMentos - manager.mentosCount, host.Clock.FrameCount);
        }
        finally
        {
            host.Dispose();
        }
    });

    static T WithScratch<T>(Func<string, T> run)
    {
        string dir = Path.Combine(Path.GetTempPath(), "fizzburst-script-" + Guid.NewGuid().ToString("N"));
        try { return run(dir); }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
