// Leaving the game from the lobby on the desktop: Escape asks once ("Quit FizzBurst?") and Quit ends
// the run; Escape again, the pad's B or Cancel keeps playing. On the phone Escape is the back key, whose
// double press in the close window quits, so the prompt never opens there.
using FizzBurst.Engine;

namespace FizzBurst.Game.Screens;

public sealed class QuitPrompt : Script
{
    public const string Question = "Quit FizzBurst?";

    /// <summary>The prompt's sheet, shown while it asks.</summary>
    public SceneObject panel = null!;

    public bool IsOpen => panel.Exists() && panel.ActiveSelf;

    protected override void OnFrame()
    {
        if (App.Platform != RuntimePlatform.Desktop || SettingsScreen.HoldsKeys) return;
        if (IsOpen)
        {
            if (Input.KeyPressed(Key.Escape) || Input.PadPressed(PadButton.B)) Cancel();
        }
        else if (Input.KeyPressed(Key.Escape))
        {
            Open();
        }
    }

    /// <summary>The button the keys' focus starts on: staying is the safe answer.</summary>
    public UiButton cancelButton = null!;

    public void Open()
    {
        panel.SetActive(true);
        if (Input.LastDevice != InputDevice.Pointer) Ui.Focus.Focus(cancelButton);
    }

    public void Cancel() => panel.SetActive(false);

    public void Quit()
    {
        Log.Line("quit from the lobby");
        App.Quit();
    }
}
