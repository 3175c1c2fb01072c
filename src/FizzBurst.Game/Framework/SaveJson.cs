// The save file's JSON: one object of text values, written with no white space but a blank after
// each comma, every character printable ASCII ("/" as itself, others escaped). Reading goes through
// System.Text.Json token by token, so a file that breaks off still yields the entries before the break.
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
    /// wrong goes into <paramref name="damage"/> (key "" for the file as a whole).</summary>
    public static OrderedDictionary<string, string> Read(byte[] bytes, OrderedDictionary<string, string> damage)
    {
        var entries = new OrderedDictionary<string, string>();
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        bool closed = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                damage[""] = "it is not a JSON object";
                return entries;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString();
                reader.Read();
                if (reader.TokenType == JsonTokenType.String)
                {
                    entries[key] = reader.GetString();
                    damage.Remove(key); // a later copy of a key wins, as it does in the entries
                }
                else
                {
                    damage[key] = $"a JSON {reader.TokenType} where a text belongs";
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject)
            {
                damage[""] = "the JSON object is not closed";
                return entries;
            }
            closed = true;
            reader.Read(); // throws when anything but white space follows
        }
        catch (JsonException e)
        {
            damage[""] = closed ? "there is more after the JSON object"
                : entries.Count == 0
                ? $"it is not JSON ({e.Message})"
                : $"the JSON breaks off after {entries.Count} entries ({e.Message})";
        }
        catch (InvalidOperationException e)
        {
            // GetString on text that is not valid UTF-8.
            damage[""] = $"it holds text that is not UTF-8 ({e.Message})";
        }
        return entries;
    }
}
