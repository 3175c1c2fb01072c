// Mesa's software rasteriser (llvmpipe, what draws on a machine without a GPU) wakes one drawing
// thread per core for every frame. The game's 2D view holds 60 frames a second on four of them, even
// full screen, and each further thread only burns CPU in waking: with fifteen, a frame of stage 1
// costs half as much CPU again. Mesa reads the variable when the window's context is made; a GPU's
// driver ignores it, and a value the player set is kept.
using System.Runtime.InteropServices;

namespace FizzBurst.Desktop;

static class SoftwareRaster
{
    const string ThreadsVariable = "LP_NUM_THREADS";
    const int Threads = 4;

    /// <summary>Call before the window opens and before other threads start (the C environment is not thread-safe).</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) != null) return;
        string threads = Math.Min(Threads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The runtime keeps its own copy of the environment: Mesa reads the C library's.
        SetEnv(ThreadsVariable, threads, 0);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
