// The lobby, build index 0: the services that survive scene loads, and a title screen whose play
// button leads into the stage the player has reached. The playground and its buttons come with
// the full lobby screen.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;
using FizzBurst.Game.Screens;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content;

public static class LobbyScene
{
    public static SceneDefinition Define() => new(StageNames.LobbyScene, Build);

    static void Build()
    {
        var art = GameArt.Shared;
        var sounds = GameSounds.Shared;
        ServiceObjects.PersistentStore();
        ServiceObjects.ToastService();
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds);

        Scenery.MainCamera();
        Scenery.Sky(art);
        Scenery.Ground(art, solid: false);
        var bottle = new SceneObject("Bottle");
        bottle.Transform.Position = new Vector3(0, Scenery.GroundTop + 2.6f, 0);
        StageTemplates.Look(bottle, art.Bottle, 5.2f, 1);
        var candy = new SceneObject("Candy");
        candy.Transform.Position = new Vector3(0, 0.6f, 0);
        StageTemplates.Look(candy, art.Candy, 0.9f, 2);
        candy.AddComponent<LobbyTitleMotion>();

        Ui.EventSystem();
        var canvas = Ui.Canvas("LobbyUI");
        Ui.Label("TitleShadow", canvas, Ui.Top, new Vector2(1000, 220), new Vector2(8, -268), "FizzBurst", 150, GameArt.Ink.WithAlpha(0.8f));
        Ui.Label("Title", canvas, Ui.Top, new Vector2(1000, 220), new Vector2(0, -260), "FizzBurst", 150, new Color(1f, 0.85f, 0.2f));
        Ui.Label("Tagline", canvas, Ui.Top, new Vector2(1000, 100), new Vector2(0, -430), "Drop the candy, pop the soda!", 56, GameArt.Ink);
        var play = canvas.SceneObject.AddComponent<LobbyPlay>();
        Ui.Button("PlayButton", canvas, Ui.Bottom, new Vector2(520, 190), new Vector2(0, 1120), art.WideButtonGold, play.OnClickPlay, "Play", 80, Color.White);
    }
}
