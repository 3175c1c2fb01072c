// The solver allocates on every core at once and scales only with one collector heap per core (the
// server collector), which costs the game's window a slower start. So the program runs on the
// workstation collector, and a solve started on it runs again in a child process that has the server
// collector: the same program, arguments and console, and the child's exit code is the solve's.
// The child also compiles every method once, fully optimised, when it is first called (no tiers): each
// worker's load context compiles the game for itself, and cannot use the build's precompiled code (a
// collectible context never does). In tiers, every copy ran unoptimised code, then instrumented code,
// then waited for the one background compiler of the process, so a worker reached full speed only
// after about 300 plans; compiled once, a worker pays about half a second of compiling on its own
// thread and then plays a plan in two thirds of the time the tiered code reached.
using System.Diagnostics;
using System.Runtime;

namespace FizzBurst.Tools;

public static class ServerGc
{
    const string Variable = "DOTNET_gcServer";
    const string Tiered = "DOTNET_TieredCompilation";

    /// <summary>Whether this process should hand the solve to a child: it has no server collector,
    /// and nobody chose a collector through the environment (a child has it set, so it never asks again).</summary>
    public static bool ShouldRelaunch => !GCSettings.IsServerGC && Environment.GetEnvironmentVariable(Variable) == null;

    /// <summary>Runs the program again with these arguments on the server collector; returns its exit code,
    /// or null when it could not be started (the solve then runs here, on fewer heaps).</summary>
    public static int? Relaunch(string[] args)
    {
        string? exe = Environment.ProcessPath;
        if (exe == null) return null;
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Started as "dotnet FizzBurst.Desktop.dll", the process is the dotnet host: the program's
        // assembly (the first of the runtime's arguments) goes first.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet")
        {
            string program = Environment.GetCommandLineArgs()[0];
            if (string.IsNullOrEmpty(program) || !File.Exists(program)) return null;
            start.ArgumentList.Add(program);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment[Variable] = "1";
        if (Environment.GetEnvironmentVariable(Tiered) == null) start.Environment[Tiered] = "0";
        try
        {
            using var child = Process.Start(start);
            if (child == null) return null;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
