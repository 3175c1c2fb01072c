// A stage as a line of text that fits in a chat message. The text is a short prefix and base64url of
//   version (1 byte) · checksum (4 bytes: the start of SHA-256 over the version and the body) · body,
// where the body is the deflated proof (a count, then each shot's aim in hundredths of a degree and its
// release frame) followed by the layout's JSON written without spaces. Everything read from a code is
// bounded before it is trusted: the text's length, the inflated size and the proof's count.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace FizzBurst.Game.Sharing;

public static class ShareCode
{
    public const byte Version = 1;
    public const string Prefix = "FZB";

    /// <summary>Longer text than this is not a code of ours; a shipped-size stage needs a few hundred characters.</summary>
    public const int MaxTextLength = 8_192;

    /// <summary>The largest layout a code may inflate to, as the stage files' own limit keeps them small.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>More shots than any stage's candy budget could use.</summary>
    public const int MaxProofShots = 32;

    const int HeaderBytes = 5;

    public static string Encode(SharedStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (stage.Proof.Count > MaxProofShots) throw new ArgumentException($"a proof holds at most {MaxProofShots} shots", nameof(stage));
        var raw = new MemoryStream();
        WriteVarint(raw, (uint)stage.Proof.Count);
        foreach (var shot in stage.Proof)
        {
            WriteVarint(raw, ZigZag((int)MathF.Round(shot.Angle * 100f)));
            WriteVarint(raw, (uint)Math.Max(0, shot.FireFrame));
        }
        var json = Compact(stage.LayoutJson);
        raw.Write(json);

        var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(raw.GetBuffer(), 0, (int)raw.Length);
        return Seal(Version, body.ToArray());
    }

    /// <summary>A code around a body as it stands: the version, the checksum, the text.</summary>
    internal static string Seal(byte version, byte[] body)
    {
        var bytes = new byte[HeaderBytes + body.Length];
        bytes[0] = version;
        body.CopyTo(bytes, HeaderBytes);
        Checksum(bytes).CopyTo(bytes, 1);
        return Text(bytes);
    }

    /// <summary>A code's text for its bytes, checksum or not.</summary>
    internal static string Text(byte[] bytes) => Prefix + Base64Url(bytes);

    /// <summary>The bytes of a code's text after its prefix, or null when it is not base64url.</summary>
    internal static byte[]? Bytes(string code) => FromBase64Url(code.AsSpan(Prefix.Length));

    /// <summary>Reads a code: the stage it carries, or why it cannot be read. Never throws on bad text.</summary>
    public static ShareCodeResult Decode(string? text)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text)) return ShareCodeResult.Damaged("the code is empty");
        if (text.Length > MaxTextLength) return ShareCodeResult.Damaged($"the code is longer than {MaxTextLength} characters");
        if (!text.StartsWith(Prefix, StringComparison.Ordinal)) return ShareCodeResult.Damaged($"a stage code starts with \"{Prefix}\"");
        // No whole code is one character past a group of four: that is a cut.
        if ((text.Length - Prefix.Length) % 4 == 1) return ShareCodeResult.Damaged("the code is cut short");
        if (FromBase64Url(text.AsSpan(Prefix.Length)) is not { } bytes) return ShareCodeResult.Damaged("the code holds characters that are not part of a stage code");
        // The last character can carry bits that no byte uses; a changed one is a changed code all the same.
        if (!text.AsSpan(Prefix.Length).SequenceEqual(Base64Url(bytes))) return ShareCodeResult.Damaged("a character of the code is wrong");
        if (bytes.Length == 0) return ShareCodeResult.Damaged("the code is cut short");
        if (bytes[0] != Version) return ShareCodeResult.OtherVersion(bytes[0]);
        if (bytes.Length <= HeaderBytes) return ShareCodeResult.Damaged("the code is cut short");
        if (!Checksum(bytes).AsSpan().SequenceEqual(bytes.AsSpan(1, 4))) return ShareCodeResult.Damaged("the code's checksum does not match (a character is wrong or missing)");

        if (Inflate(bytes.AsSpan(HeaderBytes)) is not { } body) return ShareCodeResult.Damaged("the stage inside the code cannot be unpacked");
        int at = 0;
        if (!ReadVarint(body, ref at, out uint count) || count > MaxProofShots) return ShareCodeResult.Damaged("the code's proof is damaged");
        var proof = new ProofShot[count];
        for (int i = 0; i < count; i++)
        {
            if (!ReadVarint(body, ref at, out uint angle) || !ReadVarint(body, ref at, out uint frame) || frame > int.MaxValue)
                return ShareCodeResult.Damaged("the code's proof is damaged");
            proof[i] = new ProofShot(UnZigZag(angle) / 100f, (int)frame);
        }
        string json;
        try
        {
            json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body, at, body.Length - at);
        }
        catch (DecoderFallbackException)
        {
            return ShareCodeResult.Damaged("the stage inside the code is not text");
        }
        return ShareCodeResult.Read(new SharedStage(json, proof));
    }

    static byte[] Compact(string json)
    {
        // Spaces and line breaks carry nothing; a layout that is not JSON is sent as it stands and
        // the receiver's layout check names what is wrong.
        try
        {
            using var doc = JsonDocument.Parse(json);
            var output = new MemoryStream();
            using (var writer = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                doc.WriteTo(writer);
            return output.ToArray();
        }
        catch (JsonException)
        {
            return Encoding.UTF8.GetBytes(json);
        }
    }

    static byte[] Checksum(byte[] code)
    {
        var data = new byte[code.Length - 4];
        data[0] = code[0];
        code.AsSpan(HeaderBytes).CopyTo(data.AsSpan(1));
        return SHA256.HashData(data)[..4];
    }

    static byte[]? Inflate(ReadOnlySpan<byte> packed)
    {
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            var output = new MemoryStream();
            var chunk = new byte[4096];
            int n;
            while ((n = deflate.Read(chunk, 0, chunk.Length)) > 0)
            {
                // A small code that inflates without end is stopped here, before it fills memory.
                if (output.Length + n > MaxBodyBytes) return null;
                output.Write(chunk, 0, n);
            }
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    static void WriteVarint(Stream s, uint value)
    {
        while (value >= 0x80)
        {
            s.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        s.WriteByte((byte)value);
    }

    static bool ReadVarint(byte[] data, ref int at, out uint value)
    {
        value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= data.Length) return false;
            byte b = data[at++];
            if (shift == 28 && b > 0x0F) return false;
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }

    static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));
    static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static byte[]? FromBase64Url(ReadOnlySpan<char> text)
    {
        if (text.Length % 4 == 1) return null;
        var standard = new StringBuilder(text.Length + 3);
        foreach (char c in text)
        {
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') standard.Append(c);
            else if (c == '-') standard.Append('+');
            else if (c == '_') standard.Append('/');
            else return null;
        }
        while (standard.Length % 4 != 0) standard.Append('=');
        return Convert.FromBase64String(standard.ToString());
    }
}
