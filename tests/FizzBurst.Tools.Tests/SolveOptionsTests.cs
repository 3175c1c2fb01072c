/*
 * Hands argument lists to LaunchOptions.Parse and looks at the solver's part of the result: good
 * lists fill Solve, WriteScripts, Map and Workers, bad ones throw a FormatException. Only parsing
 * is tried here; no solver starts.
 */
using FizzBurst.Game.Boot;

namespace FizzBurst.Tools.Tests;

public class SolveOptionsTests
{
    [Fact]
    public void TheSolverOptions_AreRead()
    {
        var o = LaunchOptions.Parse(new[] { "--solve", "all", "--write-scripts", "--map", "m.png", "--workers", "3" });
        Assert.Equal("all", o.Solve);
        Assert.True(o.WriteScripts);
        Assert.Equal("m.png", o.Map);
        Assert.Equal(3, o.Workers);
        Assert.Equal("2", LaunchOptions.Parse(new[] { "--solve", "2" }).Solve);
    }

    /// <summary>
    /// Zero, a word and a negative number name no stage, and --map or --write-scripts is refused
    /// without --solve.
    /// </summary>
    [Theory]
    [InlineData("--solve", "0")]
    [InlineData("--solve", "first")]
    [InlineData("--solve", "-1")]
    [InlineData("--map", "m.png")]
    [InlineData("--write-scripts")]
    [InlineData("--solve", "1", "--workers", "many")]
    public void ABadSolverOption_IsAOneLineError(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
    }
}
