// The home button in the top-right corner of a screen outside the stage flow, with the script that
// also takes the back key there back to the lobby.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Content;

public static class HomeCorner
{
    public const string ButtonName = "HomeButton";

    /// <summary>Adds the way back to the lobby to the scene being built; <paramref name="canvas"/> is
    /// the screen's own canvas, or null for a screen without one (it then gets a canvas of its own).</summary>
    public static BackToLobby Add(GameArt art, UiCanvas? canvas = null)
    {
        if (canvas == null)
        {
            Ui.EventSystem();
            canvas = Ui.Canvas("HomeCanvas", sortOrder: 10);
        }
        var exit = new SceneObject("BackToLobby").AddComponent<BackToLobby>();
        Ui.Button(ButtonName, canvas, Ui.TopRight, new Vector2(130, 130), new Vector2(-30, -30), art.Button(ButtonIcon.Home), exit.OnClickHomeButton);
        return exit;
    }
}
