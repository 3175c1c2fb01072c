// The command line shared by the window and the headless loop.
using System.Globalization;

namespace FizzBurst.Game.Boot;

/// <summary>
/// Turns the argument list into one plain object that the rest of the start reads. Parse walks the
/// arguments once, a switch storing each option while small helpers fetch and check the value
/// behind it. Only after that loop does it judge which options go together, so their order on the
/// command line does not matter. A nullable field still null means the option was not given. File
/// and scene names are stored as text without being looked up; GameSession takes the finished
/// object and passes the scene on to GameBoot.
/// </summary>
public sealed class LaunchOptions
{
    public bool Headless;
    /// <summary>
    /// Null when no limit was given; 0 is accepted and is not the same as null.
    /// </summary>
    public int? Frames;
    public string? DataDir;
    /// <summary>
    /// Null unless given; GameSession hands it to SettingsFile.DirectoryFor together with the raw
    /// DataDir, not the resolved path.
    /// </summary>
    public string? ConfigDir;
    /// <summary>
    /// GameSession ORs this with the saved setting, so the option can turn calm motion on for a run
    /// but cannot turn it off, and it is not written to the settings.
    /// </summary>
    public bool ReducedMotion;
    public int? Seed;
    public FizzBurst.Engine.RuntimePlatform Platform = FizzBurst.Engine.RuntimePlatform.Android;
    /// <summary>
    /// Kept as typed. GameBoot.Resolve reads plain digits as a build index and anything else as a
    /// name, so an unknown scene is reported at boot and not by Parse.
    /// </summary>
    public string? Scene;
    public string? InputFile;
    public string? Screenshot;
    public int? ScreenshotFrame;
    public bool Mute;
    public bool Verbose;
    public bool Help;
    // The stand-in ad network's settings, as given (checked when parsed); they override the data directory's ads.json.
    public string? AdsFill, AdsDelay, AdsOutcome;
    // The stage solver: --solve STAGE|all, with --write-scripts, --map FILE and --workers N.
    public string? Solve;
    public bool WriteScripts;
    public string? Map;
    public int? Workers;
    // --write-playthrough: record the whole game's script anew (after stages change).
    public bool WritePlaythrough;
    // Share codes: --share FILE.json prints a layout's code; --unshare CODE OUT.json writes the layout a code holds.
    public string? Share;
    public string? Unshare, UnshareOut;

    /// <summary>
    /// Written by hand beside the switch in Parse: an option added, renamed or given another
    /// default there needs its line changed here too.
    /// </summary>
    public const string Usage =
        "usage: FizzBurst [options]\n" +
        "  --headless               run the same loop without a window or sound, fixed 1/60 s frames\n" +
        "  --frames N               quit after N frames\n" +
        "  --data-dir DIR           where the save file and the log live\n" +
        "  --config-dir DIR         where settings.json lives (default: beside the data with --data-dir,\n" +
        "                           else $XDG_CONFIG_HOME/fizzburst)\n" +
        "  --reduced-motion         no shake, flash, hit-stop or moving backgrounds, for this run\n" +
        "  --seed N                 seed of the game's random numbers\n" +
        "  --platform android|desktop   android (default) makes the back key (Escape) work\n" +
        "  --scene NAME|INDEX       start in this scene instead of the lobby\n" +
        "  --input FILE             scripted input, one event a line: FRAME down|move|up X Y, FRAME back, FRAME tap-object NAME\n" +
        "  --screenshot FILE        write a PNG of the window (at --screenshot-frame N, else the last frame)\n" +
        "  --screenshot-frame N     the frame of the screenshot\n" +
        "  --mute                   no sound\n" +
        "  --ads-fill always|never|P   how often an ad load is filled (P: a probability 0..1; default always)\n" +
        "  --ads-delay S|MIN-MAX    seconds an ad load takes (default 0.3-1.5)\n" +
        "  --ads-outcome player|reward|close   who closes a shown ad: the player (default), or the ad itself\n" +
        "                           when its countdown ends (a video pays) or at once (a video does not pay)\n" +
        "  --solve STAGE|all        play every aim of a stage (or of all) headless and report whether and how it is won\n" +
        "  --write-scripts          with --solve: write each stage's most robust win as its input script\n" +
        "  --map FILE.png           with --solve: paint the solution map (with all: one file per stage, -stageN added)\n" +
        "  --workers N              with --solve: worker threads (default: one per core)\n" +
        "  --write-playthrough      record the whole game's scripted playthrough anew into the source tree\n" +
        "  --share FILE.json        print the layout's share code, with the solver's winning shots as its proof\n" +
        "                           (exit 1 when no win is found: the code is printed unproven)\n" +
        "  --unshare CODE OUT.json  check a share code, replay its proof and write its layout\n" +
        "                           (exit 0 proven, 1 unproven, 2 damaged or of another version)\n" +
        "  --verbose                every log line on the console too (else only the start, warnings, errors and the stop)\n" +
        "  --help                   this text";

