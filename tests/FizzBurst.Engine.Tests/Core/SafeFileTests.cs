/*
 * Checks that SafeFile.Read opens regular files and refuses everything else, that it returns no
 * more bytes than its cap, and that Printable.Escape makes control characters and broken
 * surrogates visible. The file tests put an ordinary or special file in their temporary directory,
 * read it and compare the status, the bytes and the problem text. The escaping tests touch no
 * files, so their class does without the fixture.
 */
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

// The files the game reads may be anything a player or a broken disk put there: none of them may block
// the start (a FIFO waits for a writer when opened for reading) or read without end (/dev/zero).
public sealed class SafeFileTests : TempDirFixture
{
    /// <summary>
    /// The base class only picks the path, and the tests need the directory to exist before they
    /// put files in it.
    /// </summary>
    public SafeFileTests() => Directory.CreateDirectory(DataDir);

    string At(string name) => PathIn(name);

    [Theory]
    [InlineData("missing", SafeReadStatus.Missing, null)]
    [InlineData("directory", SafeReadStatus.NotRegular, "it is a directory")]
    [InlineData("fifo", SafeReadStatus.NotRegular, "not a regular file")]
    [InlineData("link to /dev/zero", SafeReadStatus.NotRegular, "not a regular file")]
    [InlineData("/dev/null", SafeReadStatus.NotRegular, "not a regular file")]
    [InlineData("empty", SafeReadStatus.Read, null)]
    [InlineData("link to a file", SafeReadStatus.Read, null)]
    public async Task Only_a_regular_file_is_opened(string what, SafeReadStatus status, string told)
    {
        string path = At("f");
        // "missing" has no case, so nothing is created at the path. The two links show that the
        // target decides: one to a device is refused, one to a regular file is read.
        switch (what)
        {
            case "directory": Directory.CreateDirectory(path); break;
            case "fifo": TestFiles.MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "/dev/null": path = "/dev/null"; break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "link to a file":
                File.WriteAllText(At("target"), "{}");
                File.CreateSymbolicLink(path, At("target"));
                break;
        }
        var read = await TestFiles.Bounded(() => SafeFile.Read(path));
        Assert.Equal(status, read.Status);
        if (told != null) Assert.Contains(told, read.Problem);
        // An empty file gives an empty array, while a refused or missing one gives null.
        if (status == SafeReadStatus.Read) Assert.Equal(what == "empty" ? [] : "{}"u8.ToArray(), read.Bytes);
        else Assert.Null(read.Bytes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(1000)]
    [InlineData(1001)]
    [InlineData(5000)]
    public void A_file_over_the_cap_gives_only_its_first_cap_bytes(int size)
    {
        var bytes = new byte[size];
        // Seeded with the size, so a failing case repeats with the same bytes.
        new Random(size).NextBytes(bytes);
        File.WriteAllBytes(At("f"), bytes);

        var read = SafeFile.Read(At("f"), cap: 1000);

        // The cap itself is still allowed: 1000 bytes are Read, 1001 are TooLarge.
        Assert.Equal(size > 1000 ? SafeReadStatus.TooLarge : SafeReadStatus.Read, read.Status);
        // A file that is too large still hands over its first 1000 bytes, unlike a refused one.
        Assert.Equal(bytes.AsSpan(0, Math.Min(size, 1000)).ToArray(), read.Bytes);
        if (size > 1000) Assert.Equal("it is larger than 1000 bytes", read.Problem);
    }
}

public sealed class PrintableTests
{
    [Theory]
    [InlineData("1 down 0.5 0.5", "1 down 0.5 0.5")]
    [InlineData("é€ \\ \"quoted\" 😀", "é€ \\ \"quoted\" 😀")]
    [InlineData("\u001b]0;owned\u0007 x", "\\x1b]0;owned\\x07 x")]
    [InlineData("a\tb\r\nc\u0000\u007f\u009b", "a\\tb\\r\\nc\\x00\\x7f\\x9b")]
    public void Control_characters_and_lone_surrogates_are_shown_escaped(string text, string shown)
    {
        // Tab, carriage return and newline get their short forms, and other control characters
        // become \x with two hex digits, up to \x9b here. Quotes, backslashes and letters outside
        // ASCII stay as they are.
        Assert.Equal(shown, Printable.Escape(text));
        Assert.DoesNotContain(Printable.Escape(text), char.IsControl);
    }

    [Fact]
    public void Lone_surrogates_are_shown_escaped_and_pairs_as_they_stand()
    {
        // Attribute arguments are stored as UTF-8, which cannot hold a lone surrogate, so this
        // text is built in code. It ends on the first half of a pair, which covers a high
        // surrogate with nothing after it.
        string text = "lone " + '\ud800' + " high, lone " + '\udc00' + " low, pair 😀, cut " + "😀"[0];
        Assert.Equal("lone \\ud800 high, lone \\udc00 low, pair 😀, cut \\ud83d", Printable.Escape(text));
    }
}
