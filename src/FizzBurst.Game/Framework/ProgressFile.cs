// progress.json beside the save: one line per stage, so that a damaged file (cut short, a line
// scribbled over) still gives back every stage whose line is whole. It is written with the same atomic
// replace as the save; a damaged file is kept aside as "….damaged" before it is replaced, and a file
// that cannot be read at all is never written over.
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using FizzBurst.Engine;
using Kestrel.Util;

namespace FizzBurst.Game.Framework;

public static partial class ProgressFile
{
    public const string FileName = "progress.json";

    public enum ReadResult { Read, Missing, Damaged, Unreadable }

    /// <summary>The file of a data directory: beside the save.</summary>
    public static string PathIn(string persistentDataPath) => Path.Combine(PlayerInfoManager.SaveFolderIn(persistentDataPath), FileName);

    /// <summary>Reads the stages of the file into the map; what could not be read is said in the log.</summary>
    public static ReadResult Read(string path, Dictionary<int, StageProgress> into, Action<string> warn)
    {
        SafeRead read;
        try { read = SafeFile.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"progress: {path} cannot be read ({e.Message}); it is left as it is and this run keeps its progress in memory");
            return ReadResult.Unreadable;
        }
        if (read.Status == SafeReadStatus.Missing) return ReadResult.Missing;
        if (read.Status == SafeReadStatus.NotRegular)
        {
            warn($"progress: {path} is not used ({read.Problem}); this run keeps its progress in memory");
            return ReadResult.Unreadable;
        }
        string text = new UTF8Encoding(false).GetString(read.Bytes!);
        if (read.Status == SafeReadStatus.Read && TryStrict(text, into)) return ReadResult.Read;

        // Damaged: every stage whose own entry still reads is kept.
        into.Clear();
        foreach (Match m in EntryPattern().Matches(text))
        {
            int stage = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            try
            {
                using var doc = JsonDocument.Parse(m.Groups[2].Value);
                if (stage >= 1 && Entry(doc.RootElement) is { } p) into[stage] = p;
            }
            catch (JsonException) { }
        }
        warn($"progress: {path} is damaged ({read.Problem ?? "it is not whole"}); {into.Count} stage entr{(into.Count == 1 ? "y" : "ies")} kept, the copy is kept aside as {Path.GetFileName(path)}.damaged");
        try { File.WriteAllBytes(path + ".damaged", read.Bytes!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { warn($"progress: the damaged copy could not be kept ({e.Message})"); }
        return ReadResult.Damaged;
    }

    /// <summary>Writes the map atomically; false (and said in the log) when it could not be written.</summary>
    public static bool Write(string path, IReadOnlyDictionary<int, StageProgress> stages, Action<string> warn)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Serialize(stages));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"progress: {path} could not be written ({e.Message})");
            return false;
        }
    }

    public static byte[] Serialize(IReadOnlyDictionary<int, StageProgress> stages)
    {
        var sb = new StringBuilder("{\n  \"stages\": {\n");
        var keys = stages.Keys.OrderBy(k => k).ToList();
        for (int i = 0; i < keys.Count; i++)
        {
            var p = stages[keys[i]];
            sb.Append(CultureInfo.InvariantCulture, $"    \"{keys[i]}\": {{\"best\": {p.BestStars}, \"failed\": {p.FailedShots}, \"skipped\": {(p.Skipped ? "true" : "false")}, \"hints\": {p.HintsBought}}}");
            sb.Append(i + 1 < keys.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    static bool TryStrict(string text, Dictionary<int, StageProgress> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty("stages", out var stages) || stages.ValueKind != JsonValueKind.Object) return false;
            var read = new Dictionary<int, StageProgress>();
            foreach (var s in stages.EnumerateObject())
            {
                if (!int.TryParse(s.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int stage) || stage < 1) return false;
                if (Entry(s.Value) is not { } p) return false;
                read[stage] = p;
            }
            into.Clear();
            foreach (var kv in read) into[kv.Key] = kv.Value;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or DecoderFallbackException)
        {
            return false;
        }
    }

    static StageProgress? Entry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (!Int(e, "best", out int best) || !Int(e, "failed", out int failed) || !Int(e, "hints", out int hints)) return null;
        if (!e.TryGetProperty("skipped", out var sk) || sk.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return null;
        return new StageProgress { BestStars = best, FailedShots = failed, HintsBought = hints, Skipped = sk.GetBoolean() };
    }

    static bool Int(JsonElement e, string name, out int v)
    {
        v = 0;
        return e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out v);
    }

    [GeneratedRegex("\"(\\d{1,6})\"\\s*:\\s*(\\{[^{}\\n]*\\})")]
    private static partial Regex EntryPattern();
}
