// Where the solver's workers keep their data directories. A won plan saves the player's file the way the
// game always does (written, flushed to the disk, renamed over), and the runner puts the clean one back:
// on a disk that is two flushes per win on every core. Memory-backed storage makes them free, so the
// scratch goes there when the system has it, and to the usual temporary folder otherwise.
namespace FizzBurst.Tools.Solver;

public static class ScratchDirectory
{
    const string Shared = "/dev/shm";

    /// <summary>A new, unique folder name under memory-backed storage when there is some, else the temporary folder.</summary>
    public static string New(string prefix) => Path.Combine(Root, prefix + Guid.NewGuid().ToString("N"));

    static string Root { get; } = Writable(Shared) ? Shared : Path.GetTempPath();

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
