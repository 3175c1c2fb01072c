// The settings screen, opened from the lobby's gear and from the pause menu. Every change goes to the
// settings service at once (the volumes are heard at once, the session writes settings.json), and
// every value is written out in words and numbers beside its bar or switch, never by colour alone.
// Resetting the progress asks twice: the first press arms it, the second asks again, the third wipes
// the stages reached, the coins and the records, and goes back to the lobby.
using FizzBurst.Engine;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Screens;

public sealed class SettingsScreen : Script
{
    public static SettingsScreen? instance;

    static SettingsScreen() => StaticFields.Register(() => instance = null);

    /// <summary>A volume's step, and the text size's step in percent.</summary>
    public const float VolumeStep = 0.1f;
    public const int TextStep = 10;

    public const string ResetCaption = "Reset progress", ResetAsk1 = "Erase all progress?", ResetAsk2 = "Really? Press again";

    // All set by the builder.
    public SceneObject panel = null!;
    public UiButton firstButton = null!;
    public UiLabel masterText = null!, musicText = null!, effectsText = null!, displayText = null!, motionText = null!, focusText = null!, muteText = null!, textSizeText = null!, resetText = null!;
    public UiRect masterBar = null!, musicBar = null!, effectsBar = null!;
    public float barWidth;

    int _resetPresses;
    int _closedFrame = -1;

    public bool IsOpen => panel.Exists() && panel.ActiveSelf;

    /// <summary>The screen is open, or closed by this frame's key: a menu under it leaves that key alone.</summary>
    public static bool HoldsKeys => instance is { } s && s.Exists() && (s.IsOpen || s._closedFrame == Time.FrameCount);

    protected override void OnCreated() => instance = this;

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        // On the phone Escape and the pad's B are the back key, which keeps its own role there.
        bool desktop = App.Platform == RuntimePlatform.Desktop;
        bool back = (desktop && (Input.PadPressed(PadButton.B) || Input.KeyPressed(Key.Escape))) || Input.KeyPressed(Key.P);
        if (back) Close();
    }

    public void Open()
    {
        _resetPresses = 0;
        panel.SetActive(true);
        Refresh();
        if (Input.LastDevice != InputDevice.Pointer) Ui.Focus.Focus(firstButton);
    }

    public void Close()
    {
        if (!IsOpen) return;
        panel.SetActive(false);
        _closedFrame = Time.FrameCount;
    }

    public void Master(int by) => Change(s => s.MasterVolume = Step(s.MasterVolume, by));
    public void Music(int by) => Change(s => s.MusicVolume = Step(s.MusicVolume, by));
    public void Effects(int by) => Change(s => s.EffectsVolume = Step(s.EffectsVolume, by));
    public void CycleDisplay() => Change(s => s.Display = s.Display switch
    {
        DisplayMode.Window => DisplayMode.Borderless,
        DisplayMode.Borderless => DisplayMode.FullScreen,
        _ => DisplayMode.Window,
    });
    public void ToggleMotion() => Change(s => s.ReducedMotion = !s.ReducedMotion);
    public void TogglePauseOnFocusLoss() => Change(s => s.PauseOnFocusLoss = !s.PauseOnFocusLoss);
    public void ToggleMuteInBackground() => Change(s => s.MuteInBackground = !s.MuteInBackground);
    public void TextSize(int by) => Change(s => s.TextScale += by * TextStep);

    public void ResetProgress()
    {
        _resetPresses++;
        if (_resetPresses < 3)
        {
            Refresh();
            return;
        }
        _resetPresses = 0;
        var info = FizzBurstPlayerInfo.instance;
        if (info.Exists())
        {
            info.StageNum = 1;
            info.SodaCoin = 0;
            info.isClearMan = false;
            info.WritePlayerInfo();
        }
        if (PlayerProgress.instance.Exists()) PlayerProgress.instance.Clear();
        Log.Line("progress reset by the player");
        Time.Paused = false;
        Close();
        Scenes.Load(0);
    }

    // Volumes land on whole tenths, so ten presses always reach either end.
    static float Step(float v, int by) => MathF.Round(v * 10f + by) / 10f;

    void Change(System.Action<GameSettings> change)
    {
        SettingsService.Change(change);
        _resetPresses = 0;
        Refresh();
    }

    static string OnOff(bool on) => on ? "On" : "Off";

    public void Refresh()
    {
        var s = SettingsService.Current;
        Volume(masterText, masterBar, "Master", s.MasterVolume);
        Volume(musicText, musicBar, "Music", s.MusicVolume);
        Volume(effectsText, effectsBar, "Effects", s.EffectsVolume);
        displayText.Text = s.Display switch { DisplayMode.Borderless => "Borderless", DisplayMode.FullScreen => "Full screen", _ => "Window" };
        motionText.Text = OnOff(s.ReducedMotion);
        focusText.Text = OnOff(s.PauseOnFocusLoss);
        muteText.Text = OnOff(s.MuteInBackground);
        textSizeText.Text = $"Text size {s.TextScale} %";
        resetText.Text = _resetPresses switch { 1 => ResetAsk1, 2 => ResetAsk2, _ => ResetCaption };
    }

    void Volume(UiLabel text, UiRect bar, string name, float v)
    {
        text.Text = $"{name} {MathF.Round(v * 100f)} %";
        bar.SizeDelta = new System.Numerics.Vector2(barWidth * v, bar.SizeDelta.Y);
    }
}
