// Painted pictures kept between runs: one file of raw straight-alpha RGBA bytes per picture and
// size, in a folder named after the art version and the build of the game, so a picture painted
// by other code is never read back. Folders of other versions, and pictures left half-written by
// a run that was stopped, are removed when a picture is stored. A cache that cannot be read or written only costs painting again: it never fails a run.
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

public sealed class ArtCache
{
    readonly string _root;
    readonly Action<string>? _log;
    int _pruned, _failed;

    /// <param name="root">The cache folder of the game (see <see cref="DefaultRoot"/>).</param>
    /// <param name="log">Told once when the cache cannot be written.</param>
    public ArtCache(string root, Action<string>? log = null)
    {
        _root = root;
        _log = log;
        Folder = Path.Combine(root, $"art-v{GameArt.ArtVersion}-{BuildId()}");
    }

    /// <summary>The folder of this art version and build.</summary>
    public string Folder { get; }

    /// <summary>$XDG_CACHE_HOME/fizzburst, else ~/.cache/fizzburst.</summary>
    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(baseDir, "fizzburst");
    }

    /// <summary>Whether a whole picture of this name and size is kept.</summary>
    public bool Has(string name, int width, int height)
    {
        var file = new FileInfo(FileFor(name, width, height));
        return file.Exists && file.Length == (long)width * height * 4;
    }

    public bool TryLoad(string name, int width, int height, out SpritePixels pixels)
    {
        pixels = default;
        string path = FileFor(name, width, height);
        // Asked first: a thrown "not found" per picture slows a first start, and only a regular file is
        // opened (a FIFO standing in the cache would block the window's start for ever).
        if (SafeFile.KindOf(path) != SafeFileKind.Regular) return false;
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            long expected = (long)width * height * 4;
            if (RandomAccess.GetLength(file) != expected) return false; // a torn or foreign file is painted again
            var bytes = new byte[expected];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = RandomAccess.Read(file, bytes.AsSpan(read), read);
                if (n <= 0) return false;
                read += n;
            }
            pixels = new SpritePixels(width, height, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Store(string name, SpritePixels pixels)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            if (Interlocked.Exchange(ref _pruned, 1) == 0) PruneOtherVersions();
            var target = FileFor(name, pixels.Width, pixels.Height);
            // Written aside and renamed over, so a reader never sees half a picture.
            var temp = target + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllBytes(temp, pixels.Rgba);
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _failed, 1) == 0) _log?.Invoke($"art cache: cannot write to {Folder} ({e.Message}); pictures are painted each run");
        }
    }

    string FileFor(string name, int width, int height)
    {
        Span<char> safe = stackalloc char[name.Length];
        for (int i = 0; i < name.Length; i++) safe[i] = char.IsAsciiLetterOrDigit(name[i]) ? name[i] : '_';
        return Path.Combine(Folder, $"{safe}-{width}x{height}.rgba");
    }

    /// <summary>Removes the folders of other versions, and pictures a run that was stopped was halfway through writing.</summary>
    void PruneOtherVersions()
    {
        foreach (var dir in Directory.EnumerateDirectories(_root, "art-*"))
        {
            if (Path.GetFullPath(dir) == Path.GetFullPath(Folder)) continue;
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // another run may be using it
        }
        // A minute old: no run still writing it (another run may be writing one of its own now).
        var stale = DateTime.UtcNow - TimeSpan.FromMinutes(1);
        foreach (var temp in Directory.EnumerateFiles(Folder, "*.tmp"))
        {
            try { if (File.GetLastWriteTimeUtc(temp) < stale) File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The identity of this build of the game's code: any change to a painting changes it.</summary>
    static string BuildId()
    {
        try
        {
            return typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
        }
        catch (Exception)
        {
            // Without module metadata (an ahead-of-time build), the executable's time stands in.
            var exe = Environment.ProcessPath;
            return exe != null ? File.GetLastWriteTimeUtc(exe).Ticks.ToString("x") : "0";
        }
    }
}
