// The program people run: parses the command line, then runs the game in a window or headless.
// The tools (the stage solver, the playthrough recorder, the window benchmarks) live in
// FizzBurst.Tools, which the program hands such a run to.
using FizzBurst.Game.Boot;
using FizzBurst.Tools;

namespace FizzBurst.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The program with its console given: what it prints, and the exit code.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (ToolCommand.IsBench(args)) return ToolCommand.RunBench(args, new ToolWindow());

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
            return options.Headless ? HeadlessLoop.Run(options) : WindowLoop.Run(options);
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
