// The program people run: parses the command line, then runs the game in a window or headless.
// "--bench-draw" and "--bench-window" run the window benchmarks instead (see DrawBench, WindowBench).
using FizzBurst.Game.Boot;

namespace FizzBurst.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--bench-draw") return DrawBench.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "--bench-window") return WindowBench.Run(args.Skip(1).ToArray());

        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("FizzBurst: " + e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            Console.WriteLine("  --bench-draw [FRAMES]    (first and only option) the drawing benchmark, in a window");
            Console.WriteLine("  --bench-window [FRAMES]  (first and only option) the CPU per frame of stage 1 in the window");
            return 0;
        }
        try
        {
            if (options.Solve != null)
            {
                if (Solver.ServerGc.ShouldRelaunch && Solver.ServerGc.Relaunch(args) is int code) return code;
                return Solver.SolveCommand.Run(options);
            }
            return options.Headless ? HeadlessLoop.Run(options) : WindowLoop.Run(options);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("FizzBurst: " + e.Message);
            return 2;
        }
        catch (DataDirectoryException e)
        {
            Console.Error.WriteLine("FizzBurst: " + e.Message);
            return 1;
        }
    }
}
