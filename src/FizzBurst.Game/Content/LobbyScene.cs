// The lobby, build index 0: the scenery (an erupted bottle lands back on the grass until a fresh one
// takes its place) and the lobby screen with its playground. The services of the run come from the
// boot, not from here.
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Content;

public static class LobbyScene
{
    public static SceneDefinition Define() => new(GameNames.LobbyScene, Build);

    static void Build()
    {
        var art = GameArt.Shared;
        var sounds = GameSounds.Shared;
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds, sounds.LobbyMusic);

        Scenery.MainCamera();
        Scenery.Sky(art);
        Scenery.Ground(art, solid: true);

        var lobby = LobbyBuilder.Controller(art, sounds);
        LobbyBuilder.Screen(lobby, art);
        QuitPromptBuilder.Build(art);
        SettingsScreenBuilder.Gear(art, SettingsScreenBuilder.Build(art));
    }
}
