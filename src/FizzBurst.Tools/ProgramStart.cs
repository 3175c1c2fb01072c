// How to start the game's program again as a child process: its own executable when this process is
// it (the native build, or the launcher `dotnet run` starts), else the launcher built beside the
// assemblies (a test host loads them from the program's output), else the dotnet host with the
// program's assembly.
using System.Diagnostics;

namespace FizzBurst.Tools;

public static class ProgramStart
{
    const string Program = "FizzBurst.Desktop";

    /// <summary>A start of the program with these arguments, its standard streams left to the caller to set;
    /// null when no program can be found here.</summary>
    public static ProcessStartInfo? With(IEnumerable<string> args)
    {
        var start = Find();
        if (start == null) return null;
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    static ProcessStartInfo? Find()
    {
        string? exe = Environment.ProcessPath;
        if (exe != null && Path.GetFileNameWithoutExtension(exe) == Program) return new ProcessStartInfo(exe) { UseShellExecute = false };
        string launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? Program + ".exe" : Program);
        if (File.Exists(launcher)) return new ProcessStartInfo(launcher) { UseShellExecute = false };
        string assembly = Path.Combine(AppContext.BaseDirectory, Program + ".dll");
        if (exe != null && Path.GetFileNameWithoutExtension(exe) == "dotnet" && File.Exists(assembly))
        {
            var start = new ProcessStartInfo(exe) { UseShellExecute = false };
            start.ArgumentList.Add(assembly);
            return start;
        }
        return null;
    }
}
