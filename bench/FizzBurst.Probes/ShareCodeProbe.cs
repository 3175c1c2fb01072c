// Damaged stage codes: every shipped stage's code, damaged at random the ways a chat, a hand or a
// hostile sender can (bits flipped, characters changed, dropped, doubled or cut, codes spliced,
// random text, hand-built codes with a valid checksum around hostile bodies). Each is read as the
// import reads it: the code, then the layout check. Counted: reads that threw anything but the layout
// check's own error (crashes), reads slower than a second (hangs), the most memory one read took, and
// damaged codes that were read as a stage different from the one sent (missed damage).
using System.Diagnostics;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Sharing;

namespace FizzBurst.Probes;

static class ShareCodeProbe
{
    const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";

    public static int Run(int rounds)
    {
        var random = new Random(2712);
        var codes = StageLayouts.Files
            .Select(f => (Json: StageLayouts.Json(f), Code: ShareCode.Encode(new SharedStage(StageLayouts.Json(f), new[] { new ProofShot(70f, 14) }))))
            .ToArray();
        int reads = 0, crashes = 0, hangs = 0, missed = 0, refused = 0, badLayouts = 0;
        long mostBytes = 0;
        double slowest = 0;
        var clock = Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
        {
            foreach (var (json, code) in codes)
            {
                var (kind, text) = Damage(code, codes[random.Next(codes.Length)].Code, random);
                long before = GC.GetAllocatedBytesForCurrentThread();
                var one = Stopwatch.StartNew();
                try
                {
                    var result = ShareCode.Decode(text);
                    if (!result.Ok) refused++;
                    else
                    {
                        if (kind is not ("hostile body" or "other") && text.Trim() != code && !codes.Any(c => c.Code == text.Trim()))
                        {
                            missed++;
                            Console.WriteLine($"missed damage ({kind}): {text}");
                        }
                        try { StageLayout.Parse("shared", result.Stage!.LayoutJson); }
                        catch (FormatException) { badLayouts++; }
                    }
                }
                catch (Exception e)
                {
                    crashes++;
                    Console.WriteLine($"crash ({kind}): {e.GetType().Name}: {e.Message} on {text}");
                }
                reads++;
                double seconds = one.Elapsed.TotalSeconds;
                slowest = Math.Max(slowest, seconds);
                if (seconds > 1) { hangs++; Console.WriteLine($"slow ({kind}, {seconds:0.00} s): {text}"); }
                mostBytes = Math.Max(mostBytes, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }
        Console.WriteLine($"share-codes: {reads} damaged codes read in {clock.Elapsed.TotalSeconds:0.0} s: {refused} refused, {reads - refused} read " +
            $"({badLayouts} of them refused by the layout check, the rest whole codes a splice rebuilt), {crashes} crashes, {hangs} slower than 1 s, {missed} damage missed; " +
            $"slowest read {slowest * 1000:0.00} ms, most memory for one read {mostBytes / 1024.0:0.0} KiB");
        return crashes + hangs + missed == 0 ? 0 : 1;
    }

    static (string Kind, string Text) Damage(string code, string other, Random random)
    {
        var chars = code.ToCharArray();
        switch (random.Next(8))
        {
            case 0:
                {
                    int at = random.Next(ShareCode.Prefix.Length, chars.Length);
                    chars[at] = Alphabet[(Alphabet.IndexOf(chars[at]) ^ (1 << random.Next(6))) & 63];
                    return ("bit flipped", new string(chars));
                }
            case 1:
                chars[random.Next(chars.Length)] = (char)random.Next(1, 0x3000);
                return ("character changed", new string(chars));
            case 2:
                return ("character dropped", code.Remove(random.Next(code.Length), 1));
            case 3:
                {
                    int at = random.Next(code.Length);
                    return ("character doubled", code.Insert(at, code[at].ToString()));
                }
            case 4:
                return ("cut", code[..random.Next(code.Length)]);
            case 5:
                {
                    int cut = random.Next(ShareCode.Prefix.Length, Math.Min(code.Length, other.Length));
                    return ("spliced", code[..cut] + other[cut..]);
                }
            case 6:
                {
                    var noise = new char[random.Next(0, 2 * ShareCode.MaxTextLength)];
                    for (int i = 0; i < noise.Length; i++) noise[i] = Alphabet[random.Next(64)];
                    return ("other", ShareCode.Prefix + new string(noise));
                }
            default:
                return ("hostile body", Hostile(random));
        }
    }

    /// <summary>A code whose checksum is right around a body no encoder writes: deflated noise, a
    /// bomb, a huge proof count or a layout that is not one.</summary>
    static string Hostile(Random random)
    {
        byte[] raw;
        switch (random.Next(4))
        {
            case 0: raw = new byte[random.Next(1, 4096)]; random.NextBytes(raw); break;
            case 1: raw = new byte[random.Next(1, 8) * ShareCode.MaxBodyBytes]; break;
            case 2: raw = [0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 1, 2, 3]; break;
            default: raw = [0, .. System.Text.Encoding.UTF8.GetBytes("{\"walls\":[" + new string('[', random.Next(1, 5000)) + "}")]; break;
        }
        var body = new MemoryStream();
        if (random.Next(3) > 0)
        {
            using var d = new System.IO.Compression.DeflateStream(body, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true);
            d.Write(raw);
        }
        else body.Write(raw);
        return ShareCode.Seal(ShareCode.Version, body.ToArray());
    }
}
