// The way out of a screen outside the stage flow (the playground, the ad test screens, the showcase):
// the back key, or the small home button in the corner, returns to the lobby. Without it the only way
// out of such a screen was closing the window.
using FizzBurst.Engine;

namespace FizzBurst.Game.Screens;

public sealed class BackToLobby : Script
{
    protected override void OnFrame()
    {
        // The back key is the phone's, as everywhere in the game: on other platforms it does nothing.
        if (App.Platform == RuntimePlatform.Android && Input.BackDownThisFrame) OnClickHomeButton();
    }

    /// <summary>Loads the lobby (build index 0) at the end of the frame.</summary>
    public void OnClickHomeButton() => Scenes.Load(0);
}
