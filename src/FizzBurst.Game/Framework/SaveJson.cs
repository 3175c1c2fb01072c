// The save file's JSON: one object of text values, written with no white space but a blank after
// each comma, every character printable ASCII ("/" as itself, others escaped). Reading goes through
// System.Text.Json token by token, so a file that breaks off still yields the entries before the break.
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Kestrel.Util;

internal static class SaveJson
{
    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static byte[] Write(OrderedDictionary<string, string> entries)
    {
        var sb = new StringBuilder(64 + entries.Count * 360);
        sb.Append('{');
        bool first = true;
        foreach (var (key, value) in entries)
        {
            if (!first) sb.Append(", ");
            first = false;
            AppendString(sb, key);
            sb.Append(':');
            AppendString(sb, value);
        }
        sb.Append('}');
        return Utf8NoBom.GetBytes(sb.ToString());
    }

    static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s ?? "")
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 32 || c > 126) sb.Append("\\u").Append(((int)c).ToString("x4"));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>Reads the entries of a save file. Entries that are not texts are left out, and what was
    /// wrong goes into <paramref name="damage"/>. When the file as a whole does not read as JSON (or the
    /// caller found it damaged already), every entry in the writer's form that is still intact is recovered.</summary>
    public static OrderedDictionary<string, string> Read(ReadOnlySpan<byte> bytes, SaveDamage damage)
    {
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        var entries = damage.File == null ? ReadStrict(json, damage) : new OrderedDictionary<string, string>();
        if (damage.File != null)
        {
            int before = entries.Count;
            Recover(json, entries, damage.Entries);
            if (entries.Count > before) damage.File += $"; {entries.Count - before} more entries still read";
        }
        return entries;
    }

    static OrderedDictionary<string, string> ReadStrict(ReadOnlySpan<byte> json, SaveDamage found)
    {
        var entries = new OrderedDictionary<string, string>();
        var damage = found.Entries;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        bool closed = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                found.File = "it is not a JSON object";
                return entries;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString() ?? "";
                reader.Read();
                if (reader.TokenType == JsonTokenType.String)
                {
                    if (TryGetString(ref reader, out string? value, out string? problem))
                    {
                        entries[key] = value;
                        damage.Remove(key); // a later copy of a key wins, as it does in the entries
                    }
                    else damage[key] = problem;
                }
                else
                {
                    damage[key] = $"a JSON {reader.TokenType} where a text belongs";
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject)
            {
                found.File = "the JSON object is not closed";
                return entries;
            }
            closed = true;
            reader.Read(); // throws when anything but white space follows
        }
        catch (JsonException e)
        {
            found.File = closed ? "there is more after the JSON object"
                : entries.Count == 0
                ? $"it is not JSON ({e.Message})"
                : $"the JSON breaks off after {entries.Count} entries ({e.Message})";
        }
        catch (InvalidOperationException e)
        {
            // GetString of a key that is not valid text.
            found.File = $"it holds a key that is not valid text ({e.Message})";
        }
        return entries;
    }

    // A value that is valid JSON but no valid text (a lone surrogate escape, bytes that are not UTF-8).
    static bool TryGetString(ref Utf8JsonReader reader, [NotNullWhen(true)] out string? value, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            value = reader.GetString() ?? "";
            problem = null;
            return true;
        }
        catch (InvalidOperationException e)
        {
            value = null;
            problem = $"not valid text ({e.Message})";
            return false;
        }
    }

    /// <summary>Finds every entry of the writer's form ("KEY":"VALUE") in a file that does not read as a
    /// whole, so that one broken spot costs only the entry it is in. Keys and values are unescaped by the
    /// JSON reader itself, one string at a time.</summary>
    static void Recover(ReadOnlySpan<byte> json, OrderedDictionary<string, string> entries, OrderedDictionary<string, string> damage)
    {
        ReadOnlySpan<byte> separator = "\":\""u8;
        int from = 0;
        while (from < json.Length)
        {
            int at = json[from..].IndexOf(separator);
            if (at < 0) return;
            at += from;
            from = at + 1;
            if (Escaped(json, at)) continue;
            int keyStart = OpeningQuote(json, at);
            int valueEnd = ClosingQuote(json, at + 2);
            if (keyStart < 0 || valueEnd < 0) continue;
            if (!TryReadString(json[keyStart..(at + 1)], out string? key, out _)) continue;
            if (TryReadString(json[(at + 2)..(valueEnd + 1)], out string? value, out string? problem))
            {
                entries[key] = value;
                damage.Remove(key);
            }
            else if (!entries.ContainsKey(key)) damage[key] = problem ?? "not a JSON text";
            from = valueEnd + 1;
        }
    }

    // Whether the quote at i is escaped: preceded by an odd number of backslashes.
    static bool Escaped(ReadOnlySpan<byte> json, int i)
    {
        int n = 0;
        while (i - n - 1 >= 0 && json[i - n - 1] == (byte)'\\') n++;
        return n % 2 == 1;
    }

    // The quote that opens the string ending at the quote at end, or -1.
    static int OpeningQuote(ReadOnlySpan<byte> json, int end)
    {
        for (int i = end - 1; i >= 0; i--)
        {
            if (json[i] != (byte)'"' || Escaped(json, i)) continue;
            return i;
        }
        return -1;
    }

    // The quote that closes the string opened at the quote at start, or -1.
    static int ClosingQuote(ReadOnlySpan<byte> json, int start)
    {
        for (int i = start + 1; i < json.Length; i++)
        {
            if (json[i] == (byte)'"' && !Escaped(json, i)) return i;
        }
        return -1;
    }

    static bool TryReadString(ReadOnlySpan<byte> quoted, [NotNullWhen(true)] out string? text, out string? problem)
    {
        text = null;
        problem = "not a JSON text";
        try
        {
            var reader = new Utf8JsonReader(quoted);
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
            return TryGetString(ref reader, out text, out problem);
        }
        catch (JsonException e)
        {
            problem = $"not a JSON text ({e.Message})";
            return false;
        }
    }
}
