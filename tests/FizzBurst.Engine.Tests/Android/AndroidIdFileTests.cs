/*
 * Checks the Android id that the host keeps in a file in its data directory. A usable id must
 * outlive the host that made it, while a file that holds no id must make the read fail with a
 * JavaException and must not be replaced by another kind of file.
 */
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public sealed class AndroidIdFileTests : TempDirFixture
{
    string IdPath => PathIn("android_id");

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("a huge file", "holds no Android id (it is larger than 1 MB)")]
    [InlineData("no id", "holds no Android id")]
    public async Task An_id_file_that_is_no_id_fails_the_read_at_once_and_is_left_as_it_is(string what, string says)
    {
        Directory.CreateDirectory(DataDir);
        switch (what)
        {
            case "fifo": TestFiles.MakeFifo(IdPath); break;
            // /dev/zero never reaches an end, so reading it whole would not finish.
            case "link to /dev/zero": File.CreateSymbolicLink(IdPath, "/dev/zero"); break;
            // The letter a is a hex digit, so the content is refused for its size, one past the
            // cap.
            case "a huge file": File.WriteAllText(IdPath, new string('a', SafeFile.DefaultCap + 1)); break;
            case "no id": File.WriteAllText(IdPath, "not hex\n"); break;
        }
        var kind = SafeFile.KindOf(IdPath);
        using var host = new EngineHost(7, DataDir);

        var e = await TestFiles.Bounded(() => Record.Exception(() => host.Android.AndroidId));

        Assert.Contains(says, Assert.IsType<JavaException>(e).Message);
        Assert.Equal(kind, SafeFile.KindOf(IdPath));
    }

    [Fact]
    public void A_missing_id_is_made_once_and_kept()
    {
        string first;
        using (var host = new EngineHost(7, DataDir)) first = host.Android.AndroidId;
        Assert.Matches("^[0-9a-f]{16}$", first);
        // The second host has no seed and starts after the first is disposed, so an equal id must
        // come from the file.
        using (var again = new EngineHost(null, DataDir)) Assert.Equal(first, again.Android.AndroidId);
        Assert.Equal(first + "\n", File.ReadAllText(IdPath));
    }
}
