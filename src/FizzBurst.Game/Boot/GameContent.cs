// What the game is made of: the build list (index 0 the lobby, then the stages in order) and the
// scenes outside the stage flow, which only a name reaches.
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Boot;

public static class GameContent
{
    public static void Register(EngineHost host) => Register(host, 0, null);

    /// <summary>The build list with stage <paramref name="stageNumber"/> built from <paramref name="layout"/>
    /// in place of its shipped file, so a test can try a rule on a small layout of its own.</summary>
    /// <summary>The build list, with stage <paramref name="stageNumber"/> built from the given layout (any other number: none replaced).</summary>
    public static void Register(EngineHost host, int stageNumber, StageLayout? layout)
    {
        PlaygroundScene.RegisterAnimals(host.Resources, Content.Art.GameArt.Shared);
        host.Scenes.AddToBuild(LobbyScene.Define());
        for (int i = 0; i < StageLayouts.Files.Length; i++)
            host.Scenes.AddToBuild(i + 1 == stageNumber ? StageScene.Define($"Stage{stageNumber}", stageNumber, layout!) : StageScene.Define(i + 1, StageLayouts.Files[i]));
    }

    /// <summary>Tool and test scenes: never in the build list, so the stage flow cannot load them by number.</summary>
    public static readonly IReadOnlyList<string> NamedSceneNames = new[] { ArtShowcase.SceneName, AdTestScenes.AdsTest, AdTestScenes.AdsDemo, PlaygroundScene.SceneName, EditorScene.SceneName, EditorScene.MyStagesName };

    /// <summary>The scene outside the build list with this name, or null.</summary>
    public static SceneDefinition? NamedScene(string name) => name switch
    {
        ArtShowcase.SceneName => ArtShowcase.Define(),
        AdTestScenes.AdsTest => AdTestScenes.Define(AdTestScenes.AdsTest),
        AdTestScenes.AdsDemo => AdTestScenes.Define(AdTestScenes.AdsDemo),
        PlaygroundScene.SceneName => PlaygroundScene.Define(),
        EditorScene.SceneName => EditorScene.Define(),
        EditorScene.MyStagesName => EditorScene.DefineList(),
        _ => null,
    };
}
