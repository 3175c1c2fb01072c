// Files that must never be opened for reading, for the tests of the readers that refuse them (the
// game's tests compile this file in too).
using System.Diagnostics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public static class TestFiles
{
    /// <summary>A named pipe, made with the system's mkfifo.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static bool IsFifo(string path) => SafeFile.KindOf(path) == SafeFileKind.Other;

    // A reader that opened a FIFO would wait for ever: the call is bounded so that such a fault fails
    // the test instead of hanging the run.
    public static async Task<T> Bounded<T>(Func<T> read) => await Task.Run(read).WaitAsync(TimeSpan.FromMinutes(1));
}
