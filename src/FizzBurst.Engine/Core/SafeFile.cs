// Reading a file that the player, another program or a broken disk may have put anything at. Only a
// regular file is opened: a FIFO would block the start until something writes to it, a device such as
// /dev/zero never ends, and a directory cannot be read. And no more than a cap is read, so a file of
// any size costs at most the cap in memory and time. The file's kind is asked of the system before it
// is opened (statx on Linux; elsewhere only directories are told apart).
using System.Runtime.InteropServices;

namespace FizzBurst.Engine;

public enum SafeFileKind { Missing, Regular, Directory, Other }

public enum SafeReadStatus { Read, Missing, NotRegular, TooLarge }

/// <summary>What <see cref="SafeFile.Read"/> found: the bytes of a regular file, or why there are none.
/// A file over the cap gives its first cap bytes with <see cref="SafeReadStatus.TooLarge"/>.</summary>
public readonly record struct SafeRead(SafeReadStatus Status, byte[]? Bytes, string? Problem);

public static partial class SafeFile
{
    /// <summary>Far above any settings, id or save file the game writes (they are a few kilobytes at most).</summary>
    public const int DefaultCap = 1 << 20;

    /// <summary>The cap as a player reads it: "1 MB".</summary>
    public static string Describe(int cap) => cap >= 1 << 20 && cap % (1 << 20) == 0 ? $"{cap >> 20} MB" : $"{cap} bytes";

    /// <summary>Reads a regular file whole, or its first <paramref name="cap"/> bytes when it is larger.
    /// Anything else (missing, a directory, a FIFO, a device) is reported, never opened. A file that is
    /// there but cannot be read throws the platform's IOException or UnauthorizedAccessException.</summary>
    public static SafeRead Read(string path, int cap = DefaultCap)
    {
        switch (KindOf(path))
        {
            case SafeFileKind.Missing: return new SafeRead(SafeReadStatus.Missing, null, "there is no such file");
            case SafeFileKind.Directory: return new SafeRead(SafeReadStatus.NotRegular, null, "it is a directory, not a file");
            case SafeFileKind.Other: return new SafeRead(SafeReadStatus.NotRegular, null, "it is not a regular file (a pipe, a socket or a device)");
        }
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // One byte past the cap tells a file of exactly the cap from a larger one.
        var buffer = new byte[(int)Math.Min(RandomAccess.GetLength(handle), cap) + 1];
        int read = 0;
        while (true)
        {
            if (read == buffer.Length)
            {
                if (read > cap) break;
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, cap + 1L)); // it grew while read
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        if (read > cap)
            return new SafeRead(SafeReadStatus.TooLarge, buffer.AsSpan(0, cap).ToArray(), $"it is larger than {Describe(cap)}");
        if (read < buffer.Length) Array.Resize(ref buffer, read);
        return new SafeRead(SafeReadStatus.Read, buffer, null);
    }

    /// <summary>What stands at the path, following symbolic links (a link to /dev/zero is a device).</summary>
    public static SafeFileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind)) return kind;
        if (Directory.Exists(path)) return SafeFileKind.Directory;
        return File.Exists(path) ? SafeFileKind.Regular : SafeFileKind.Missing;
    }

    const int AtCurrentDirectory = -100, StatxType = 0x1, ModeOffset = 28;
    const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    const int NoSuchEntry = 2, NotADirectory = 20, NameTooLong = 36, LinkLoop = 40;
    static bool _noStatx;

    static unsafe bool TryStatx(string path, out SafeFileKind kind)
    {
        kind = SafeFileKind.Missing;
        if (_noStatx || string.IsNullOrEmpty(path) || path.Contains('\0')) return false;
        byte* buffer = stackalloc byte[256];
        int result;
        try { result = Statx(AtCurrentDirectory, path, 0, StatxType, buffer); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noStatx = true; // an old C library: fall back to what the class library can tell
            return false;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchEntry or NotADirectory or NameTooLong or LinkLoop) return true;
            return false; // no permission to look, for one: the open that follows says why
        }
        int type = *(ushort*)(buffer + ModeOffset) & TypeMask;
        kind = type switch { RegularType => SafeFileKind.Regular, DirectoryType => SafeFileKind.Directory, _ => SafeFileKind.Other };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
