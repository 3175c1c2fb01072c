// The program people run: parses the command line, then runs the game in a window or headless.
// The tools (the stage solver, the playthrough recorder, the window benchmarks) live in
// FizzBurst.Tools, which the program hands such a run to.
using FizzBurst.Game.Boot;
using FizzBurst.Game.Sharing;
using FizzBurst.Game.Stage.Hints;
using FizzBurst.Tools;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The program with its console given: what it prints, and the exit code.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (ToolCommand.IsBench(args)) return ToolCommand.RunBench(args, new ToolWindow());
        // The game's live solver runs as this program started again by the game, in a process of its own.
        if (LiveChild.IsAsked(args)) return LiveChild.Run(args, Console.In, Console.Out);

        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException e)
        {
            errors.WriteLine(OneLine(e.Message));
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(LaunchOptions.Usage);
            output.WriteLine(ToolCommand.Usage);
            return 0;
        }
        try
        {
            if (ToolCommand.Wants(options)) return ToolCommand.Run(args, options, output, errors);
            // Headless runs replay by the frame, and a hint that arrives by the clock would change them: only
            // the window gets the live solver (it starts nothing until a layout without a hint asks).
            if (options.Headless) return HeadlessLoop.Run(options);
            using var live = LiveSolver.Available ? new LiveSolver() : null;
            HintSolvers.Live = live;
            ProofPlayers.Live = live;
            try { return WindowLoop.Run(options); }
            finally
            {
                HintSolvers.Live = null;
                ProofPlayers.Live = null;
            }
        }
        catch (FormatException e)
        {
            errors.WriteLine(OneLine(e.Message));
            return 2;
        }
        catch (DataDirectoryException e)
        {
            errors.WriteLine(OneLine(e.Message));
            return 1;
        }
    }

    // A message echoes what the user gave (an option, a file's line): its control bytes are shown
    // escaped, so it stays one line and cannot act on the terminal.
    static string OneLine(string message) => "FizzBurst: " + FizzBurst.Engine.Printable.Escape(message);
}
