// The pause menu over a stage: a shade over everything (it keeps presses from the stage under it), a
// board with the word "Paused" and the four buttons, on a canvas above the stage's own.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Screens;

public static class PauseMenuBuilder
{
    public const int SortOrder = 40;

    public static PauseMenu Build(GameArt art)
    {
        var canvas = Ui.Canvas(GameNames.PauseMenu, SortOrder);
        var menu = canvas.SceneObject.AddComponent<PauseMenu>();
        var sheet = Dimmer.Add("PausePanel", canvas, Dimmer.Shade.WithAlpha(0.6f), art);
        var board = Ui.Image("Board", sheet, Ui.Center, new Vector2(760, 1040), Vector2.Zero, art.Panel);
        Ui.Label("Title", board, Ui.Top, new Vector2(680, 140), new Vector2(0, -60), "Paused", 88, GameArt.Ink).TakesHits = false;
        menu.firstButton = Button(board, "ResumeButton", "Resume", 0, art, menu.Resume);
        Prompts.Add(menu.firstButton, art, Key.P, PadButton.Start);
        Button(board, "RestartButton", "Restart", 1, art, menu.Restart);
        Button(board, "SettingsButton", "Settings", 2, art, menu.OpenSettings);
        Button(board, "LobbyButton", "Lobby", 3, art, menu.ToLobby);
        menu.panel = sheet.SceneObject;
        sheet.SceneObject.SetActive(false);
        return menu;
    }

    static UiButton Button(UiImage board, string name, string caption, int row, GameArt art, Action onClick) =>
        Ui.Button(name, board, Ui.Top, new Vector2(520, 150), new Vector2(0, -240 - row * 190), art.WideButton, onClick, caption, 64, GameArt.Ink);
}
