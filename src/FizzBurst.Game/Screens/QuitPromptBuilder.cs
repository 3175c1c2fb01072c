// The lobby's quit prompt: a shade over the lobby, a board with the question and two buttons.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Screens;

/// <summary>
/// Builds the lobby's quit prompt and returns it hidden. The buttons call straight into the
/// QuitPrompt component, which also receives the cancel button and the panel.
/// </summary>
public static class QuitPromptBuilder
{
    /// <summary>
    /// Below SettingsScreenBuilder.SortOrder (50), so the settings screen lies over this prompt.
    /// </summary>
    public const int SortOrder = 40;

    public static QuitPrompt Build(GameArt art)
    {
        var canvas = Ui.Canvas("QuitPrompt", SortOrder);
        // Added to the canvas object rather than the sheet, so hiding the sheet leaves this
        // component active; it must exist before the buttons bind its methods.
        var prompt = canvas.SceneObject.AddComponent<QuitPrompt>();
        var sheet = Dimmer.Add("QuitPanel", canvas, Dimmer.Shade.WithAlpha(0.6f), art);
        var board = Ui.Image("Board", sheet, Ui.Center, new Vector2(820, 560), Vector2.Zero, art.Panel);
        Ui.Label("Question", board, Ui.Top, new Vector2(740, 160), new Vector2(0, -70), QuitPrompt.Question, 80, GameArt.Ink).TakesHits = false;
        Ui.Button("QuitButton", board, Ui.Bottom, new Vector2(320, 150), new Vector2(-180, 70), art.WideButton, prompt.Quit, "Quit", 64, GameArt.Ink);
        prompt.cancelButton = Ui.Button("CancelButton", board, Ui.Bottom, new Vector2(320, 150), new Vector2(180, 70), art.WideButton, prompt.Cancel, "Cancel", 64, GameArt.Ink);
        Prompts.Add(prompt.cancelButton, art, Key.Escape, PadButton.B);
        prompt.panel = sheet.SceneObject;
        sheet.SceneObject.SetActive(false);
        return prompt;
    }
}