    /// <summary>Parses the arguments; a bad option throws <see cref="FormatException"/> with a one-line message.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Value moves i past what it consumes, so the loop's own i++ lands on the next option. An
        // option given twice keeps its last value, and --help does not end the loop: a bad option
        // after it still throws.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--mute": o.Mute = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--help": case "-h": o.Help = true; break;
                case "--frames": o.Frames = NonNegative(a, Value(args, ref i)); break;
                // Integer and not NonNegative, since a seed may be negative: "--seed -5" gives -5.
                case "--seed": o.Seed = Integer(a, Value(args, ref i)); break;
                case "--data-dir": o.DataDir = Value(args, ref i); break;
                case "--config-dir": o.ConfigDir = Value(args, ref i); break;
                case "--reduced-motion": o.ReducedMotion = true; break;
                case "--scene": o.Scene = Value(args, ref i); break;
                case "--input": o.InputFile = Value(args, ref i); break;
                case "--screenshot": o.Screenshot = Value(args, ref i); break;
                case "--screenshot-frame": o.ScreenshotFrame = NonNegative(a, Value(args, ref i)); break;
                // The parsed result is dropped here and in the next two cases; the call is made
                // for its check alone. The text itself is kept, for GameSession to lay over the
                // settings loaded from the data directory.
                case "--ads-fill": o.AdsFill = Value(args, ref i); FizzBurst.Engine.AdSettings.ParseFill(o.AdsFill, "--ads-fill"); break;
                case "--ads-delay": o.AdsDelay = Value(args, ref i); FizzBurst.Engine.AdSettings.ParseDelay(o.AdsDelay, "--ads-delay"); break;
                case "--ads-outcome": o.AdsOutcome = Value(args, ref i); FizzBurst.Engine.AdSettings.ParseOutcome(o.AdsOutcome, "--ads-outcome"); break;
                case "--solve": o.Solve = Value(args, ref i); break;
                case "--write-scripts": o.WriteScripts = true; break;
                case "--map": o.Map = Value(args, ref i); break;
                case "--workers": o.Workers = NonNegative(a, Value(args, ref i)); break;
                case "--write-playthrough": o.WritePlaythrough = true; break;
                case "--share": o.Share = Value(args, ref i); break;
                case "--unshare":
                    o.Unshare = Value(args, ref i);
                    // The second value is read directly because Value fetches only one. It skips
                    // Value's test for a leading "--", so only a missing argument is refused here.
                    o.UnshareOut = i + 1 < args.Count ? args[++i] : throw new FormatException("--unshare needs a code and a file to write");
                    break;
                case "--platform":
                    string p = Value(args, ref i);
                    // The match is exact and case-sensitive: "Android" throws.
                    o.Platform = p switch
                    {
                        "android" => FizzBurst.Engine.RuntimePlatform.Android,
                        "desktop" => FizzBurst.Engine.RuntimePlatform.Desktop,
                        _ => throw new FormatException($"--platform takes android or desktop, not \"{p}\""),
                    };
                    break;
                default:
                    throw new FormatException($"unknown option \"{a}\" (try --help)");
            }
        }
        // Value lets an empty argument through (--data-dir ""), and an empty string is not null,
        // so it would slip past the ?? default in ResolvedDataDir.
        if (o.DataDir != null && o.DataDir.Length == 0) throw new FormatException("--data-dir needs a directory");
        if (o.ConfigDir != null && o.ConfigDir.Length == 0) throw new FormatException("--config-dir needs a directory");
        // --workers is also allowed with --share, which runs the solver for its proof: "--share
        // a.json --workers 4" passes, "--workers 4" alone throws.
        if (o.Solve == null && (o.WriteScripts || o.Map != null || (o.Workers != null && o.Share == null)))
            throw new FormatException("--write-scripts, --map and --workers go with --solve STAGE|all");
        if (o.WritePlaythrough && o.Solve != null) throw new FormatException("--write-playthrough and --solve are runs of their own: give one of them");
        // Solve and playthrough count as one because the line before has already refused the pair.
        // With --share and --solve the sum is 1 + 0 + 1 = 2, which throws; a single one gives 1,
        // and an ordinary game 0.
        if ((o.Share != null ? 1 : 0) + (o.Unshare != null ? 1 : 0) + (o.Solve != null || o.WritePlaythrough ? 1 : 0) > 1)
            throw new FormatException("--share, --unshare, --solve and --write-playthrough are runs of their own: give one of them");
        // NumberStyles.None takes digits only, so "+3" and " 3" are refused, and "0" parses but
        // fails the lower bound. Whether a stage of that number exists is not checked here.
        if (o.Solve != null && o.Solve != "all" && !(int.TryParse(o.Solve, NumberStyles.None, CultureInfo.InvariantCulture, out int stage) && stage >= 1))
            throw new FormatException($"--solve takes a stage number (1 or more) or all, not \"{o.Solve}\"");
        return o;
    }

    /// <summary>
    /// Returns the argument after option i and leaves i on it. On failure i has not moved, so the
    /// message names the option itself. Only a double dash is refused: a single one passes, which
    /// lets negative numbers reach Integer.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i)
    {
        // "--scene --frames 30": the next option is not the value of this one.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new FormatException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>The data directory this run uses, as a full path.</summary>
    public string ResolvedDataDir() => Path.GetFullPath(DataDir ?? FizzBurst.Engine.App.DefaultDataPath());

    static int Integer(string option, string text)
    {
        // A leading + or - is the only extra allowed: "1,000", "7.0" and " 7" fail under any
        // system language. A number beyond the int range, such as 2147483648, fails with the same
        // message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"{option} takes a whole number, not \"{text}\"");
        return v;
    }

    static int NonNegative(string option, string text)
    {
        // Parsing as a signed number first gives "--frames -5" the message about 0 or more,
        // instead of the one about whole numbers.
        int v = Integer(option, text);
        if (v < 0) throw new FormatException($"{option} takes a number of 0 or more, not {v}");
        return v;
    }
}
