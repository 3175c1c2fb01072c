using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public sealed class LoggerTests : TempDirFixture
{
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
        host.Logger.Line("Mobile");
        Assert.Equal("", OnDisk());
        host.Step(1f / 60f);
        Assert.Equal("Mobile\nMobile\n", OnDisk());

        host.Logger.Line("count 3");
        host.Logger.Warning("the save could not be written");
        Assert.Equal("Mobile\nMobile\ncount 3\nWarning: the save could not be written\n", OnDisk());
        host.Logger.Error("a script failed");
        Assert.EndsWith("Error: a script failed\n", OnDisk());

        host.Logger.Line("last words");
        host.Dispose(); // the end of the run flushes the rest
        Assert.EndsWith("last words\n", OnDisk());
    }

    [Fact]
    public void A_new_log_keeps_the_previous_runs_log_beside_it()
    {
        Directory.CreateDirectory(DataDir);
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
        var (o, e) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        Console.SetOut(o);
        Console.SetError(e);
        var captured = new List<string>();
        try
        {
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
}
