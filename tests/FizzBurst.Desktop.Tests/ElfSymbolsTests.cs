// Reading the values of named symbols from a shared library's full symbol table: from a small ELF
// file built here (so each way a file can be broken is shown on its own), and from the raylib library
// the program really reads.
using System.Buffers.Binary;
using System.Text;

namespace FizzBurst.Desktop.Tests;

/// <summary>
/// Checks ElfSymbols.Read, which gives the values of the named symbols in a library, or null when
/// it cannot. Elf builds a minimal valid image in memory, a test may damage it with Poke or
/// PokeLink, and Write puts it in the data directory for Read to open by path. Damaged files start
/// from that same valid image, so a null result comes from the one change made. The last test reads
/// the real raylib library instead, which must lie beside the test program.
/// </summary>
public sealed class ElfSymbolsTests : TempDirFixture
{

    /// <summary>
    /// Write needs the directory to exist, as File.WriteAllBytes does not create it.
    /// </summary>
    public ElfSymbolsTests() => Directory.CreateDirectory(DataDir);

    /// <summary>A 64-bit little-endian ELF file with a null section, a symbol table and its strings.</summary>
    static byte[] Elf(params (string Name, ulong Value)[] symbols)
    {
        // The table opens with a zero byte, so offset 0 is the empty name and real names start at
        // 1: InitWindow takes 1 to 11 with its terminator, and the next name starts at 12.
        var strings = new List<byte> { 0 };
        var names = new List<int>();
        foreach (var (name, _) in symbols)
        {
            names.Add(strings.Count);
            strings.AddRange(Encoding.ASCII.GetBytes(name));
            strings.Add(0);
        }
        const int header = 64, symbol = 24, section = 64;
        // The parts lie end to end: header, symbols, strings, section headers. With InitWindow
        // alone the symbols take 64 to 111, the strings 112 to 123, and the section headers start
        // at 124, giving 316 bytes in all.
        int symtabAt = header, symtabSize = (symbols.Length + 1) * symbol; // symbol 0 is the null symbol
        int strtabAt = symtabAt + symtabSize;
        int sectionsAt = strtabAt + strings.Count;
        var elf = new byte[sectionsAt + 3 * section];
        var span = elf.AsSpan();
        "\x7F"u8.CopyTo(span);
        "ELF"u8.CopyTo(span[1..]);
        elf[4] = 2; // 64-bit
        elf[5] = 1; // little-endian
        BinaryPrimitives.WriteUInt64LittleEndian(span[0x28..], (ulong)sectionsAt);
        BinaryPrimitives.WriteUInt16LittleEndian(span[0x3C..], 3);
        for (int i = 0; i < symbols.Length; i++)
        {
            // Entry 0 stays zeroed as the null symbol, hence the i + 1.
            var s = span.Slice(symtabAt + (i + 1) * symbol, symbol);
            BinaryPrimitives.WriteUInt32LittleEndian(s, (uint)names[i]);
            BinaryPrimitives.WriteUInt64LittleEndian(s[8..], symbols[i].Value);
        }
        strings.ToArray().CopyTo(elf, strtabAt);
        // The link of 2 is the index of the string section written next, through which symbol
        // names are found. Section 0 is left all zeros.
        Section(span, sectionsAt + section, type: 2, at: symtabAt, size: symtabSize, link: 2);
        Section(span, sectionsAt + 2 * section, type: 3, at: strtabAt, size: strings.Count, link: 0);
        return elf;
    }

