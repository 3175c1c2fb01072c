// `--write-playthrough`: records the whole game anew (every stage won by its own script, from a fresh
// player to the lobby after the last stage) and writes it as the shipped playthrough.input, which a
// test replays. Run it after a stage or its script changes; the next build embeds the new file.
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
        string dataDir = Path.Combine(Path.GetTempPath(), "fizzburst-playthrough-" + Guid.NewGuid().ToString("N"));
        string script;
        try
        {
            script = PlaythroughRecorder.Record(dataDir);
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine("FizzBurst: --write-playthrough: " + e.Message);
            return 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        string file = Path.Combine(folder, FileName);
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
