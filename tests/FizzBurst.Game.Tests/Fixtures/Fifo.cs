// Named pipes for tests of files that must never be opened for reading (a reader blocks until a
// writer comes): made with the system's mkfifo.
using System.Diagnostics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed with exit code {mkfifo.ExitCode}");
    }

    public static bool IsFifo(string path) => SafeFile.KindOf(path) == SafeFileKind.Other;
}
