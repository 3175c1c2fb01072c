// The settings screen: a shade over whatever opened it, a board with a row per setting (its name and
// value in words, then its bar with - and + or its switch), the reset and a Back button, on a canvas
// above the pause menu and the lobby's prompts.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Screens;

public static class SettingsScreenBuilder
{
    public const int SortOrder = 50;
    const float Row = 135f, Top = -230f, BarWidth = 290f;

    public static SettingsScreen Build(GameArt art)
    {
        var canvas = Ui.Canvas("SettingsScreen", SortOrder);
        var screen = canvas.SceneObject.AddComponent<SettingsScreen>();
        var sheet = Dimmer.Add("SettingsPanel", canvas, Dimmer.Shade.WithAlpha(0.7f), art);
        var board = Ui.Image("Board", sheet, Ui.Center, new Vector2(1000, 1660), Vector2.Zero, art.Panel);
        Ui.Label("Title", board, Ui.Top, new Vector2(900, 120), new Vector2(0, -50), "Settings", 84, GameArt.Ink).TakesHits = false;
        screen.barWidth = BarWidth;

        screen.masterText = Slider(board, art, "Master", 0, screen.Master, out screen.masterBar, out screen.firstButton);
        screen.musicText = Slider(board, art, "Music", 1, screen.Music, out screen.musicBar, out _);
        screen.effectsText = Slider(board, art, "Effects", 2, screen.Effects, out screen.effectsBar, out _);
        screen.displayText = Switch(board, art, "Display", "Display", 3, screen.CycleDisplay);
        screen.motionText = Switch(board, art, "Motion", "Reduced motion", 4, screen.ToggleMotion);
        screen.focusText = Switch(board, art, "FocusPause", "Pause in background", 5, screen.TogglePauseOnFocusLoss);
        screen.muteText = Switch(board, art, "Mute", "Mute in background", 6, screen.ToggleMuteInBackground);
        screen.textSizeText = Slider(board, art, "TextSize", 7, screen.TextSize, out var textBar, out _);
        textBar.SceneObject.SetActive(false); // the percentage says it all
        textBar.Transform.Parent!.SceneObject.SetActive(false);

        var reset = Ui.Button("ResetButton", board, Ui.Top, new Vector2(620, 120), new Vector2(0, Top - 8 * Row), art.WideButtonGold, screen.ResetProgress, SettingsScreen.ResetCaption, 52, GameArt.Ink);
        screen.resetText = reset.SceneObject.GetComponentInChildren<UiLabel>()!;
        var back = Ui.Button("BackButton", board, Ui.Bottom, new Vector2(420, 130), new Vector2(0, 50), art.WideButton, screen.Close, "Back", 60, GameArt.Ink);
        // On the phone Escape and the pad's B are the back key, which the screen leaves alone; P closes it everywhere.
        bool desktop = App.Platform == RuntimePlatform.Desktop;
        Prompts.Add(back, art, desktop ? Key.Escape : Key.P, desktop ? PadButton.B : PadButton.None);

        screen.panel = sheet.SceneObject;
        sheet.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>The lobby's gear, under the shop button, that opens the screen.</summary>
    public static UiButton Gear(GameArt art, SettingsScreen screen)
    {
        var canvas = Ui.Canvas("SettingsGear", 1);
        return Ui.Button("SettingsButton", canvas, Ui.TopRight, new Vector2(150, 150), new Vector2(-30, -200), art.Button(ButtonIcon.Gear), screen.Open);
    }

    // A row's name ends short of its - button, so a large text size shrinks it rather than running over.
    static UiLabel Name(UiImage board, string name, string text, int row) =>
        Ui.Label(name + "Text", board, Ui.TopLeft, new Vector2(375, 110), new Vector2(50, Top - row * Row + 55), text, 48, GameArt.Ink, TextAlign.MiddleLeft);

    /// <summary>A value with - and + (and a bar of its share for the volumes); returns the name-and-value label.</summary>
    static UiLabel Slider(UiImage board, GameArt art, string name, int row, System.Action<int> step, out UiRect fill, out UiButton minus)
    {
        var text = Name(board, name, name, row);
        text.TakesHits = false;
        float y = Top - row * Row;
        minus = Ui.Button(name + "Down", board, Ui.TopLeft, new Vector2(110, 110), new Vector2(440, y + 55), art.WideButton, () => step(-1), "-", 64, GameArt.Ink);
        var track = Ui.Image(name + "Track", board, Ui.TopLeft, new Vector2(BarWidth, 40), new Vector2(570, y + 20), art.WhiteSquare, GameArt.Ink.WithAlpha(0.25f));
        track.TakesHits = false;
        var bar = Ui.Image(name + "Bar", track, Ui.Left, new Vector2(BarWidth, 40), Vector2.Zero, art.WhiteSquare, GameArt.Ink);
        bar.TakesHits = false;
        fill = bar.GetComponent<UiRect>()!;
        Ui.Button(name + "Up", board, Ui.TopLeft, new Vector2(110, 110), new Vector2(875, y + 55), art.WideButton, () => step(1), "+", 64, GameArt.Ink);
        return text;
    }

    /// <summary>A switch: its name, and a button whose caption is the current value; returns that caption.</summary>
    static UiLabel Switch(UiImage board, GameArt art, string name, string text, int row, System.Action toggle)
    {
        Name(board, name, text, row).TakesHits = false;
        var button = Ui.Button(name + "Button", board, Ui.TopRight, new Vector2(360, 110), new Vector2(-50, Top - row * Row + 55), art.WideButton, toggle, "", 48, GameArt.Ink);
        return button.SceneObject.GetComponentInChildren<UiLabel>()!;
    }
}
