// The build list: index 0 is the lobby, then the stages in order.
using FizzBurst.Engine;

namespace FizzBurst.Game.Boot;

public static class GameContent
{
    public static void Register(EngineHost host)
    {
        host.Scenes.AddToBuild(new SceneDefinition("Lobby", () => { ServiceObjects.PersistentStore(); ServiceObjects.ToastService(); }));
    }
}
