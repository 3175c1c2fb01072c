// One process at a time holds a data directory: two games saving into one directory would each write
// what they loaded at start and lose the other's progress. The lock is an exclusive lock on a file in
// the directory, held for the life of the session; the operating system drops it when the process
// ends, however it ends, so a crash never leaves the directory locked.
namespace FizzBurst.Game.Boot;

public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "FizzBurst.lock";

    FileStream? _file;

    DataDirectoryLock(FileStream file) => _file = file;

    /// <summary>Takes the directory (creating it when missing). Throws <see cref="DataDirectoryException"/>
    /// when another process holds it or it cannot be made or opened.</summary>
    public static DataDirectoryLock Acquire(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            // FileShare.None is an exclusive lock on the open file, which a second open refuses.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataDirectoryLock(file);
        }
        catch (IOException e) when (File.Exists(path))
        {
            throw new DataDirectoryException(
                $"the data directory {dataDir} is in use by another FizzBurst; close that one first, or start this one with another --data-dir", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException($"the data directory {dataDir} cannot be used: {e.Message}", e);
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}

public sealed class DataDirectoryException : Exception
{
    public DataDirectoryException(string message, Exception inner) : base(message, inner) { }
}
