// `--write-playthrough`: records the shipped playthroughs anew and writes them beside the stages: the
// keyboard's and the pad's (the first stages from a fresh player, every screen on the way) and the whole
// game's by touch (every stage won by its own script, from a fresh player to the lobby after the last
// stage). Tests replay each. Run it after a stage or its script changes; the next build embeds the files.
namespace FizzBurst.Tools.Playthrough;

public static class PlaythroughCommand
{
    public const string FileName = "playthrough.input";

    /// <summary>Exit code 0 when written, 1 when the game could not be played through, 2 outside a checkout.</summary>
    public static int Run(TextWriter output, TextWriter errors)
    {
        string? folder = SourceTree.Find(SourceTree.Content);
        if (folder == null)
        {
            errors.WriteLine($"FizzBurst: --write-playthrough: run from the source tree ({Path.Combine(SourceTree.Content)} not found)");
            return 2;
        }
        // The keyboard's and the pad's first: they are short, and a stage they cannot reach shows soonest.
        var recordings = new (string File, Func<string, string> Record)[]
        {
            (DevicePlaythroughRecorder.FileName(PlayDevice.Keys), dir => DevicePlaythroughRecorder.Record(PlayDevice.Keys, dir)),
            (DevicePlaythroughRecorder.FileName(PlayDevice.Pad), dir => DevicePlaythroughRecorder.Record(PlayDevice.Pad, dir)),
            (FileName, PlaythroughRecorder.Record),
        };
        foreach (var (name, record) in recordings)
        {
            int code = RecordOne(Path.Combine(folder, name), record, output, errors);
            if (code != 0) return code;
        }
        return 0;
    }

    static int RecordOne(string file, Func<string, string> record, TextWriter output, TextWriter errors)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "fizzburst-playthrough-" + Guid.NewGuid().ToString("N"));
        string script;
        try
        {
            script = record(dataDir);
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"FizzBurst: --write-playthrough: {Path.GetFileName(file)}: {e.Message}");
            return 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        try
        {
            File.WriteAllText(file, script);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"FizzBurst: --write-playthrough: {file} could not be written ({e.Message})");
            return 2;
        }
        output.WriteLine($"wrote {file}: {script.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length} lines");
        return 0;
    }
}
