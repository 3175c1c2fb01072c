// A --solve request is checked before the first plan plays: a map that cannot be written or a worker
// count the machine cannot hold ends the run at once with exit code 2 and one line, not minutes later.
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

public sealed class SolveRequestTests : TempDirFixture
{
    /// <summary>
    /// The {dir} cases and the old map written below need the folder to be there; creating it again
    /// does no harm.
    /// </summary>
    public SolveRequestTests() => Directory.CreateDirectory(DataDir);

    static LaunchOptions Parse(params string[] args) => LaunchOptions.Parse(args);

    /// <summary>
    /// The order of the checks shows in the messages: /tmp has no .png ending either, yet the
    /// answer must be that it is a folder.
    /// </summary>
    [Theory]
    [InlineData("/proc/x.png", "no file can be written in /proc")]
    [InlineData("/tmp", "is a folder")]
    [InlineData("{dir}", "is a folder")]
    [InlineData("{dir}/map.txt", "ending in .png")]
    [InlineData("{dir}/map", "ending in .png")]
    [InlineData("{dir}/missing/deeper/map.png", "there is no folder")]
    public void AMapThatCannotBeWritten_IsRefused(string map, string why)
    {
        // Attribute arguments must be constants, so {dir} stands in for the folder known only at
        // run time. It is replaced first because the message must quote the full path.
        map = map.Replace("{dir}", DataDir);
        foreach (string stage in new[] { "1", "all" })
        {
            string problem = SolveCommand.Check(Parse("--solve", stage, "--map", map));
            Assert.NotNull(problem);
            Assert.Contains(why, problem);
            Assert.StartsWith($"--map {map}: ", problem);
            Assert.DoesNotContain('\n', problem);
        }
        // Missing folders are not made.
        Assert.False(Directory.Exists(Path.Combine(DataDir, "missing")));
    }

    [Fact]
    public void AMapInAFolderThatExists_IsAccepted_AndTheCheckLeavesNothingBehind()
    {
        Assert.Null(SolveCommand.Check(Parse("--solve", "1", "--map", Path.Combine(DataDir, "m1.png"))));
        // The ending is matched whatever its case.
        Assert.Null(SolveCommand.Check(Parse("--solve", "all", "--map", Path.Combine(DataDir, "m.PNG"))));
        File.WriteAllText(Path.Combine(DataDir, "old.png"), "an earlier map");
        Assert.Null(SolveCommand.Check(Parse("--solve", "2", "--map", Path.Combine(DataDir, "old.png"))));
        // The old map alone is left, so checking m1.png and m.PNG created neither of them, and no
        // trial file stayed behind.
        Assert.Equal(new[] { "old.png" }, Directory.GetFiles(DataDir).Select(Path.GetFileName));
        Assert.Equal("an earlier map", File.ReadAllText(Path.Combine(DataDir, "old.png")));
    }

    [Fact]
    public void WorkersAreBoundedByTheCores()
    {
        int most = WorkerPool.MaxWorkers;
        // With 8 cores the limit is 32: 32 itself passes, and so does 0.
        Assert.Equal(4 * Environment.ProcessorCount, most);
        Assert.Null(SolveCommand.Check(Parse("--solve", "1", "--workers", most.ToString())));
        Assert.Null(SolveCommand.Check(Parse("--solve", "1", "--workers", "0")));
        string problem = SolveCommand.Check(Parse("--solve", "1", "--workers", "100000"));
        Assert.Equal($"--workers takes 0 to {most} (four per core on this machine), not 100000", problem);
        // The pool holds the same limit itself, for callers that do not go through
        // SolveCommand.Check.
        Assert.Throws<ArgumentOutOfRangeException>(() => new WorkerPool(most + 1));
    }

    [Fact]
    public void AStageTheBuildDoesNotHave_IsRefused()
    {
        // Stages count from 1, so the count is also the last stage's number and count + 1 the
        // first one refused. Parse lets that number through; the range is judged by Check.
        int count = StageLayouts.Files.Length;
        Assert.Null(SolveCommand.Check(Parse("--solve", count.ToString())));
        Assert.Equal($"--solve {count + 1}: the build has stages 1 to {count}", SolveCommand.Check(Parse("--solve", (count + 1).ToString())));
    }

    [Theory]
    [InlineData("--solve", "1", "--map", "/proc/x.png")]
    [InlineData("--solve", "all", "--map", "/tmp")]
    [InlineData("--solve", "1", "--workers", "100000")]
    public void ARefusedRequest_EndsBeforeSolving_WithExitCode2AndOneLine(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Run through the whole command, to show that a refusal by the check becomes the exit code
        // and goes to the error writer alone.
        int code = ToolCommand.Run(args, LaunchOptions.Parse(args), output, errors);
        Assert.Equal(2, code);
        Assert.Equal("", output.ToString()); // no "solving ..." line: no worker started
        string error = errors.ToString();
        Assert.StartsWith("FizzBurst: --", error);
        // The line break that ends the message would leave an empty second piece, so empty pieces
        // are dropped before counting.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
