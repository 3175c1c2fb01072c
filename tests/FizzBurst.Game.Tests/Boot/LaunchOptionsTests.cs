/*
 * Checks the command-line parser alone, without starting a session: accepted values, the default
 * platform, and one-line errors for bad input.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void TheOptionsOfTheCommandLine_AreRead()
    {
        var o = LaunchOptions.Parse(new[] { "--headless", "--frames", "120", "--data-dir", "/tmp/x", "--seed", "7", "--platform", "desktop", "--scene", "2", "--mute", "--verbose" });
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(7, o.Seed);
        Assert.Equal(RuntimePlatform.Desktop, o.Platform);
        Assert.Equal("2", o.Scene);
        Assert.True(o.Mute);
        Assert.True(o.Verbose);
        Assert.Equal(-7, LaunchOptions.Parse(new[] { "--seed", "-7" }).Seed); // one dash is a value, not an option
        Assert.Equal(RuntimePlatform.Android, LaunchOptions.Parse(Array.Empty<string>()).Platform);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-1")]
    [InlineData("--platform", "ios")]
    [InlineData("--seed", "1.5")]
    public void ABadOption_IsAOneLineError(params string[] args)
    {
        // The rows cover an unknown option, a missing value, a non-number, a negative frame count,
        // an unsupported platform and a fractional seed. A minus sign is refused for --frames only
        // because of its range, since --seed takes -7.
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("--scene", "--scene --frames 30")]
    [InlineData("--input", "--input --headless")]
    [InlineData("--data-dir", "--data-dir")]
    public void AnOptionFollowedByAnotherOption_SaysItNeedsAValue(string option, string line)
    {
        // Splitting "--scene --frames 30" puts --frames where the scene should be, and it must not
        // be taken as the value. The last row ends the line instead and expects the same message.
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(line.Split(' ')));
        Assert.Equal($"{option} needs a value", e.Message);
    }
}
