// Reads the values of named symbols from the full symbol table (.symtab) of a 64-bit little-endian
// ELF shared library: the offsets from the load address of functions the library does not export.
using System.Buffers.Binary;
using System.Text;

namespace FizzBurst.Desktop;

static class ElfSymbols
{
    const int SymbolTable = 2; // SHT_SYMTAB
    const int SymbolSize = 24, SectionHeaderSize = 64;
    const long LargestFile = 256L << 20;

    /// <summary>The value of each named symbol, in the order asked; null when the file is not such a
    /// library, has no symbol table, or lacks one of the names.</summary>
    public static ulong[]? Read(string path, params string[] names)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length > LargestFile) return null;
        byte[] elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F'
            || elf[4] != 2 /* 64-bit */ || elf[5] != 1 /* little-endian */)
            return null;
        var span = elf.AsSpan();
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionsAt <= 0 || !Within(sectionsAt, (long)sectionCount * SectionHeaderSize, elf.Length)) return null;

        var found = new ulong[names.Length];
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        int missing = names.Length;
        for (int s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)(sectionsAt + s * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            long at = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || !Within(at, size, elf.Length)) return null;
            var strings = span.Slice((int)(sectionsAt + link * SectionHeaderSize), SectionHeaderSize);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            long stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (!Within(stringsAt, stringsSize, elf.Length)) return null;
            var table = span.Slice((int)stringsAt, (int)stringsSize);

            for (long i = 0; i + SymbolSize <= size && missing > 0; i += SymbolSize)
            {
                var symbol = span.Slice((int)(at + i), SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= table.Length) continue;
                var name = table[nameAt..];
                int end = name.IndexOf((byte)0);
                if (end < 0) continue;
                name = name[..end];
                for (int k = 0; k < names.Length; k++)
                {
                    if (found[k] != 0 || !name.SequenceEqual(wanted[k])) continue;
                    found[k] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    if (found[k] != 0) missing--;
                }
            }
        }
        return missing == 0 ? found : null;
    }

    /// <summary>Whether [at, at + size) lies in a file of this length. The numbers come from the file
    /// itself, so a damaged one may hold any: none may run past the largest long.</summary>
    static bool Within(long at, long size, long length) => at >= 0 && size >= 0 && at <= length && size <= length - at;
}