    /// <summary>
    /// Fills in only the type, file offset, size and link of the section header that starts at the
    /// given byte; its other fields stay zero.
    /// </summary>
    static void Section(Span<byte> elf, int header, uint type, long at, long size, uint link)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(elf[(header + 4)..], type);
        BinaryPrimitives.WriteUInt64LittleEndian(elf[(header + 0x18)..], (ulong)at);
        BinaryPrimitives.WriteUInt64LittleEndian(elf[(header + 0x20)..], (ulong)size);
        BinaryPrimitives.WriteUInt32LittleEndian(elf[(header + 0x28)..], link);
    }

    string Write(byte[] bytes, string name = "lib.so")
    {
        string path = Path.Combine(DataDir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void TheValues_ComeInTheOrderAsked()
    {
        // The names are asked for in the reverse of their order in the table, so values returned
        // in table order would fail.
        string lib = Write(Elf(("InitWindow", 0x1000), ("glfwGetCurrentContext", 0x2000), ("glfw", 0x3000)));
        Assert.Equal(new ulong[] { 0x2000, 0x1000 }, ElfSymbols.Read(lib, "glfwGetCurrentContext", "InitWindow"));
        // A name is matched whole, not as the start of a longer one.
        Assert.Equal(new ulong[] { 0x3000 }, ElfSymbols.Read(lib, "glfw"));
    }

    [Fact]
    public void AnUndefinedCopy_DoesNotHideTheDefinedOne()
    {
        // A symbol the library only uses (value 0) may come before the one it defines.
        string lib = Write(Elf(("glfwSetMouseButtonCallback", 0), ("glfwSetMouseButtonCallback", 0x4242)));
        Assert.Equal(new ulong[] { 0x4242 }, ElfSymbols.Read(lib, "glfwSetMouseButtonCallback"));
        // With no defined copy to fall back on, a value of 0 counts as not found, and the result
        // is null rather than an array holding 0.
        Assert.Null(ElfSymbols.Read(Write(Elf(("only", 0)), "undefined.so"), "only"));
    }

    /// <summary>
    /// Each entry takes a freshly built file and returns it with one thing wrong, either changed in
    /// place or as a shorter copy. The first leaves the file whole, since there only the name asked
    /// for is missing.
    /// </summary>
    public static readonly TheoryData<string, Func<byte[], byte[]>> Broken = new()
    {
        { "a name it lacks", e => e },
        { "not an ELF file", e => { e[1] = (byte)'X'; return e; } },
        { "a 32-bit file", e => { e[4] = 1; return e; } },
        { "a big-endian file", e => { e[5] = 2; return e; } },
        { "cut short", e => e[..40] },
        { "cut inside its section headers", e => e[..^10] },
        { "sections said to lie past the end", e => { BinaryPrimitives.WriteUInt64LittleEndian(e.AsSpan(0x28), (ulong)e.Length); return e; } },
        { "a symbol table past the end", e => { Poke(e, 1, 0x18, e.Length); return e; } },
        { "a symbol table linked to no section", e => { PokeLink(e, 1, 9); return e; } },
        { "strings past the end", e => { Poke(e, 2, 0x20, e.Length * 2L); return e; } },
        // Sizes so large that offset + size runs past the largest number.
        { "a symbol table of the largest size", e => { Poke(e, 1, 0x20, long.MaxValue); return e; } },
        { "strings of the largest size", e => { Poke(e, 2, 0x20, long.MaxValue); return e; } },
        { "sections at the largest offset", e => { BinaryPrimitives.WriteUInt64LittleEndian(e.AsSpan(0x28), long.MaxValue - 10); return e; } },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenOrForeignFile_GivesNull_NeverAnException(string what, Func<byte[], byte[]> damage)
    {
        var elf = damage(Elf(("InitWindow", 0x1000)));
        string wanted = what == "a name it lacks" ? "glfwGetCurrentContext" : "InitWindow";
        // The case's name is passed as the message so that a failure says which damage was let
        // through; an exception from Read fails the test too.
        Assert.True(ElfSymbols.Read(Write(elf), wanted) == null, what);
    }

    [Fact]
    public void AMissingFile_GivesNull()
    {
        Assert.Null(ElfSymbols.Read(Path.Combine(DataDir, "missing.so"), "InitWindow"));
    }

    [Fact]
    public void TheRaylibLibraryTheProgramLoads_HasTheFunctionsTheMouseNeeds()
    {
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(lib), $"{lib} is not beside the tests");
        var values = ElfSymbols.Read(lib, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        Assert.NotNull(values);
        Assert.All(values, v => Assert.NotEqual(0ul, v));
        // Three different values show that no two names were matched to the same symbol.
        Assert.Equal(3, values.Distinct().Count());
    }

    /// <summary>Overwrites a 64-bit field of section header n.</summary>
    static void Poke(byte[] elf, int n, int field, long value)
    {
        // The section table is found through the file's own header, so that offset must still be
        // intact when this is called. For the one-symbol file, field 0x18 of section 1 lies at 124
        // + 64 + 24 = 212.
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        BinaryPrimitives.WriteUInt64LittleEndian(elf.AsSpan((int)(sections + n * 64 + field)), (ulong)value);
    }

    /// <summary>
    /// The link is a 32-bit field, so it has its own writer: the 64-bit write in Poke would also
    /// overwrite the four bytes after it.
    /// </summary>
    static void PokeLink(byte[] elf, int n, uint link)
    {
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        BinaryPrimitives.WriteUInt32LittleEndian(elf.AsSpan((int)(sections + n * 64 + 0x28)), link);
    }

}
