// A solution as the stage's input script (the format ScriptedInput reads), and the check that the
// script, replayed the way `--headless --scene N --input FILE` replays it, really wins the stage.
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Tools.Solver;

public static class SolutionScript
{
    /// <summary>The random seed stages are solved and their scripts proved under (box pieces fly and props
    /// shake at random, so a script wins for certain only with the seed it was solved with).</summary>
    public const int ProvedSeed = StageScripts.ProvedSeed;

    /// <summary>Frames a replay may run before it counts as not won.</summary>
    const int ReplayFrames = 60 * 60;

    /// <summary>The script shipped with stage n, or null.</summary>
    public static string? Shipped(int stage) => StageScripts.Shipped(stage);

    /// <summary>The lines of a script that come before its first press and are no aim of the launcher (a tap
    /// on a UI object, such as the one that closes an overlay): every plan plays them first, and a written
    /// script keeps them. Null when there are none.</summary>
    public static string? Prelude(string? script)
    {
        if (script == null) return null;
        var kept = new List<string>();
        foreach (var raw in script.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || parts[1] is "down" or "move" or "up") break;
            if (parts[1] == "tap-object") kept.Add(line);
        }
        return kept.Count == 0 ? null : string.Join("\n", kept) + "\n";
    }

    /// <summary>The tap that closes a stage's tutorial: the button wakes a second after the stage opens.</summary>
    public const string TutorialTap = "70 tap-object TutorialCloseButton";

    /// <summary>The prelude a stage's plans play: the shipped script's, with its tutorial tap kept only when
    /// the stage shows its tutorial now and added when it does and the script has none (a stage whose
    /// layout changed its tutorial kind, or one that is new).</summary>
    public static string? PreludeFor(int stage)
    {
        var layout = StageLayouts.Load(StageLayouts.Files[stage - 1]);
        return PreludeFor(Shipped(stage), TutorialKinds.IsFirstOfKind(stage, layout.Tutorial));
    }

    internal static string? PreludeFor(string? script, bool showsTutorial)
    {
        var lines = new List<string>();
        if (Prelude(script) is string kept) lines.AddRange(kept.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        int tap = lines.FindIndex(l => l.EndsWith(" tap-object TutorialCloseButton", StringComparison.Ordinal));
        if (!showsTutorial && tap >= 0) lines.RemoveAt(tap);
        else if (showsTutorial && tap < 0) lines.Insert(0, TutorialTap);
        return lines.Count == 0 ? null : string.Join("\n", lines) + "\n";
    }

    /// <summary>The last frame a prelude acts in (a tap releases a frame after its press); 0 without one.</summary>
    public static int PreludeEnd(string? prelude)
    {
        if (prelude == null) return 0;
        var input = ScriptedInput.Parse(prelude, "prelude");
        return input.Events.Count == 0 ? 0 : input.Events.Max(e => e.Frame) + 1;
    }

    /// <summary>Plays the plan once on a scratch directory and writes its presses and releases as a script,
    /// after the prelude's lines; the candies' ways go into <paramref name="paths"/> when given.</summary>
    public static string Write(int stage, StageSolution solution, int seed = ProvedSeed, List<List<System.Numerics.Vector2>>? paths = null)
    {
        var events = new List<ScriptedEvent>();
        var outcome = Play(stage, solution, seed, paths, events);
        if (!outcome.Won) throw new InvalidOperationException($"stage {stage}: the chosen plan did not win when played again ({outcome.End})");
        var text = new System.Text.StringBuilder();
        string aims = string.Join(", then ", solution.Best.Select(s => $"{s.Angle:0.##}° at frame {s.FireFrame}"));
        text.Append($"# Wins stage {stage} with {outcome.Stars} stars: aim {aims}, the middle of a {solution.WidestWindow:0.##}° window.\n");
        text.Append($"# Written by the stage solver: --solve {stage} --write-scripts\n");
        if (solution.Prelude != null) text.Append(solution.Prelude);
        foreach (var e in events) text.Append(e.Line).Append('\n');
        return text.ToString();
    }

    /// <summary>Plays the solution's best plan once on a scratch directory; the candies' ways go into
    /// <paramref name="paths"/> and the presses and releases into <paramref name="events"/> when given.</summary>
    public static ShotOutcome Play(int stage, StageSolution solution, int seed = ProvedSeed, List<List<System.Numerics.Vector2>>? paths = null, List<ScriptedEvent>? events = null) =>
        WithScratch(dir =>
        {
            using var runner = new ShotRunner(dir, seed, restoresBoot: false);
            return runner.Run(stage, solution.Best, solution.Prelude, events, paths);
        });

    /// <summary>Replays a script from a fresh start of stage n, as the headless program does.</summary>
    public static ShotOutcome Replay(int stage, string script, int seed = ProvedSeed) => WithScratch(dir =>
    {
        var input = ScriptedInput.Parse(script, $"stage{stage}.input");
        var host = new EngineHost(seed, dir) { Platform = RuntimePlatform.Android };
        host.Logger.WriteToConsole = false;
        try
        {
            SolveTarget.Boot(host, stage);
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
        string dir = ScratchDirectory.New("fizzburst-script-");
        try
        {
            lock (ContextGate.Engine) return run(dir);
        }
        finally
        {
            ScratchDirectory.Delete(dir);
        }
    }
}
