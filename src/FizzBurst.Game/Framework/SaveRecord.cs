// One saved value: a text as an MS-NRBF stream with a single string root, in the serializer's growable
// buffer taken whole (256 bytes, doubled until the record fits), zero-filled past the record:
//
//   00 | root id 1 | header id -1 | major 1 | minor 0     serialization header (17 bytes)
//   06 | object id 1 | length (7-bit groups) | UTF-8     string object record
//   0B                                                   message end, then zeros
//
// We write the three records ourselves because their bytes are fixed; reading goes through the
// platform's own NRBF decoder, which stops at the message end and never looks at the zeros.
using System.Formats.Nrbf;
using System.Text;

namespace Kestrel.Util;

internal static class SaveRecord
{
    const int HeaderSize = 17;
    const int FirstCapacity = 256;
    // Keeps the doubling below far from overflow; no saved value comes anywhere near it.
    const int LargestRecord = 1 << 30;

    /// <summary>The whole serialization buffer holding the text's records.</summary>
    public static byte[] Write(string text)
    {
        text ??= "";
        int n = Encoding.UTF8.GetByteCount(text);
        int lengthBytes = LengthPrefixSize(n);
        long size = HeaderSize + 1 + 4 + lengthBytes + (long)n + 1;
        if (size > LargestRecord) throw new ArgumentException($"a saved text of {n} bytes is too long", nameof(text));

        // The serializer writes in pieces of at most a few hundred bytes, so its buffer always doubles.
        int capacity = FirstCapacity;
        while (capacity < size) capacity *= 2;

        var buffer = new byte[capacity];
        int at = 0;
        buffer[at++] = 0x00;                 // serialization header
        at = Int32(buffer, at, 1);           // root object id
        at = Int32(buffer, at, -1);          // header id
        at = Int32(buffer, at, 1);           // major version
        at = Int32(buffer, at, 0);           // minor version
        buffer[at++] = 0x06;                 // string object
        at = Int32(buffer, at, 1);           // its object id
        for (uint v = (uint)n; ; v >>= 7)
        {
            if (v < 0x80) { buffer[at++] = (byte)v; break; }
            buffer[at++] = (byte)(v | 0x80);
        }
        at += Encoding.UTF8.GetBytes(text, 0, text.Length, buffer, at);
        buffer[at] = 0x0B;                   // message end
        return buffer;
    }

    /// <summary>The Base64 of <see cref="Write"/>: the form every value takes in the save file.</summary>
    public static string Encode(string text) => Convert.ToBase64String(Write(text));

    /// <summary>The text of a stored value. Throws FormatException for bad Base64, InvalidDataException
    /// when the root record is not a text, and the decoder's own exceptions for broken records.</summary>
    public static string Decode(string base64)
    {
        byte[] bytes = Convert.FromBase64String(base64 ?? "");
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is PrimitiveTypeRecord<string> text) return text.Value;
        throw new InvalidDataException($"the record is a {root.RecordType}, not a text");
    }

    static int LengthPrefixSize(int n)
    {
        int size = 1;
        for (uint v = (uint)n; v >= 0x80; v >>= 7) size++;
        return size;
    }

    static int Int32(byte[] buffer, int at, int value)
    {
        buffer[at] = (byte)value;
        buffer[at + 1] = (byte)(value >> 8);
        buffer[at + 2] = (byte)(value >> 16);
        buffer[at + 3] = (byte)(value >> 24);
        return at + 4;
    }
}
