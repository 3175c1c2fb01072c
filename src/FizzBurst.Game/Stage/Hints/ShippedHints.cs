// The hint each shipped stage carries beside its layout (stageN.hint.json), written by the stage solver
// with `--solve N --write-scripts` together with the stage's script, and read as strictly as the layout.
namespace FizzBurst.Game.Stage.Hints;

public static class ShippedHints
{
    public static string FileName(int stage) => $"stage{stage}.hint.json";

    /// <summary>The hint shipped with stage n, or null when it has none. A damaged one throws
    /// <see cref="FormatException"/> naming the file and the field.</summary>
    public static StageHint? Of(int stage)
    {
        using var stream = typeof(ShippedHints).Assembly.GetManifestResourceStream("Stages/" + FileName(stage));
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return HintFile.Parse(FileName(stage), reader.ReadToEnd());
    }
}
