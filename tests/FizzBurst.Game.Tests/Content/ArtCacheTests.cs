/*
 * Checks the on-disk picture cache through GameArt, using its Painted count to tell a painted
 * picture from a loaded one. A run is imitated by a new GameArt with a new ArtCache on the same
 * folder, so only files carry over between them. The tests cover reuse, damaged or odd files,
 * cleanup when a picture is stored, an unwritable folder and the choice of the default folder.
 */
using FizzBurst.Engine.Tests;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Tests;

public sealed class ArtCacheTests : TempDirFixture
{
    [Fact]
    public void ASecondRun_TakesEveryPictureFromTheCache_AndPaintsNothing()
    {
        var first = new GameArt();
        first.UseCache(new ArtCache(DataDir));
        var painted = first.Candy.Paint(2f);
        Assert.Equal(1, first.Painted);

        var second = new GameArt();
        second.UseCache(new ArtCache(DataDir));
        var cached = second.Candy.Paint(2f);
        Assert.Equal(0, second.Painted);
        Assert.Equal(painted.Rgba, cached.Rgba);
        // Scale 2 is cached but scale 1 is not, so the count goes from 0 to 1.
        second.Candy.Paint(1f);                       // another size is another picture
        Assert.Equal(1, second.Painted);
    }

    [Fact]
    public void ATornCacheFile_IsPaintedAgain_AndRepaired()
    {
        var cache = new ArtCache(DataDir);
        var art = new GameArt();
        art.UseCache(cache);
        var good = art.Candy.Paint(1f);
        var file = Directory.GetFiles(cache.Folder, "Candy-*").Single();
        // Cuts the file to its first 100 bytes. At scale 1 the candy is 64 x 64 x 4 = 16384 bytes,
        // so the length alone shows the damage.
        File.WriteAllBytes(file, good.Rgba.AsSpan(0, 100).ToArray());

        var again = new GameArt();
        again.UseCache(new ArtCache(DataDir));
        Assert.Equal(good.Rgba, again.Candy.Paint(1f).Rgba);
        Assert.Equal(1, again.Painted);
        // The file is as long as the pixel data again, so painting also rewrote the torn entry.
        Assert.Equal(good.Rgba.Length, new FileInfo(file).Length);
    }

    [Fact]
    public async Task AFifoStandingAsACachedPicture_IsPaintedInstead_WithoutBlocking()
    {
        var cache = new ArtCache(DataDir);
        var art = new GameArt();
        art.UseCache(cache);
        var good = art.Candy.Paint(1f);
        var file = Directory.GetFiles(cache.Folder, "Candy-*").Single();
        File.Delete(file);
        // Opening a FIFO for reading normally blocks until a writer appears, so the paint below
        // runs under a time bound and a hang fails the test.
        TestFiles.MakeFifo(file);

        var again = new GameArt();
        again.UseCache(new ArtCache(DataDir));
        var painted = await TestFiles.Bounded(() => again.Candy.Paint(1f));
        Assert.Equal(good.Rgba, painted.Rgba);
        Assert.Equal(1, again.Painted);
    }

    [Fact]
    public void StoringAPicture_RemovesOtherArtVersions_AndHalfWrittenPictures_AndLeavesNoTemporaryFile()
    {
        var stale = Path.Combine(DataDir, "art-v0-oldbuild");
        Directory.CreateDirectory(stale);
        File.WriteAllBytes(Path.Combine(stale, "Candy-64x64.rgba"), new byte[16]);
        var cache = new ArtCache(DataDir);
        Directory.CreateDirectory(cache.Folder);
        var torn = Path.Combine(cache.Folder, "Box-100x100.rgba.0123.tmp");
        var writing = Path.Combine(cache.Folder, "Sky-540x960.rgba.4567.tmp");
        File.WriteAllBytes(torn, new byte[16]);
        // Age is what separates the two .tmp files: the one dated an hour back must go, the fresh
        // one must stay.
        File.SetLastWriteTimeUtc(torn, DateTime.UtcNow.AddHours(-1)); // left by a run that was stopped
        File.WriteAllBytes(writing, new byte[16]);                     // another run writing right now
        var art = new GameArt();
        art.UseCache(cache);
        art.Candy.Paint(1f);
        Assert.False(Directory.Exists(stale));
        // Sorted because GetFiles promises no order. The candy file is the one just stored.
        Assert.Equal(new[] { "Candy-64x64.rgba", "Sky-540x960.rgba.4567.tmp" }, Directory.GetFiles(cache.Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ACacheThatCannotBeWritten_StillPaints_AndSaysSoOnce()
    {
        Directory.CreateDirectory(DataDir);
        // A plain file stands where the cache needs a folder, so nothing can be created under it.
        var blocker = Path.Combine(DataDir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var said = new List<string>();
        var art = new GameArt();
        art.UseCache(new ArtCache(blocker, said.Add));
        var candy = art.Candy.Paint(1f);
        // A second picture meets the same failure, yet the list must still hold a single message.
        art.Box.Paint(1f);
        Assert.Equal(64 * 64 * 4, candy.Rgba.Length);
        Assert.Single(said);
        Assert.Contains("art cache", said[0]);
    }

    [Fact]
    public void TheCacheFolder_FollowsXdgCacheHome_ElseTheHomeCache()
    {
        // The variable belongs to the whole process, so it is put back in the finally block even
        // when an assert fails.
        var saved = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/var/tmp/xdg");
            Assert.Equal("/var/tmp/xdg/fizzburst", ArtCache.DefaultRoot());
            // A relative path is not accepted, so the result falls back to .cache under the user's
            // home.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/ignored");
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "fizzburst"), ArtCache.DefaultRoot());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", saved);
        }
    }
}
