// The world each shipped stage belongs to, for the screens that show many stages at once (the stage
// map): read once from the layouts' "world" field, without building the stages.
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
        for (int i = 0; i < worlds.Length; i++) worlds[i] = StageLayouts.Load(StageLayouts.Files[i]).World;
        return worlds;
    }
}
