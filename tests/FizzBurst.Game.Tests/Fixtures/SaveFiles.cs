// Save files made by hand from the record layout, independent of the game's own writer: for tests that
// start with a given progress, and for checking what the game wrote.
using System.Text;
using Kestrel.Util;

namespace FizzBurst.Game.Tests;

public static class SaveFiles
{
    /// <summary>The save file under a persistent data directory.</summary>
    public static string PathIn(string dataDir) => PlayerInfoManager.SavePathIn(dataDir);

    /// <summary>The folder of the save under a persistent data directory.</summary>
    public static string FolderIn(string dataDir) => PlayerInfoManager.SaveFolderIn(dataDir);

    /// <summary>The names of the files in the save's folder (the save and whatever a write left beside it).</summary>
    public static string[] FilesBeside(string dataDir) => Directory.GetFiles(FolderIn(dataDir)).Select(Path.GetFileName).ToArray();

    /// <summary>The stored form of a text of under 128 UTF-8 bytes: header, string record, end, zeros to 256, in Base64.</summary>
    public static string Value(string text)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        if (utf8.Length >= 128) throw new ArgumentException("only short texts have a one-byte length", nameof(text));
        var record = new List<byte> { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x06, 1, 0, 0, 0, (byte)utf8.Length };
        record.AddRange(utf8);
        record.Add(0x0B);
        return Padded(record);
    }

    /// <summary>A 256-byte buffer holding these bytes followed by zeros, in Base64.</summary>
    public static string Padded(IEnumerable<byte> record)
    {
        var buffer = new byte[256];
        int i = 0;
        foreach (byte b in record) buffer[i++] = b;
        return Convert.ToBase64String(buffer);
    }

    /// <summary>The file text for these entries (texts, stored as <see cref="Value"/>), in the game's form.</summary>
    public static string Text(params (string Key, string Text)[] entries)
    {
        var sb = new StringBuilder("{");
        for (int i = 0; i < entries.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append('"').Append(entries[i].Key).Append("\":\"").Append(Value(entries[i].Text)).Append('"');
        }
        return sb.Append('}').ToString();
    }

    /// <summary>The file text a save of these values writes.</summary>
    public static string Text(int stageNum, int sodaCoin, bool isNoAds, bool isClearMan) =>
        Text(("StageNum", stageNum.ToString()), ("SodaCoin", sodaCoin.ToString()),
             ("IsNoAds", isNoAds ? "True" : "False"), ("IsClearMan", isClearMan ? "True" : "False"));

    /// <summary>Writes a save file into the data directory, as a player with this progress would have it.</summary>
    public static void Write(string dataDir, string text)
    {
        Directory.CreateDirectory(FolderIn(dataDir));
        File.WriteAllText(PathIn(dataDir), text, new UTF8Encoding(false));
    }

    public static void Write(string dataDir, int stageNum, int sodaCoin, bool isNoAds, bool isClearMan) =>
        Write(dataDir, Text(stageNum, sodaCoin, isNoAds, isClearMan));
}
