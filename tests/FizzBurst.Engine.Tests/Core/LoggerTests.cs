/*
 * Checks when log lines reach the file, how runs of equal lines are folded into a count, how a
 * full or older log moves to a second file, and what the console shows. The first test drives the
 * logger through an engine host, whose Step ends the frame; the others build a Logger directly and
 * end frames themselves or let disposal flush it. The file is read back through OnDisk, in places
 * while the logger still has it open, so those assertions show what has really left its buffer.
 */
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public sealed class LoggerTests : TempDirFixture
{
    /// <summary>
    /// The logger is given just this path; the tests expect it to derive FizzBurst.previous.log in
    /// the same directory.
    /// </summary>
    string LogPath => Path.Combine(DataDir, "FizzBurst.log");

    // What another process would read from the file right now.
    string OnDisk() => File.ReadAllText(LogPath);

    [Fact]
    public void Lines_reach_the_file_once_a_frame_but_warnings_and_errors_at_once()
    {
        using var host = new EngineHost(1, DataDir);
        host.Logger.WriteToConsole = false;
        host.Logger.OpenFile(LogPath);
        host.Scenes.CreateEmpty("Test");

        host.Logger.Line("Mobile");
        host.Logger.Line("touch");
        // The file already exists, since ReadAllText would throw otherwise, but both lines are
        // still held in memory.
        Assert.Equal("", OnDisk());
        host.Step(1f / 60f);
        Assert.Equal("Mobile\ntouch\n", OnDisk());

        host.Logger.Line("count 3");
        // Writing a warning at once also pushes out the waiting "count 3" before it, so the file
        // keeps the order of the calls.
        host.Logger.Warning("the save could not be written");
        Assert.Equal("Mobile\ntouch\ncount 3\nWarning: the save could not be written\n", OnDisk());
        host.Logger.Error("a script failed");
        Assert.EndsWith("Error: a script failed\n", OnDisk());

        host.Logger.Line("last words");
        // The using declaration disposes the host again at the end of the test, so Dispose has to
        // bear a second call.
        host.Dispose(); // the end of the run flushes the rest
        Assert.EndsWith("last words\n", OnDisk());
    }

    [Fact]
    public void A_run_of_identical_lines_is_kept_as_its_first_line_and_a_count()
    {
        var captured = new List<string>();
        using (var log = new Logger { WriteToConsole = false, Captured = captured })
        {
            log.OpenFile(LogPath);
            // The count covers the repeats after the first line: three "Mobile" give the line and
            // "repeated 2 times", two "3" give "repeated 1 times", and the last "Mobile" stands
            // alone with no count.
            foreach (string line in new[] { "Mobile", "Mobile", "Mobile", "3", "3", "Mobile" }) log.Line(line);
            log.Warning("the save could not be written");
            log.Warning("the save could not be written");
            log.EndFrame();
            // The count of a run still going is written once the run ends.
            Assert.Equal("Mobile\n(repeated 2 times)\n3\n(repeated 1 times)\nMobile\nWarning: the save could not be written\n", OnDisk());
            log.Line("Warning: the save could not be written"); // the same text, so the same run
        }
        // Disposal ends the open run and writes its count: two Warning calls and one Line with the
        // same text make one line and 2 repeats.
        Assert.Equal("Mobile\n(repeated 2 times)\n3\n(repeated 1 times)\nMobile\nWarning: the save could not be written\n(repeated 2 times)\n", OnDisk());
        // Folding applies to the file alone: 6 lines, 2 warnings and 1 more line are 9.
        Assert.Equal(9, captured.Count); // tests and the console see every line
    }

    [Fact]
    public void A_log_over_its_cap_moves_to_the_previous_log_file_and_starts_again()
    {
        string previous = Path.Combine(DataDir, "FizzBurst.previous.log");
        var written = new List<string>();
        using (var log = new Logger { WriteToConsole = false, MaxFileBytes = 1000 })
        {
            log.OpenFile(LogPath);
            // The lines take 16 to 18 bytes with their newline, about 5290 in all, so a cap of
            // 1000 makes the log move several times and the previous file is replaced along the
            // way.
            for (int i = 0; i < 300; i++)
            {
                string line = $"candies left: {i}";
                log.Line(line);
                written.Add(line);
                log.EndFrame();
                // Checked after every frame, so the cap holds throughout and not just at the end.
                Assert.InRange(new FileInfo(LogPath).Length, 1, 1000);
            }
            Assert.Equal(previous, log.PreviousFilePath);
        }
        var now = File.ReadAllLines(LogPath);
        var before = File.ReadAllLines(previous);
        Assert.Equal($"(the log reached 1000 bytes and was started again: its earlier lines are in {previous})", now[0]);
        // The lower bound shows that a log moves only when it is nearly full.
        Assert.InRange(new FileInfo(previous).Length, 900, 1000);
        // The two files end with the last lines written, in order, and nothing between them is lost.
        var kept = before.Where(l => !l.StartsWith('(')).Concat(now.Skip(1)).ToArray();
        // The filter drops the notice that heads a restarted file, and Skip(1) does the same for
        // the current one. What remains must be an unbroken tail of the lines written.
        Assert.Equal(written.TakeLast(kept.Length), kept);
        // With no lines kept, the comparison above would pass on two empty sequences.
        Assert.True(kept.Length > 50);
    }

    [Fact]
    public void A_new_log_keeps_the_previous_runs_log_beside_it()
    {
        Directory.CreateDirectory(DataDir);
        // Opening the log must move this file over the older "run 0" log, so one earlier run is
        // kept and not two.
        File.WriteAllText(LogPath, "run 1: why the save was damaged\n");
        File.WriteAllText(Path.Combine(DataDir, "FizzBurst.previous.log"), "run 0\n");
        using (var log = new Logger { WriteToConsole = false })
        {
            log.OpenFile(LogPath);
            log.Line("run 2");
            Assert.Equal(Path.Combine(DataDir, "FizzBurst.previous.log"), log.PreviousFilePath);
        }
        Assert.Equal("run 2\n", OnDisk());
        Assert.Equal("run 1: why the save was damaged\n", File.ReadAllText(Path.Combine(DataDir, "FizzBurst.previous.log")));
    }

    [Theory]
    [InlineData(false, "notice\n", "Warning: warning\nError: error\n")]
    [InlineData(true, "diagnostic\nnotice\n", "Warning: warning\nError: error\n")]
    public void The_console_shows_notices_warnings_and_errors_and_diagnostics_only_when_verbose(bool verbose, string stdout, string stderr)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        // A fixed newline makes the expected strings hold on every platform.
        var (o, e) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        Console.SetOut(o);
        Console.SetError(e);
        var captured = new List<string>();
        try
        {
            // Disposed at the end of the try block, before the finally block puts the real console
            // back.
            using var log = new Logger { Verbose = verbose, Captured = captured };
            log.Line("diagnostic");
            log.Notice("notice");
            log.Warning("warning");
            log.Error("error");
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        Assert.Equal(stdout, o.ToString());
        Assert.Equal(stderr, e.ToString());
        Assert.Equal(4, captured.Count); // the file and the tests get every line either way
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_error_with_an_exception_is_one_line_on_the_console_and_its_stack_trace_goes_to_the_file_only(bool verbose)
    {
        Exception thrown;
        // Thrown and caught for real, because an exception that was only constructed has no stack
        // trace.
        try { throw new FormatException("stage1.json: field \"bottle.x\" must be on the stage"); }
        catch (FormatException caught) { thrown = caught; }
        var oldErr = Console.Error;
        var e = new StringWriter { NewLine = "\n" };
        Console.SetError(e);
        try
        {
            using var log = new Logger { Verbose = verbose };
            log.OpenFile(LogPath);
            log.Error("scene \"Stage1\" failed to build", thrown);
        }
        finally { Console.SetError(oldErr); }
        // The console gets the exception's message and a pointer to the log; the file gets the
        // full text, starting with the exception's type.
        Assert.Equal("Error: scene \"Stage1\" failed to build: stage1.json: field \"bottle.x\" must be on the stage (more in the log)\n", e.ToString());
        Assert.StartsWith("Error: scene \"Stage1\" failed to build: System.FormatException: stage1.json", OnDisk());
        Assert.Contains(" at FizzBurst.Engine.Tests.LoggerTests.", OnDisk());
    }

}
