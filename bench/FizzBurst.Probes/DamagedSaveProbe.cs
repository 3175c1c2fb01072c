// Damaged saves: a good save (the four entries of a player at stage 7 with 120 coins, and two entries of
// other keys, the empty one among them) damaged in every way a disk, a crash or a hand can: cut short
// at every length, bits flipped, bytes lost, garbage put in or around it, grown past any save, and
// things other than a file standing at its place. The game starts on each, in this process, as the
// program starts it. Counted: starts that threw or logged an error (crashes), starts that did not end
// (hangs), and intact entries lost (an entry whose bytes are untouched and whose key the damage did
// not copy, read as anything but its value). A restart must then read the repaired file clean.
using System.Diagnostics;
using System.Text;
using FizzBurst.Engine;
using Kestrel.Util;

namespace FizzBurst.Probes;

static class DamagedSaveProbe
{
    static readonly (string Key, string Text)[] Entries =
        [("StageNum", "7"), ("SodaCoin", "120"), ("IsNoAds", "True"), ("IsClearMan", "True"), ("Extra", "kept"), ("", "empty key")];

    public static int Run(int rounds)
    {
        var entries = new OrderedDictionary<string, string>();
        foreach (var (k, t) in Entries) entries[k] = SaveRecord.Encode(t);
        byte[] good = SaveJson.Write(entries);
        var cases = Cases(good, rounds, new Random(3120));
        int crashes = 0, hangs = 0, lost = 0, unrepaired = 0, checkedEntries = 0, damagedSeen = 0;
        var clock = Stopwatch.StartNew();
        foreach (var (name, make) in cases)
        {
            string dir = Game.TempDir("damaged");
            string save = Path.Combine(dir, "PlayerInfo", "PlayerInfoFile.json");
            Directory.CreateDirectory(Path.GetDirectoryName(save)!);
            byte[]? bytes = make(save);
            var start = Task.Run(() => Start(dir));
            if (!start.Wait(TimeSpan.FromSeconds(30)))
            {
                hangs++;
                Console.WriteLine($"hang: {name}");
                continue; // its thread stays blocked; the directory is left for a look
            }
            var (values, log, failure) = start.Result;
            if (failure != null || log.Contains("Error: ", StringComparison.Ordinal))
            {
                crashes++;
                Console.WriteLine($"crash: {name}: {failure ?? log}");
            }
            else
            {
                if (log.Contains("was damaged", StringComparison.Ordinal)) damagedSeen++;
                if (bytes != null)
                {
                    foreach (var key in IntactKeys(bytes, good))
                    {
                        checkedEntries++;
                        if (values.TryGetValue(key, out string? v) && v == entries[key]) continue;
                        lost++;
                        Console.WriteLine($"lost: {name}: entry \"{key}\"");
                    }
                }
                // Once repaired (or left alone when it was no file), the next start reads it without damage.
                var (_, again, failed) = Start(dir);
                if (failed != null || again.Contains("was damaged", StringComparison.Ordinal))
                {
                    unrepaired++;
                    Console.WriteLine($"not repaired: {name}: {failed ?? again}");
                }
            }
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        Console.WriteLine($"damaged-saves: {cases.Count} damaged files in {clock.Elapsed.TotalSeconds:F0} s, {damagedSeen} told as damaged, " +
                          $"{checkedEntries} intact entries checked");
        Console.WriteLine($"damaged-saves: {crashes} crashes, {hangs} hangs, {lost} intact entries lost, {unrepaired} not repaired");
        return crashes + hangs + lost + unrepaired == 0 ? 0 : 1;
    }

    // One start of the game: the store's entries as it holds them after the load (and a repair), and the log.
    static (OrderedDictionary<string, string> Values, string Log, string? Failure) Start(string dir)
    {
        try
        {
            using var session = Game.Start(dir);
            var info = FizzBurstPlayerInfo.instance;
            // The other entries as the save holds them now: repaired, or as it was when nothing was wrong.
            string save = Path.Combine(dir, "PlayerInfo", "PlayerInfoFile.json");
            var onDisk = File.Exists(save) && !Directory.Exists(save) && SafeFile.KindOf(save) == SafeFileKind.Regular
                ? SaveJson.Read(File.ReadAllBytes(save), new SaveDamage()) : new OrderedDictionary<string, string>();
            var values = new OrderedDictionary<string, string>();
            foreach (var (k, _) in Entries) if (Stored(info, k, onDisk) is { } v) values[k] = v;
            session.Host.Logger.EndFrame();
            return (values, File.ReadAllText(Path.Combine(dir, "FizzBurst.log")), null);
        }
        catch (Exception e)
        {
            return (new(), "", e.ToString());
        }
    }

    // What the store holds for a key, in its stored form; the four fields are stored from the values read.
    static string? Stored(FizzBurstPlayerInfo info, string key, OrderedDictionary<string, string> onDisk) => key switch
    {
        "StageNum" => SaveRecord.Encode(info.StageNum.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        "SodaCoin" => SaveRecord.Encode(info.SodaCoin.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        "IsNoAds" => SaveRecord.Encode(info.IsNoAds ? "True" : "False"),
        "IsClearMan" => SaveRecord.Encode(info.isClearMan ? "True" : "False"),
        _ => onDisk.TryGetValue(key, out string? v) ? v : null,
    };

    // The entries whose bytes ("KEY":"VALUE") the damaged file still holds untouched, once, with no other copy of the key.
    static IEnumerable<string> IntactKeys(byte[] damaged, byte[] good)
    {
        string text = Encoding.Latin1.GetString(damaged), original = Encoding.Latin1.GetString(good);
        foreach (var (key, _) in Entries)
        {
            string quotedKey = "\"" + key + "\":\"";
            int at = original.IndexOf(quotedKey, StringComparison.Ordinal);
            int end = original.IndexOf('"', at + quotedKey.Length);
            string entry = original[at..(end + 1)];
            int found = text.IndexOf(entry, StringComparison.Ordinal);
            if (found < 0 || text.IndexOf(entry, found + 1, StringComparison.Ordinal) >= 0) continue;
            if (CountOf(text, quotedKey) != 1) continue;
            // The entry must stand as an entry: after the start, a '{' or a ", " — not inside another text.
            string before = text[..found];
            if (!(before.Length == 0 || before.EndsWith('{') || before.EndsWith(", ", StringComparison.Ordinal))) continue;
            if (CountOf(before, "\"") % 2 != 0) continue;
            yield return key;
        }
    }

    static int CountOf(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    // Each case writes its damage at the save's path and gives the bytes it wrote (null when what stands there is no file).
    static List<(string Name, Func<string, byte[]?> Make)> Cases(byte[] good, int rounds, Random random)
    {
        var cases = new List<(string, Func<string, byte[]?>)>();
        void Bytes(string name, byte[] b) => cases.Add((name, path => { File.WriteAllBytes(path, b); return b; }));

        for (int n = 0; n < good.Length; n += 7) Bytes($"cut at {n}", good[..n]);
        for (int r = 0; r < rounds; r++)
        {
            for (int i = 0; i < 150; i++)
            {
                var b = (byte[])good.Clone();
                int at = random.Next(b.Length), bit = random.Next(8);
                b[at] ^= (byte)(1 << bit);
                Bytes($"bit {bit} of byte {at} flipped", b);
            }
            for (int i = 0; i < 60; i++)
            {
                int at = random.Next(good.Length), n = random.Next(1, 40);
                Bytes($"{n} bytes lost at {at}", [.. good[..at], .. good[Math.Min(good.Length, at + n)..]]);
                var junk = new byte[random.Next(1, 40)];
                random.NextBytes(junk);
                Bytes($"{junk.Length} random bytes put in at {at}", [.. good[..at], .. junk, .. good[at..]]);
                var zeros = (byte[])good.Clone();
                Array.Clear(zeros, at, Math.Min(n, zeros.Length - at));
                Bytes($"{n} bytes zeroed at {at}", zeros);
                int from = random.Next(good.Length), len = random.Next(1, Math.Min(400, good.Length - from) + 1);
                Bytes($"{len} bytes from {from} copied in at {at}", [.. good[..at], .. good[from..(from + len)], .. good[at..]]);
            }
        }
        Bytes("empty", []);
        Bytes("no opening brace", good[1..]);
        Bytes("no closing brace", good[..^1]);
        Bytes("byte order mark first", [0xEF, 0xBB, 0xBF, .. good]);
        Bytes("garbage after", [.. good, .. "}}garbage"u8]);
        Bytes("garbage before", [.. "garbage"u8, .. good]);
        Bytes("the empty key alone", "\"\":\"\""u8.ToArray());
        Bytes("twice over", [.. good, .. good]);
        Bytes("an array", [(byte)'[', .. good, (byte)']']);
        Bytes("deeply nested", [.. Encoding.ASCII.GetBytes(new string('[', 100_000)), .. good]);
        var huge = new byte[3 << 20];
        good.CopyTo(huge, 0);
        Bytes("3 MB: the save then zeros", huge);
        cases.Add(("a directory", path => { Directory.CreateDirectory(path); return null; }));
        cases.Add(("a FIFO", path => { Run("mkfifo", path); return null; }));
        cases.Add(("a link to /dev/zero", path => { File.CreateSymbolicLink(path, "/dev/zero"); return null; }));
        cases.Add(("a link to nowhere", path => { File.CreateSymbolicLink(path, path + ".gone"); return null; }));
        return cases;
    }

    static void Run(string file, string arg)
    {
        using var p = Process.Start(new ProcessStartInfo(file, [arg]) { UseShellExecute = false })!;
        p.WaitForExit();
    }
}
