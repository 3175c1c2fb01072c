/*
 * Checks how ad options reach a session: strict parsing of the command line, its precedence over
 * the JSON settings file in the data directory, and refusal to start on a bad file.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public sealed class AdsOptionsTests : TempDirFixture
{
    [Theory]
    [InlineData("--ads-fill", "maybe")]
    [InlineData("--ads-delay", "1-0")]
    [InlineData("--ads-outcome", "watch")]
    [InlineData("--ads-fill")]
    public void A_bad_ads_option_is_a_one_line_error(params string[] args)
    {
        // The last row gives an option with no value, so the missing value must also raise a
        // FormatException naming the option.
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains(args[0], e.Message);
    }

    [Fact]
    public void The_command_line_goes_over_the_settings_file_of_the_data_directory()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, AdSettings.FileName), """{ "fill": "never", "outcome": "close" }""");
        var options = LaunchOptions.Parse(new[] { "--data-dir", DataDir, "--headless", "--ads-fill", "always", "--ads-delay", "0.2" });
        using var session = new GameSession(options, echoLog: false);

        var s = session.Host.Ads.Settings;
        // Fill "always" becomes 1.0 and beats the file's "never", while Close survives from the
        // file because no --ads-outcome was given.
        Assert.Equal((1.0, 0.2f, AdOutcome.Close), (s.Fill, s.MaxDelay, s.Outcome));
        for (int i = 0; i < 20; i++) session.Frame(GameSession.HeadlessFrame);
        Assert.True(AdsManager.instance.isRewardVideoAdsReady);
    }

    [Fact]
    public void A_bad_settings_file_stops_the_start_with_a_message_naming_it()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, AdSettings.FileName);
        File.WriteAllText(path, """{ "outcome": "later" }""");
        var e = Assert.Throws<FormatException>(() => new GameSession(new LaunchOptions { DataDir = DataDir, Headless = true }, echoLog: false));
        Assert.Contains(path, e.Message);
        // The constructor threw, so the static ad service must still be unset.
        Assert.Null(AdsManager.instance);
    }
}
