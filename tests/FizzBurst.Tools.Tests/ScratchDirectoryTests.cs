// Scratch folders that a killed run left behind are removed by a later run; those of live processes,
// of old builds used lately, and other folders are left alone.
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

public class ScratchDirectoryTests : TempDirFixture
{
    const string Guid = "0123456789abcdef0123456789abcdef";

    [Fact]
    public void LeftOvers_OfProcessesThatAreGone_AreRemoved_AndNothingElse()
    {
        // No process has an id this large (the system's limit is far below it).
        const int Gone = 999_999_999;
        string Folder(string name)
        {
            string path = Path.Combine(DataDir, name);
            Directory.CreateDirectory(Path.Combine(path, "worker0"));
            return path;
        }
        var gone = Folder($"fizzburst-solver-{Gone}-{Guid}");
        var goneBench = Folder($"fizzburst-solver-steps-{Gone}-{Guid}");
        var live = Folder($"fizzburst-solver-{Environment.ProcessId}-{Guid}");
        var oldStale = Folder($"fizzburst-probe-{Guid}");
        Directory.SetLastWriteTimeUtc(oldStale, DateTime.UtcNow.AddHours(-2));
        var oldRecent = Folder($"fizzburst-solver-{Guid}");
        var other = Folder($"fizzburst-tests-{Gone}-x");
        var stranger = Folder($"solver-{Gone}-{Guid}");

        ScratchDirectory.SweepLeftOvers(DataDir);

        foreach (var removed in new[] { gone, goneBench, oldStale }) Assert.False(Directory.Exists(removed), removed);
        foreach (var kept in new[] { live, oldRecent, other, stranger }) Assert.True(Directory.Exists(kept), kept);
    }

    [Fact]
    public void AFolderIsNamedForItsProcess_AndDeletedWithAllItHolds()
    {
        string path = ScratchDirectory.New("fizzburst-solver-");
        Assert.StartsWith($"fizzburst-solver-{Environment.ProcessId}-", Path.GetFileName(path));
        Directory.CreateDirectory(Path.Combine(path, "worker0"));
        File.WriteAllText(Path.Combine(path, "worker0", "save"), "x");
        ScratchDirectory.Delete(path);
        Assert.False(Directory.Exists(path));
        ScratchDirectory.Delete(path); // already gone: no error
    }
}
