// The lowest scheduling priority a thread can take without privileges (nice 19 on Linux), for a solve
// that runs beside play: a core the game's frame wants goes to the frame first. Only the solver's own
// threads are lowered, never the thread pool's, which the game shares (its painters, its ads).
using System.Runtime.InteropServices;

namespace FizzBurst.Tools.Solver;

public static partial class BackgroundPriority
{
    const int ProcessWhich = 0;

    /// <summary>The niceness that still lets the collector finish quickly: a collection stops every thread,
    /// the frame's too, and runs on the thread that asked for it, so a worker lowered all the way (19)
    /// makes the frame wait for a thread that gets a sliver of a busy machine.</summary>
    public const int Default = 5;

    /// <summary>Lowers the calling thread to this niceness (1 to 19) for good, since no unprivileged thread
    /// may raise itself again; nothing for 0, or where the system has no such call.</summary>
    public static void Lower(int niceness = Default)
    {
        if (niceness <= 0 || !OperatingSystem.IsLinux()) return;
        try
        {
            // Linux schedules each thread as a process of its own: the thread's id takes the niceness.
            SetPriority(ProcessWhich, GetTid(), Math.Min(niceness, 19));
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>Lowers every thread the process has now (the collector's and the runtime's own among them) to this
    /// niceness; the threads started later inherit it from the thread that starts them.</summary>
    public static void LowerProcess(int niceness)
    {
        if (niceness <= 0 || !OperatingSystem.IsLinux()) return;
        try
        {
            foreach (string task in Directory.GetDirectories("/proc/self/task"))
                if (int.TryParse(Path.GetFileName(task), out int tid)) SetPriority(ProcessWhich, tid, Math.Min(niceness, 19));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();
}
