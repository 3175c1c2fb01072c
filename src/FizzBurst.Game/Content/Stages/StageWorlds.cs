// The world each shipped stage belongs to, for the screens that show many stages at once (the stage
// map): read once from the layouts' "world" field alone, without parsing the stages whole (a stage
// scene builds the map, and every stage's full check would cost its load a few milliseconds). The
// files are checked whole where they are played.
using System.Text.Json;

namespace FizzBurst.Game.Content.Stages;

public static class StageWorlds
{
    static int[]? _worlds;

    /// <summary>The world of stage <paramref name="stage"/> (1-based). A stage past the shipped files (a
    /// test's longer build) is taken to be of the last shipped stage's world.</summary>
    public static int Of(int stage)
    {
        var worlds = _worlds ??= Read();
        if (worlds.Length == 0) return 1;
        return worlds[Math.Clamp(stage, 1, worlds.Length) - 1];
    }

    static int[] Read()
    {
        var worlds = new int[StageLayouts.Files.Length];
        for (int i = 0; i < worlds.Length; i++)
        {
            using var doc = JsonDocument.Parse(StageLayouts.Json(StageLayouts.Files[i]), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // A missing or wrong "world" is the layout check's to report; here it is world one, as the check takes it.
            worlds[i] = doc.RootElement.TryGetProperty("world", out var w) && w.TryGetInt32(out int n) && n >= 1 && n <= StageLayout.Worlds ? n : 1;
        }
        return worlds;
    }
}
