// The build list: index 0 is the lobby, then the stages in order.
using FizzBurst.Engine;
using FizzBurst.Game.Content;

namespace FizzBurst.Game.Boot;

public static class GameContent
{
    public static void Register(EngineHost host)
    {
        host.Scenes.AddToBuild(LobbyScene.Define());
        for (int i = 0; i < StageLayouts.Files.Length; i++)
            host.Scenes.AddToBuild(StageScene.Define(i + 1, StageLayouts.Files[i]));
    }
}
