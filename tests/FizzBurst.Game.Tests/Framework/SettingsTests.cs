/*
 * Checks how the game's settings are saved, loaded and applied. Most tests write a file, load it
 * through SettingsFile and compare both the result and the number of captured log lines, because
 * bad input must give defaults and be told once. One test runs two whole sessions in turn on the
 * same data directory to show that a change reaches the mixer at once and the next run through the
 * file.
 */
using System.Text;
using FizzBurst.Engine;
using FizzBurst.Engine.Tests;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Tests;

public sealed class SettingsTests : TempDirFixture
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the captured lines start empty and
    /// their count belongs to one test.
    /// </summary>
    readonly Logger _log = new() { WriteToConsole = false, Captured = new List<string>() };

    string PathOf => Path.Combine(DataDir, SettingsFile.FileName);

    GameSettings LoadText(string json)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PathOf, json);
        return SettingsFile.Load(PathOf, _log);
    }

    [Fact]
    public void Settings_written_are_read_back_whole()
    {
        var s = new GameSettings
        {
            MasterVolume = 0.4f,
            MusicVolume = 0.2f,
            EffectsVolume = 0.9f,
            Display = DisplayMode.Borderless,
            ReducedMotion = true,
            PauseOnFocusLoss = false,
            MuteInBackground = true,
            TextScale = 130,
            Window = new WindowPlacement(10, 20, 600, 1000),
        };
        Assert.True(SettingsFile.Save(PathOf, s, _log));
        var back = SettingsFile.Load(PathOf, _log);
        // Comparing the serialized texts covers the settings in one step. The values chosen differ
        // from defaults such as 0.55 for the music, so one that Load dropped would show.
        Assert.Equal(SettingsFile.Serialize(s), SettingsFile.Serialize(back));
        Assert.Empty(_log.Captured!);
    }

    /// <summary>
    /// The fault costs its own value alone: a bad display leaves the volume at 0.5, while a volume
    /// of 7 gives the default 1. In the last row an unknown key holds control characters, which
    /// must appear in the log as visible \x codes.
    /// </summary>
    [Theory]
    [InlineData("{\"masterVolume\": 0.5, \"display\": \"sideways\"}", 0.5f, "display")]
    [InlineData("{\"masterVolume\": 7, \"textScale\": 120}", 1f, "masterVolume")]
    [InlineData("{\"masterVolume\": 0.25, \"window\": {\"x\": 1, \"y\": 2, \"width\": 3, \"height\": 4}}", 0.25f, "window")]
    [InlineData("{\"masterVolume\": \"loud\"}", 1f, "masterVolume")]
    [InlineData("{\"\\u001b]0;owned\\u0007\": 1}", 1f, "\\x1b]0;owned\\x07")]
    public void A_bad_value_falls_back_to_its_default_alone_and_is_named_once(string json, float master, string named)
    {
        var s = LoadText(json);
        Assert.Equal(master, s.MasterVolume);
        var warning = Assert.Single(_log.Captured!);
        Assert.Contains(named, warning);
    }

    /// <summary>
    /// Nothing is salvaged here, unlike in the player's save: the first text holds a readable 0.5,
    /// yet the defaults are expected.
    /// </summary>
    [Theory]
    [InlineData("{\"masterVolume\": 0.5")]
    [InlineData("[1, 2]")]
    [InlineData("\"\\ud800\"")]
    [InlineData("")]
    public void A_damaged_file_gives_the_defaults_and_one_log_line(string json)
    {
        var s = LoadText(json);
        Assert.Equal(SettingsFile.Serialize(new GameSettings()), SettingsFile.Serialize(s));
        Assert.Single(_log.Captured!);
    }

    [Fact]
    public void ADataDirectory_or_a_huge_file_standing_as_the_settings_gives_the_defaults()
    {
        Directory.CreateDirectory(PathOf);
        Assert.True(SettingsFile.Load(PathOf, _log).PauseOnFocusLoss);
        Directory.Delete(PathOf);
        // The 8 characters around the a's push the file just past SafeFile.DefaultCap. With the
        // directory before it, that makes two loads and two log lines.
        File.WriteAllBytes(PathOf, Encoding.ASCII.GetBytes("{\"x\":\"" + new string('a', SafeFile.DefaultCap) + "\"}"));
        Assert.Equal(0.55f, SettingsFile.Load(PathOf, _log).MusicVolume);
        Assert.Equal(2, _log.Captured!.Count);
    }

    [Fact]
    public void The_configDataDirectory_is_the_options_own_else_beside_the_data_else_the_users_config()
    {
        Assert.Equal(Path.GetFullPath("/tmp/c"), SettingsFile.DirectoryFor("/tmp/c", "/tmp/d"));
        Assert.Equal(Path.GetFullPath("/tmp/d"), SettingsFile.DirectoryFor(null, "/tmp/d"));
        Assert.EndsWith("fizzburst", SettingsFile.DirectoryFor(null, null));
    }

    [Fact]
    public void A_session_applies_the_volumes_and_a_change_is_kept_for_the_next_run()
    {
        var options = new LaunchOptions { DataDir = DataDir, Headless = true };
        using (var session = new GameSession(options, echoLog: false))
        {
            Assert.Equal(0.55f, session.Host.Mixer.Music);
            session.ChangeSettings(s => s.MusicVolume = 0.1f);
            Assert.Equal(0.1f, session.Host.Mixer.Music);
        }
        // The first session is disposed by now, so the 0.1 can come only from disk; it is compared
        // to three decimals.
        using (var again = new GameSession(options, echoLog: false))
            Assert.Equal(0.1f, again.Host.Mixer.Music, 3);
        // The settings live beside the data, never in the save.
        Assert.True(File.Exists(PathOf));
        Assert.DoesNotContain("musicVolume", File.ReadAllText(SaveFiles.PathIn(DataDir)));
    }

    public override void Dispose()
    {
        _log.Dispose();
        base.Dispose();
    }
}
