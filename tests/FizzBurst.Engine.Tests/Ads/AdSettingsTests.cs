/*
 * Checks how ad settings are read, both from three pieces of text through With and from a JSON
 * file through Load. Good input must give the exact fill, delay range and outcome, while bad input
 * must raise a FormatException that names the setting or the file. The file tests write into the
 * test's own data directory, which they create first because writing a file does not create its
 * folder.
 */
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public sealed class AdSettingsTests : TempDirFixture
{

    /// <summary>
    /// The words always and never stand for a fill of 1 and 0. A single delay such as 2 sets both
    /// ends of the range, and a range with equal ends is accepted.
    /// </summary>
    [Theory]
    [InlineData("always", "0.3-1.5", "player", 1.0, 0.3f, 1.5f, AdOutcome.Player)]
    [InlineData("never", "0", "reward", 0.0, 0f, 0f, AdOutcome.Reward)]
    [InlineData("0.25", "2", "close", 0.25, 2f, 2f, AdOutcome.Close)]
    [InlineData("1", "0.5-0.5", "player", 1.0, 0.5f, 0.5f, AdOutcome.Player)]
    public void Settings_read_from_text(string fill, string delay, string outcome, double p, float min, float max, AdOutcome o)
    {
        var s = new AdSettings().With(fill, delay, outcome);
        Assert.Equal((p, min, max, o), (s.Fill, s.MinDelay, s.MaxDelay, s.Outcome));
    }

    /// <summary>
    /// One argument is bad per case and the others are null, so the option named in the message can
    /// only come from the bad one. Fill must lie within 0 to 1; a delay may not be negative,
    /// reversed, missing an end or as long as 61.
    /// </summary>
    [Theory]
    [InlineData("sometimes", null, null, "--ads-fill")]
    [InlineData("1.5", null, null, "--ads-fill")]
    [InlineData("-0.1", null, null, "--ads-fill")]
    [InlineData(null, "-1", null, "--ads-delay")]
    [InlineData(null, "2-1", null, "--ads-delay")]
    [InlineData(null, "0.3-", null, "--ads-delay")]
    [InlineData(null, "61", null, "--ads-delay")]
    [InlineData(null, "soon", null, "--ads-delay")]
    [InlineData(null, null, "skip", "--ads-outcome")]
    public void A_bad_setting_names_itself_in_one_line(string fill, string delay, string outcome, string named)
    {
        var e = Assert.Throws<FormatException>(() => new AdSettings().With(fill, delay, outcome));
        Assert.StartsWith(named + " takes", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_settings_file_sets_what_it_names_and_a_bad_file_is_an_error_naming_the_file()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, AdSettings.FileName);
        Assert.Equal(1.0, AdSettings.Load(path).Fill); // no file: the defaults

        File.WriteAllText(path, """{ "fill": 0.5, "delay": "0.1-0.2", "outcome": "reward" }""");
        var s = AdSettings.Load(path);
        Assert.Equal((0.5, 0.1f, 0.2f, AdOutcome.Reward), (s.Fill, s.MinDelay, s.MaxDelay, s.Outcome));

        foreach (var (json, says) in new[]
        {
            ("""{ "fil": "always" }""", "unknown setting \"fil\""),
            ("""{ "fill": "sometimes" }""", "\"fill\" takes"),
            ("""{ "delay": true }""", "\"delay\" must be"),
            ("""[1, 2]""", "a JSON object"),
            ("""{ "fill": """, "not valid JSON"),
            ("""{ "fill": "\ud800" }""", "not valid text"),
            ("""{ "\udc00": "always" }""", "not valid text"),
            ("""{ "fill": "\u001b]0;owned\u0007" }""", "not \"\\x1b]0;owned\\x07\""),
            ("""{ "x\u001b[31m": 1 }""", "unknown setting \"x\\x1b[31m\""),
            ("""{ "fill": 1e400 }""", "\"fill\" takes"),
            (new string('[', 100_000), "not valid JSON"),
            ("\uFEFF{ \"fill\": \"never\" } x", "not valid JSON"),
        })
        {
            File.WriteAllText(path, json);
            var e = Assert.Throws<FormatException>(() => AdSettings.Load(path));
            Assert.Contains(path, e.Message);
            Assert.Contains(says, e.Message);
        }
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("directory", "it is a directory")]
    [InlineData("larger than the cap", "larger than 1 MB")]
    [InlineData("bytes that are not UTF-8", "not valid")]
    public async Task Whatever_stands_as_the_settings_file_is_one_clear_error_and_never_a_wait(string what, string says)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, AdSettings.FileName);
        switch (what)
        {
            case "fifo": TestFiles.MakeFifo(path); break;
            case "directory": Directory.CreateDirectory(path); break;
            // Apart from its length this is valid JSON, since spaces are allowed before the
            // closing brace, so only the size cap can reject it.
            case "larger than the cap": File.WriteAllText(path, "{\"fill\": \"never\"" + new string(' ', SafeFile.DefaultCap) + "}"); break;
            // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one.
            case "bytes that are not UTF-8": File.WriteAllBytes(path, [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']); break;
        }
        // Opening a fifo that has no writer can block for good, so the load runs under Bounded and
        // its exception is recorded for the checks below.
        var e = await TestFiles.Bounded(() => Record.Exception(() => AdSettings.Load(path)));
        Assert.StartsWith(path + ": ", Assert.IsType<FormatException>(e).Message);
        Assert.Contains(says, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_settings_file_that_starts_with_a_byte_order_mark_reads()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, AdSettings.FileName);
        // This encoding puts the bytes EF BB BF before the text, and the reader has to skip them
        // to reach the brace.
        File.WriteAllText(path, """{ "fill": "never" }""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(0.0, AdSettings.Load(path).Fill);
    }

}
