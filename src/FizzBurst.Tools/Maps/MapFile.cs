// Whether a solution map can be written where it was asked for, found out before a solve that takes
// minutes rather than after it. The map's folder is not made: a mistyped path is an error, not a new
// tree of folders.
namespace FizzBurst.Tools.Maps;

static class MapFile
{
    /// <summary>What keeps the map from being written to this path, in a few words, or null.</summary>
    public static string? Problem(string file)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (ArgumentException)
        {
            return "not a file name";
        }
        if (Directory.Exists(full)) return "is a folder; give a file name ending in .png";
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase)) return "a map is a PNG image: give a file name ending in .png";
        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return $"there is no folder {folder}";
        // A file of our own in the folder, made and removed again, says whether files can be made there
        // (permissions, a read-only or virtual file system) without touching a file of that name, which
        // may be anything (opening a pipe for writing waits for a reader).
        string probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no file can be written in {folder}";
        }
        return null;
    }
}
