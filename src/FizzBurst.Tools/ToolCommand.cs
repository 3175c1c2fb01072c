// The door the program opens for everything that is not playing the game: the stage solver, the
// playthrough recorder and the window benchmarks. The program parses its command line as always and
// hands a run here when it asks for a tool.
using FizzBurst.Game.Boot;
using FizzBurst.Tools.Bench;
using FizzBurst.Tools.Playthrough;

namespace FizzBurst.Tools;

public static class ToolCommand
{
    /// <summary>The tools' lines of the program's --help beyond the options the game's command line reads.</summary>
    public const string Usage =
        "  --bench-draw [FRAMES]    (first and only option) the drawing benchmark, in a window\n" +
        "  --bench-window [FRAMES] [--lobby] [--fullscreen]  (first option) the CPU and fragments per frame of stage 1 (or the lobby) in the window\n" +
        "  --bench-hints [FIRST LAST] [--workers N] [--nice N] [--compare]  (first option) the live solver's hint for each stage's layout, and the window's frame times meanwhile\n" +
        "  --bench-eruption [ROUNDS]  (first option) the CPU per frame of a full eruption against a calm stage, in the window";

    /// <summary>A benchmark run takes the whole command line: its first option names it.</summary>
    public static bool IsBench(string[] args) => args.Length > 0 && args[0] is "--bench-draw" or "--bench-window" or "--bench-hints" or "--bench-eruption";

    /// <summary>Runs the benchmark the first option names, in the window the program lends.</summary>
    public static int RunBench(string[] args, IGameWindow window)
    {
        var rest = args.Skip(1).ToArray();
        return args[0] switch
        {
            "--bench-draw" => DrawBench.Run(window, rest),
            "--bench-hints" => HintBench.Run(window, rest),
            "--bench-eruption" => EruptionBench.Run(window, rest),
            _ => WindowBench.Run(window, rest),
        };
    }

    /// <summary>Whether the parsed command line asks for a tool rather than the game.</summary>
    public static bool Wants(LaunchOptions options) => options.Solve != null || options.WritePlaythrough || options.Share != null || options.Unshare != null;

    /// <summary>Runs the tool the options ask for and returns the program's exit code.</summary>
    public static int Run(string[] args, LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (options.WritePlaythrough) return PlaythroughCommand.Run(output, errors);
        if (options.Share != null) return ShareCommand.Share(options, output, errors);
        if (options.Unshare != null) return ShareCommand.Unshare(options, output, errors);
        // A request that cannot be carried out fails here, before the relaunch and the solve.
        if (SolveCommand.Check(options) is string problem)
        {
            errors.WriteLine("FizzBurst: " + problem);
            return 2;
        }
        if (ServerGc.ShouldRelaunch && ServerGc.Relaunch(args) is int code) return code;
        return SolveCommand.Run(options, output, errors);
    }
}
