// Where the solver's workers keep their data directories. A won plan saves the player's file the way the
// game always does (written, flushed to the disk, renamed over), and the runner puts the clean one back:
// on a disk that is two flushes per win on every core. Memory-backed storage makes them free, so the
// scratch goes there when the system has it, and to the usual temporary folder otherwise.
//
// Memory-backed storage is memory: a folder left behind holds it until the machine restarts. Each folder
// is removed by its owner when done with it, and every folder still held is removed as the process ends
// and when it is stopped by Ctrl+C or a terminate signal. A process killed outright leaves its folders,
// so each name carries the process id, and the first folder made by a later run removes those of
// processes that are gone (and those of builds before the id was in the name, an hour after last use).
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace FizzBurst.Tools.Solver;

public static partial class ScratchDirectory
{
    const string Shared = "/dev/shm";

    /// <summary>The start of every scratch folder's name.</summary>
    public const string Family = "fizzburst-";

    static readonly HashSet<string> Held = new();
    static bool _hooked;
    static PosixSignalRegistration? _interrupt, _terminate;

    /// <summary>A new, unique folder name under memory-backed storage when there is some, else the
    /// temporary folder; the prefix starts with <see cref="Family"/> and names the tool. Remove it with
    /// <see cref="Delete"/>; anything left is removed as the process ends.</summary>
    public static string New(string prefix)
    {
        string path = Path.Combine(Root, $"{prefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        lock (Held)
        {
            if (!_hooked) Hook();
            Held.Add(path);
        }
        return path;
    }

    /// <summary>Removes a scratch folder and all it holds (a folder already gone is no error).</summary>
    public static void Delete(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        lock (Held) Held.Remove(path);
    }

    static string Root { get; } = Writable(Shared) ? Shared : Path.GetTempPath();

    static void Hook()
    {
        _hooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteHeld();
        if (!OperatingSystem.IsWindows())
        {
            // The handlers leave the signal's own ending in place: the process still stops.
            _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, _ => DeleteHeld());
            _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => DeleteHeld());
        }
        foreach (var folder in new[] { Root, Path.GetTempPath() }.Distinct()) SweepLeftOvers(folder);
    }

    static void DeleteHeld()
    {
        string[] held;
        lock (Held) held = Held.ToArray();
        foreach (var path in held) Delete(path);
    }

    /// <summary>Removes the scratch folders of processes that are gone.</summary>
    internal static void SweepLeftOvers(string folder)
    {
        string[] found;
        try { found = Directory.GetDirectories(folder, Family + "*"); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        foreach (var path in found)
        {
            string name = Path.GetFileName(path);
            if (OwnedName().Match(name) is { Success: true } owned)
            {
                if (!int.TryParse(owned.Groups[1].ValueSpan, out int pid) || IsRunning(pid)) continue;
            }
            else if (!OldName().IsMatch(name) || Directory.GetLastWriteTimeUtc(path) > DateTime.UtcNow.AddHours(-1)) continue;
            try { Directory.Delete(path, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    static bool IsRunning(int pid)
    {
        // Where the system lists its processes as folders, that is the cheap and certain test.
        if (Directory.Exists("/proc/self")) return Directory.Exists("/proc/" + pid);
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    // "fizzburst-solver-1234-<guid>": a folder of process 1234.
    [GeneratedRegex("^fizzburst-[a-z-]+?-([0-9]+)-[0-9a-f]{32}$")]
    private static partial Regex OwnedName();

    // "fizzburst-solver-<guid>": the solver's folders before the process id was in the name.
    [GeneratedRegex("^fizzburst-(solver|probe|script|solver-steps)-[0-9a-f]{32}$")]
    private static partial Regex OldName();

    static bool Writable(string folder)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(folder)) return false;
        string probe = Path.Combine(folder, "fizzburst-scratch-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(probe);
            Directory.Delete(probe);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
