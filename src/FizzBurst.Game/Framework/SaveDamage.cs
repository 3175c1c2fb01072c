// What a load of the save file found wrong: with the file as a whole (it does not read as JSON, it is
// too large), and entry by entry. The two are kept apart so that an entry may have any key, the empty
// one included.
using System.Text;

namespace Kestrel.Util;

internal sealed class SaveDamage
{
    /// <summary>What is wrong with the file as a whole, or null.</summary>
    public string? File;

    /// <summary>What is wrong with each entry, by key.</summary>
    public readonly OrderedDictionary<string, string> Entries = new();

    public bool Any => File != null || Entries.Count > 0;

    public void Clear()
    {
        File = null;
        Entries.Clear();
    }

    /// <summary>One line: the file's problem first, then "KEY: problem" for each entry.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder(File);
        foreach (var (key, problem) in Entries)
        {
            if (sb.Length > 0) sb.Append("; ");
            sb.Append(key.Length > 0 ? key : "\"\"").Append(": ").Append(problem);
        }
        return sb.ToString();
    }
}
