// The program's command line as people type it: what it prints and the exit code it ends with.
using FizzBurst.Game.Boot;

namespace FizzBurst.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "fizzburst-desktop-tests", Guid.NewGuid().ToString("N"));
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
        var lines = _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("FizzBurst: ", lines[0]);
        Assert.False(Directory.Exists("/no"));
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
        Assert.Equal(0, Run("--headless", "--frames", "5", "--data-dir", _dir));
        Assert.True(File.Exists(Path.Combine(_dir, "FizzBurst.log")));
        using (DataDirectoryLock.Acquire(_dir))
        {
            Assert.Equal(1, Run("--headless", "--frames", "5", "--data-dir", _dir));
            Assert.StartsWith("FizzBurst: ", _errors.ToString());
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
