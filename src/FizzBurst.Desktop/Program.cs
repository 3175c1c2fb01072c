// The program people run: parses the command line, then runs the game in a window or headless.
using FizzBurst.Game.Boot;

namespace FizzBurst.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
            return 0;
        }
        try
        {
            return HeadlessLoop.Run(options);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("FizzBurst: " + e.Message);
            return 2;
        }
    }
}
