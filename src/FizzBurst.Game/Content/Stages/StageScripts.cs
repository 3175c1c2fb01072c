// The input script each stage ships beside its layout (stageN.input), which wins the stage from a
// fresh start. Box pieces fly and props shake at random, so a script wins for certain only under the
// seed it was proved with; the playthrough of the whole game is recorded under the same one.
namespace FizzBurst.Game.Content.Stages;

public static class StageScripts
{
    /// <summary>The random seed the shipped scripts win under.</summary>
    public const int ProvedSeed = 1;

    /// <summary>The script shipped with stage n, or null.</summary>
    public static string? Shipped(int stage)
    {
        using var stream = typeof(StageScripts).Assembly.GetManifestResourceStream($"Stages/stage{stage}.input");
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
