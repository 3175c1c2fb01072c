// The solver allocates on every core at once and scales only with one collector heap per core (the
// server collector), which costs the game's window a slower start. So the program runs on the
// workstation collector, and a solve started on it runs again in a child process that has the server
// collector: the same program, arguments and console, and the child's exit code is the solve's.
// The child also runs without profile-guided tiering: each worker's load context compiles the game
// for itself, and instrumenting every copy before compiling it again cost about a quarter more CPU
// on a stage's solve.
using System.Diagnostics;
using System.Runtime;

namespace FizzBurst.Tools;

public static class ServerGc
{
    const string Variable = "DOTNET_gcServer";
    const string ProfileGuided = "DOTNET_TieredPGO";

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
        if (Environment.GetEnvironmentVariable(ProfileGuided) == null) start.Environment[ProfileGuided] = "0";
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
