// Replaces a file so that a crash or power cut at any moment leaves either the old file or the new one:
// the bytes go to a temporary file next to it, are flushed to the disk, and the temporary file is then
// renamed over the old one (a rename within one directory is atomic).
namespace Kestrel.Util;

internal static class AtomicFile
{
    public static void Write(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
