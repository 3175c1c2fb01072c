// Replaces a file so that a crash or power cut at any moment leaves either the old file or the new one:
// the bytes go to a temporary file next to it, are flushed to the disk, and the temporary file is then
// renamed over the old one (a rename within one directory is atomic). Every write has a temporary file
// of its own name, so a failed write only ever deletes its own.
namespace Kestrel.Util;

internal static class AtomicFile
{
    const string TempSuffix = ".tmp";

    public static void Write(string path, byte[] bytes)
    {
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes the temporary files that writes of <paramref name="path"/> left behind (a process
    /// that died between writing and renaming); returns how many. Only call it while no write can run.</summary>
    public static int RemoveLeftovers(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return 0;
        int removed = 0;
        try
        {
            foreach (string f in Directory.EnumerateFiles(dir, Path.GetFileName(path) + "*" + TempSuffix))
                if (TryDelete(f)) removed++;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return removed;
    }

    static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
