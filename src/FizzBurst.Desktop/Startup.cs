// Makes the game session for the window and the headless loop, and puts the art showcase in the
// build when --scene showcase asks for it (it is no scene of the game).
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content;

namespace FizzBurst.Desktop;

static class Startup
{
    public static GameSession CreateSession(LaunchOptions options)
    {
        bool showcase = options.Scene == ArtShowcase.SceneName;
        string asked = options.Scene;
        if (showcase) options.Scene = null;
        var session = new GameSession(options);
        options.Scene = asked;
        if (showcase)
        {
            var scenes = session.Host.Scenes;
            scenes.AddToBuild(ArtShowcase.Definition());
            scenes.LoadNow(scenes.SceneCountInBuild - 1);
        }
        return session;
    }
}
