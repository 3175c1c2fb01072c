// "My stages": the layouts a player made, each a file of the shipped kind in the "My stages" folder of
// the data directory. A file's name comes from the stage's title with everything but letters, digits,
// spaces, '-' and '_' left out, so no title can name a path outside the folder; files are written
// whole or not at all, and read only as regular files up to a cap.
using System.Text;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;
using Kestrel.Util;

namespace FizzBurst.Game.Editor;

public static class MyStages
{
    public const string FolderName = "My stages";
    /// <summary>Far above any layout (the shipped ones are a kilobyte or two).</summary>
    public const int Cap = 256 * 1024;
    const int LongestName = 40;
    const string Extension = ".json";

    /// <summary>One file of the folder: its layout, or why it could not be read.</summary>
    public sealed record Entry(string Name, StageLayout? Layout, string? Problem)
    {
        /// <summary>For a stage brought in by a share code, whether its proof won it here; null for the player's own.</summary>
        public bool? Proven { get; init; }
    }

    public static string Folder(string dataDir) => Path.Combine(dataDir, FolderName);

    /// <summary>A file name for a title: only letters, digits, spaces, '-' and '_', at most 40 of them.</summary>
    public static string SafeName(string? title)
    {
        var name = new StringBuilder();
        foreach (char c in title ?? "")
        {
            if (name.Length >= LongestName) break;
            if (char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_') name.Append(c);
            else if (c == ' ' && name.Length > 0 && name[^1] != ' ') name.Append(' ');
        }
        string s = name.ToString().Trim();
        return (s.Length == 0 ? "My stage" : s) + Extension;
    }

    /// <summary>Saves the layout; over the file it was saved as before, or as a new file named from its
    /// title (a number added when that name is taken). The file's name.</summary>
    public static string Save(string dataDir, StageLayout layout, string? savedAs)
    {
        string folder = Folder(dataDir);
        Directory.CreateDirectory(folder);
        string name = savedAs != null && IsSafe(savedAs) ? savedAs : Unused(folder, SafeName(layout.Title));
        AtomicFile.Write(Path.Combine(folder, name), Encoding.UTF8.GetBytes(StageLayoutWriter.Write(layout)));
        // A shared stage's proof was for the layout it came with, not for this one.
        File.Delete(Path.Combine(folder, name[..^Extension.Length] + ProofExtension));
        return name;
    }

    static string Unused(string folder, string name)
    {
        string stem = name[..^Extension.Length];
        for (int n = 2; File.Exists(Path.Combine(folder, name)); n++) name = $"{stem} {n}{Extension}";
        return name;
    }

    /// <summary>Whether a name is one <see cref="SafeName"/> could have made (so it names a file inside the folder).</summary>
    public static bool IsSafe(string name) =>
        (name.EndsWith(Extension, StringComparison.Ordinal) && name.Length > Extension.Length && SafeName(name[..^Extension.Length]) == name)
        || IsNumbered(name);

    // "Tower 2.json": a title's name with the number a taken name got.
    static bool IsNumbered(string name)
    {
        if (!name.EndsWith(Extension, StringComparison.Ordinal)) return false;
        string stem = name[..^Extension.Length];
        int space = stem.LastIndexOf(' ');
        return space > 0 && int.TryParse(stem.AsSpan(space + 1), System.Globalization.NumberStyles.None, null, out _) &&
               SafeName(stem[..space]) == stem[..space] + Extension;
    }

    const string ProofExtension = ".proof";

    /// <summary>Keeps beside a stage brought in by a share code whether its code's proof won it here.</summary>
    public static void Mark(string dataDir, string name, bool proven)
    {
        if (!IsSafe(name)) return;
        AtomicFile.Write(Path.Combine(Folder(dataDir), name[..^Extension.Length] + ProofExtension), Encoding.UTF8.GetBytes(proven ? "proven" : "unproven"));
    }

    /// <summary>For a stage brought in by a share code, whether its proof won it here; null for the player's own.</summary>
    public static bool? ProvenMark(string dataDir, string name)
    {
        if (!IsSafe(name)) return null;
        try
        {
            var read = SafeFile.Read(Path.Combine(Folder(dataDir), name[..^Extension.Length] + ProofExtension), 64);
            return read.Status == SafeReadStatus.Read ? Encoding.UTF8.GetString(read.Bytes!).Trim() == "proven" : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Every stage in the folder, by name; a file that is no layout is listed with its problem.</summary>
    public static IReadOnlyList<Entry> List(string dataDir)
    {
        var entries = new List<Entry>();
        string folder = Folder(dataDir);
        if (!Directory.Exists(folder)) return entries;
        string[] files;
        try { files = Directory.GetFiles(folder, "*" + Extension); }
        catch (IOException) { return entries; }
        catch (UnauthorizedAccessException) { return entries; }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
        {
            string name = Path.GetFileName(path);
            if (!IsSafe(name)) continue;
            entries.Add(Load(dataDir, name) with { Proven = ProvenMark(dataDir, name) });
        }
        return entries;
    }

    /// <summary>Reads one stage of the folder by its name.</summary>
    public static Entry Load(string dataDir, string name)
    {
        if (!IsSafe(name)) return new Entry(name, null, "not a name of a made stage");
        try
        {
            var read = SafeFile.Read(Path.Combine(Folder(dataDir), name), Cap);
            if (read.Status != SafeReadStatus.Read) return new Entry(name, null, read.Problem);
            return new Entry(name, StageLayout.Parse(name, Encoding.UTF8.GetString(read.Bytes!)), null);
        }
        catch (FormatException e) { return new Entry(name, null, e.Message); }
        catch (IOException e) { return new Entry(name, null, e.Message); }
        catch (UnauthorizedAccessException e) { return new Entry(name, null, e.Message); }
    }
}
