// Bad command lines and settings files: the program run with each, as a player would. A bad option,
// a bad ads.json or a bad --input file must end at once with exit code 2 and one line saying what is
// wrong; a bad settings.json or android_id must start the game on the defaults (exit 0). Counted:
// crashes (any other exit, an unhandled exception), hangs (no end within the limit) and messages that
// are not one clean line (several lines, or a control byte from the input reaching the terminal).
namespace FizzBurst.Probes;

/// <summary>
/// Prepares input files in a temporary directory, then runs the built program once for each row of
/// two tables: command lines first, then files planted in a data directory. A row names its case
/// and the exit code expected; Judge compares that with the process's outcome, adds to the counters
/// shared by both loops and prints a line. The data directories are numbered from the run counter
/// that Judge advances, so each case needs exactly one call to Judge, after its directory name is
/// formed. The result is 0 only when all four fault counters are still zero.
/// </summary>
static class BadInputProbe
{
    /// <summary>
    /// Holds escape sequences and a newline together, so a message that echoes it raw fails both
    /// tests in Judge: the newline splits the line and the ESC counts as a control character.
    /// </summary>
    const string Hostile = "\u001b]0;owned\u0007\n\u001b[31m";

    public static int Run()
    {
        Game.BuildProgram();
        string dir = Game.TempDir("bad-input");
        string F(string name) => Path.Combine(dir, name);
        File.WriteAllText(F("taps.input"), "1 down 0.5 0.5\n2 up 0.5 0.5\n");
        File.WriteAllText(F("a-file"), "not a directory");
        File.WriteAllBytes(F("huge.input"), new byte[5 << 20]);
        File.WriteAllText(F("hostile.input"), "1 " + Hostile + "\n");
        File.WriteAllText(F("binary.input"), "\u0000\u0001\u0002\u00ff\ufffe");
        // Written as bytes because WriteAllText would encode a lone surrogate as the replacement
        // character, and the malformed sequence would never reach the program.
        File.WriteAllBytes(F("lone.input"), [.. "1 tap-object "u8, 0xED, 0xA0, 0x80, (byte)'\n']); // a surrogate written as UTF-8
        File.WriteAllText(F("frames.input"), "99999999999 back\n");
        Directory.CreateDirectory(F("a-dir.input"));
        // Opening a FIFO to read normally blocks until a writer appears, and none does here, so a
        // program that simply opens it runs into the time limit and counts as a hang.
        Mkfifo(F("fifo.input"));

        // The command lines: (name, exit code expected, arguments after the data directory's).
        var lines = new List<(string Name, int Exit, string[] Args)>
        {
            ("unknown option", 2, ["--bogus"]),
            ("option with control bytes", 2, ["--" + Hostile]),
            ("option of 100,000 characters", 2, ["--" + new string('x', 100_000)]),
            ("empty argument", 2, [""]),
            ("--frames without a value", 2, ["--frames"]),
            ("--frames ten", 2, ["--frames", "ten"]),
            ("--frames -1", 2, ["--frames", "-1"]),
            ("--frames 99999999999", 2, ["--frames", "99999999999"]),
            ("--seed x", 2, ["--seed", "x"]),
            ("--scene 999", 2, ["--scene", "999"]),
            ("--scene -1", 2, ["--scene", "-1"]),
            ("--scene with control bytes", 2, ["--scene", Hostile]),
            ("--scene Nowhere", 2, ["--scene", "Nowhere"]),
            ("--platform ios", 2, ["--platform", "ios"]),
            ("--screenshot-frame -5", 2, ["--screenshot-frame", "-5"]),
            ("--ads-fill 2", 2, ["--ads-fill", "2"]),
            ("--ads-fill with control bytes", 2, ["--ads-fill", Hostile]),
            ("--ads-delay 5-1", 2, ["--ads-delay", "5-1"]),
            ("--ads-delay 1e9", 2, ["--ads-delay", "1e9"]),
            ("--ads-outcome maybe", 2, ["--ads-outcome", "maybe"]),
            ("--map without --solve", 2, ["--map", "m.png"]),
            ("--workers without --solve", 2, ["--workers", "4"]),
            ("--solve 0", 2, ["--solve", "0"]),
            ("--solve 999", 2, ["--solve", "999"]),
            ("--solve 1 --map /proc/x.png", 2, ["--solve", "1", "--map", "/proc/x.png"]),
            ("--solve 1 --map a directory", 2, ["--solve", "1", "--map", "/tmp"]),
            ("--solve 1 --workers 100000", 2, ["--solve", "1", "--workers", "100000"]),
            ("--input missing", 2, ["--input", F("missing.input")]),
            ("--input a directory", 2, ["--input", F("a-dir.input")]),
            ("--input a FIFO", 2, ["--input", F("fifo.input")]),
            ("--input /dev/zero", 2, ["--input", "/dev/zero"]),
            ("--input of 5 MB", 2, ["--input", F("huge.input")]),
            ("--input line with control bytes", 2, ["--input", F("hostile.input")]),
            ("--input binary", 2, ["--input", F("binary.input")]),
            ("--input lone surrogate name", 0, ["--input", F("lone.input")]),
            ("--input frame past the range", 2, ["--input", F("frames.input")]),
            ("--data-dir a file", 1, ["--data-dir", F("a-file")]),
            ("--data-dir /proc", 1, ["--data-dir", "/proc/fizzburst"]),
            ("--data-dir empty", 2, ["--data-dir", ""]),
        };
        // The files in the data directory: (name, file, what stands there, exit code expected).
        var files = new List<(string Name, string File, Action<string> Make, int Exit)>();
        // Only queues the write: the lambda runs in the later loop, once that case's own data
        // directory exists and its path is known.
        void Text(string file, string name, string text, int exit) => files.Add(($"{file}: {name}", file, p => File.WriteAllText(p, text), exit));
        // The same 17 cases are made for both files and differ only in the exit code expected, 2
        // for ads.json and 0 for settings.json; with the five android_id cases below that gives 39
        // rows.
        foreach (var (file, exit) in new[] { ("ads.json", 2), ("settings.json", 0) })
        {
            Text(file, "empty", "", exit);
            Text(file, "not JSON", "fill: always", exit);
            Text(file, "an array", "[1, 2]", exit);
            Text(file, "null", "null", exit);
            Text(file, "cut short", "{ \"fill\": ", exit);
            // The doubled backslash puts the six-character JSON escape in the file, so the file
            // itself is plain ASCII and the surrogate appears only when the string is decoded.
            Text(file, "a lone surrogate value", "{ \"fill\": \"\\ud800\", \"display\": \"\\ud800\" }", exit);
            Text(file, "a lone surrogate key", "{ \"\\ud800\": 1 }", exit);
            Text(file, "control bytes", "{ \"fill\": \"\\u001b]0;owned\\u0007\", \"display\": \"\\u001b[31m\" }", exit);
            Text(file, "deeply nested", new string('[', 100_000), exit);
            // Well-formed JSON, but past the largest double, about 1.8e308.
            Text(file, "huge number", "{ \"fill\": 1e400, \"masterVolume\": 1e400 }", exit);
            Text(file, "wrong kinds", "{ \"fill\": true, \"delay\": [], \"masterVolume\": \"loud\" }", exit);
            Text(file, "unknown keys", "{ \"colour\": \"red\" }", exit);
            // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it.
            files.Add(($"{file}: bytes that are not UTF-8", file, p => File.WriteAllBytes(p, [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']), exit));
            // The padding is 2,097,152 spaces inside the object, so the text stays valid JSON and
            // only its size is unusual.
            files.Add(($"{file}: 2 MB", file, p => File.WriteAllText(p, "{\"fill\": \"never\"" + new string(' ', 2 << 20) + "}"), exit));
            files.Add(($"{file}: a directory", file, p => Directory.CreateDirectory(p), exit));
            files.Add(($"{file}: a FIFO", file, Mkfifo, exit));
            files.Add(($"{file}: a link to /dev/zero", file, p => File.CreateSymbolicLink(p, "/dev/zero"), exit));
        }
        files.Add(("android_id: a FIFO", "android_id", Mkfifo, 0));
        files.Add(("android_id: a link to /dev/zero", "android_id", p => File.CreateSymbolicLink(p, "/dev/zero"), 0));
        files.Add(("android_id: a directory", "android_id", p => Directory.CreateDirectory(p), 0));
        files.Add(("android_id: 2 MB", "android_id", p => File.WriteAllText(p, new string('a', 2 << 20)), 0));
        files.Add(("android_id: not an id", "android_id", p => File.WriteAllText(p, Hostile), 0));

        int crashes = 0, hangs = 0, unclear = 0, wrongExit = 0, runs = 0;
        void Judge(string name, int expected, Game.Outcome o)
        {
            runs++;
            string said = o.Err.TrimEnd('\n');
            bool crashed = !o.Hung && (o.Exit is not (0 or 1 or 2) || o.Err.Contains("Unhandled exception", StringComparison.Ordinal));
            // A run expected to succeed may print several lines, provided none after the first
            // starts with "Error". A run expected to fail must leave exactly one non-empty line
            // once trailing newlines are trimmed.
            bool oneLine = expected == 0 ? !said.Contains("\nError", StringComparison.Ordinal) : said.Length > 0 && !said.Contains('\n');
            // Newlines are taken out first because char.IsControl is true for them too, and the
            // line count is judged separately.
            bool clean = !said.Replace("\n", "").Any(char.IsControl);
            if (o.Hung) hangs++;
            else if (crashed) crashes++;
            else if (o.Exit != expected) wrongExit++;
            // Separate from the chain above, so one run can count twice: exit 0 with no message
            // where 2 was expected adds to both wrongExit and unclear.
            if (!o.Hung && !crashed && (!oneLine || !clean)) unclear++;
            string first = said.Split('\n')[0];
            Console.WriteLine($"  {(o.Hung ? "HANG" : "exit " + o.Exit),-7} {o.Seconds,5:F1} s  {name,-42} {Shorten(first)}");
        }

        Console.WriteLine("command lines (each with --headless --frames 30 and a fresh data directory):");
        foreach (var (name, exit, args) in lines)
        {
            string data = Path.Combine(dir, $"line-{runs}");
            // Cases that test --data-dir bring their own; the others get a numbered one, so
            // nothing saved by one run reaches the next.
            string[] all = args.Any(a => a == "--data-dir") ? ["--headless", "--frames", "30", .. args] : ["--headless", "--frames", "30", "--data-dir", data, .. args];
            Judge(name, exit, Game.RunProgram(all, TimeSpan.FromSeconds(60)));
        }
        Console.WriteLine("files in the data directory (each headless for 120 frames, from a fresh directory):");
        foreach (var (name, file, make, exit) in files)
        {
            string data = Path.Combine(dir, $"file-{runs}");
            // Made beforehand because the case's file has to be in place before the program
            // starts.
            Directory.CreateDirectory(data);
            make(Path.Combine(data, file));
            Judge(name, exit, Game.RunProgram(["--headless", "--frames", "120", "--data-dir", data, "--scene", "1"], TimeSpan.FromSeconds(60)));
        }
        Console.WriteLine($"bad-input: {runs} runs ({lines.Count} command lines, {files.Count} settings and id files)");
        Console.WriteLine($"bad-input: {crashes} crashes, {hangs} hangs, {wrongExit} unexpected exit codes, {unclear} messages not one clean line");
        // A directory that cannot be removed does not change the verdict.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return crashes + hangs + wrongExit + unclear == 0 ? 0 : 1;
    }

    static string Shorten(string s)
    {
        // Escaped before the cut, since escaping can lengthen the text and the 110 characters
        // should count what is printed.
        s = FizzBurst.Engine.Printable.Escape(s);
        return s.Length > 110 ? s[..110] + "…" : s;
    }

    /// <summary>
    /// Runs the system's mkfifo command, as .NET's file classes have no call that creates a FIFO.
    /// Its signature lets it stand directly as a row's Make action.
    /// </summary>
    static void Mkfifo(string path) => Game.Run("mkfifo", [path], TimeSpan.FromSeconds(10));
}
