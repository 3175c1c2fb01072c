// A stage's pause menu. P, the pad's Start, Escape on the desktop (on the phone Escape is the back
// key) or the window losing the focus (when the player keeps that setting on) stop game time under a
// menu of Resume, Restart, Settings and Lobby; the same keys, or the pad's B on the desktop, resume. Game time is held
// by the clock's pause, apart from the time scale that a shown ad sets to 0 and its close sets back to
// 1, so neither can end the other. A stage that is won or lost has its own panel and does not pause.
using FizzBurst.Engine;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Screens;

public sealed class PauseMenu : Script
{
    /// <summary>The menu's sheet, shown while paused.</summary>
    public SceneObject panel = null!;

    /// <summary>The settings screen the menu's Settings button opens.</summary>
    public SettingsScreen? settings;

    /// <summary>The button the keys' focus starts on.</summary>
    public UiButton firstButton = null!;

    public bool IsPaused { get; private set; }

    protected override void OnFrame()
    {
        if (IsPaused)
        {
            // The settings screen over the menu takes the keys first: its back closes it, not the pause.
            if (SettingsScreen.HoldsKeys) return;
            // On the phone the pad's B is the back key, as Escape is there.
            if (TogglePressed() || (App.Platform == RuntimePlatform.Desktop && Input.PadPressed(PadButton.B))) Resume();
            return;
        }
        if (!CanPause()) return;
        if (TogglePressed() || (Input.FocusLostThisFrame && SettingsService.Current.PauseOnFocusLoss)) Pause();
    }

    static bool TogglePressed() =>
        Input.KeyPressed(Key.P) || Input.PadPressed(PadButton.Start) ||
        (App.Platform == RuntimePlatform.Desktop && Input.KeyPressed(Key.Escape));

    static bool CanPause()
    {
        var m = StageManager.manager;
        return m.Exists() && !m.isGameClear && !m.isGameOver;
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        Time.Paused = true;
        panel.SetActive(true);
        // Opened by a key or the pad, the menu is ready for them: Resume has the focus.
        if (Input.LastDevice != InputDevice.Pointer) Ui.Focus.Focus(firstButton);
        Log.Line("paused");
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.Paused = false;
        if (settings.Exists()) settings.Close();
        panel.SetActive(false);
        Log.Line("resumed");
    }

    /// <summary>Starts the stage again: time runs again first, so the scene change's short wait can pass.</summary>
    public void Restart()
    {
        Resume();
        StageManager.manager.OnClickRePlay();
    }

    public void ToLobby()
    {
        Resume();
        StageManager.manager.OnClickChangeSceneButton(0);
    }

    public void OpenSettings()
    {
        if (settings.Exists()) settings.Open();
    }

    // A scene that goes while paused must not leave the next one standing still.
    protected override void OnDestroyed()
    {
        if (IsPaused) Time.Paused = false;
    }
}
