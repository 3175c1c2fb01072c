// Where the probes find the game: the repository, the program they run, and one start of the game in
// this process, exactly as the program starts it.
using System.Diagnostics;
using FizzBurst.Game.Boot;

namespace FizzBurst.Probes;

static class Game
{
    public static readonly string Root = FindRoot();

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FizzBurst.sln"))) return dir.FullName;
        throw new InvalidOperationException("the probes run from inside the repository");
    }

    public static string ProgramDll => Path.Combine(Root, "src/FizzBurst.Desktop/bin/Release/net10.0/FizzBurst.Desktop.dll");

    /// <summary>Builds the program in Release, so the runs that follow start it as it ships.</summary>
    public static void BuildProgram()
    {
        var r = Run("dotnet", ["build", Path.Combine(Root, "src/FizzBurst.Desktop"), "-c", "Release", "-v", "q", "-nologo"], TimeSpan.FromMinutes(5));
        if (r.Exit != 0) throw new InvalidOperationException("the program did not build:\n" + r.Out + r.Err);
    }

    public readonly record struct Outcome(int Exit, string Out, string Err, bool Hung, double Seconds);

    /// <summary>Runs a process to its end or the limit (then it is killed and counts as hung).</summary>
    public static Outcome Run(string file, IEnumerable<string> args, TimeSpan limit, IDictionary<string, string>? env = null)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) start.Environment[k] = v;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        bool hung = !p.WaitForExit(limit);
        if (hung)
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        return new Outcome(hung ? -1 : p.ExitCode, output.Result, errors.Result, hung, clock.Elapsed.TotalSeconds);
    }

    /// <summary>The program with these options, in its own process.</summary>
    public static Outcome RunProgram(IEnumerable<string> args, TimeSpan limit) =>
        Run("dotnet", new[] { ProgramDll }.Concat(args), limit, new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "fizzburst-probe-cache") });

    /// <summary>Starts the game headless on a data directory, in this process, as the program does.</summary>
    public static GameSession Start(string dataDir) =>
        new(LaunchOptions.Parse(["--headless", "--data-dir", dataDir]), echoLog: false);

    public static string TempDir(string what)
    {
        string dir = Path.Combine(Path.GetTempPath(), "fizzburst-probe", what + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
