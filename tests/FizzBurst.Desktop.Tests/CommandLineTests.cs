// The program's command line as people type it: what it prints and the exit code it ends with.
using FizzBurst.Game.Boot;

namespace FizzBurst.Desktop.Tests;

/// <summary>
/// Runs the program in-process through Program.Run and checks three things: the exit code, the text
/// on standard output and the text on the error writer. Code 2 stands for a command line or input
/// that is refused, 1 for a data directory already in use, and 0 for a run or help that succeeds.
/// Both writers belong to the test instance, which xUnit makes anew for each case, so text gathers
/// only across the calls to Run within one test.
/// </summary>
public sealed class CommandLineTests : TempDirFixture
{
    readonly StringWriter _output = new(), _errors = new();

    int Run(params string[] args) => Program.Run(args, _output, _errors);

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "ten")]
    [InlineData("--scene")]
    [InlineData("--map", "m.png")]
    [InlineData("--solve", "0")]
    [InlineData("--solve", "1", "--map", "/proc/x.png")]
    [InlineData("--solve", "1", "--map", "/tmp")]
    [InlineData("--solve", "all", "--map", "/no/such/folder/x.png")]
    [InlineData("--solve", "1", "--workers", "100000")]
    [InlineData("--solve", "999")]
    [InlineData("--write-playthrough", "--solve", "1")]
    public void ABadCommandLine_EndsAtOnce_WithOneLineAndExitCode2(params string[] args)
    {
        Assert.Equal(2, Run(args));
        Assert.Equal("", _output.ToString());
        // The message ends in a newline, so a plain split would give an empty second piece;
        // dropping empty entries leaves just the lines that say something.
        var lines = _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("FizzBurst: ", lines[0]);
        // One case asks for a map under /no/such/folder: refusing it must not leave the folders
        // behind.
        Assert.False(Directory.Exists("/no"));
    }

    // What the user gave comes back in the message with its control bytes escaped: one line that cannot
    // retitle or recolour the terminal.
    [Theory]
    [InlineData("an option")]
    [InlineData("a scene")]
    [InlineData("an input line")]
    [InlineData("an ads.json value")]
    [InlineData("an ads.json lone surrogate")]
    public void WhatTheUserGave_ComesBackEscaped_OnOneLine_WithExitCode2(string what)
    {
        const string Hostile = "\u001b]0;owned\u0007\n\u001b[31mred";
        Directory.CreateDirectory(DataDir);
        // The frame limit ends the run even if the bad value is wrongly accepted, so the test then
        // fails on the exit code instead of running on.
        string[] run = ["--headless", "--frames", "3", "--data-dir", DataDir];
        switch (what)
        {
            case "an option": run = ["--" + Hostile]; break;
            case "a scene": run = [.. run, "--scene", Hostile]; break;
            case "an input line":
                File.WriteAllText(Path.Combine(DataDir, "taps.input"), "1 " + Hostile + "\n");
                run = [.. run, "--input", Path.Combine(DataDir, "taps.input")];
                break;
            case "an ads.json value":
                // The doubled backslashes leave JSON escapes in the file, so the control
                // characters appear only once the value has been parsed.
                File.WriteAllText(Path.Combine(DataDir, "ads.json"), "{\"fill\": \"\\u001b]0;owned\\u0007\\n\"}");
                break;
            case "an ads.json lone surrogate":
                File.WriteAllText(Path.Combine(DataDir, "ads.json"), "{\"fill\": \"\\ud800\"}");
                break;
        }

        Assert.Equal(2, Run(run));
        string said = _errors.ToString();
        Assert.StartsWith("FizzBurst: ", said);
        // The first newline must also be the last character: a 20-character message has it at
        // index 19, and an unescaped one from the input would come sooner.
        Assert.Equal(said.Length - 1, said.IndexOf('\n'));
        Assert.DoesNotContain(said.TrimEnd('\n'), char.IsControl);
    }

    [Fact]
    public void Help_ListsTheGamesOptions_AndTheTools()
    {
        Assert.Equal(0, Run("--help"));
        string help = _output.ToString();
        foreach (var option in new[] { "--headless", "--scene", "--solve", "--map", "--workers", "--write-playthrough", "--bench-draw", "--bench-window" })
            Assert.Contains(option, help);
        Assert.Equal("", _errors.ToString());
    }

    [Fact]
    public void AHeadlessRun_PlaysItsFrames_AndADataDirectoryInUse_IsExitCode1()
    {
        Assert.Equal(0, Run("--headless", "--frames", "5", "--data-dir", DataDir));
        Assert.True(File.Exists(Path.Combine(DataDir, "FizzBurst.log")));
        using (DataDirectoryLock.Acquire(DataDir))
        {
            Assert.Equal(1, Run("--headless", "--frames", "5", "--data-dir", DataDir));
            // The writer still holds what the first run wrote, so this also fails if that run had
            // put some other text there first.
            Assert.StartsWith("FizzBurst: ", _errors.ToString());
        }
    }
}
