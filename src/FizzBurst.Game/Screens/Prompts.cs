// The prompts on the buttons that a key or a pad button presses directly, and the names and glyphs
// of those keys and buttons as the prompts show them. A glyph sits on the button's top-right corner.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Screens;

public static class Prompts
{
    /// <summary>How a key is named on its keycap.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Tab => "Tab",
        Key.Shift => "Shift",
        Key.F11 => "F11",
        _ => key.ToString(),
    };

    /// <summary>Puts a prompt on the button: the key (none: no keyboard glyph) and the pad button (none: no pad glyph).</summary>
    public static UiPrompt Add(UiButton button, GameArt art, Key key, PadButton pad)
    {
        var prompt = button.SceneObject.AddComponent<UiPrompt>();
        var glyph = Ui.Image("Prompt", button, Ui.TopRight, new Vector2(80, 80), new Vector2(-10, -10), art.KeyCap);
        glyph.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        glyph.TakesHits = false;
        var text = Ui.Label("PromptText", glyph, Ui.Center, new Vector2(0, 0), Vector2.Zero, "", 40, GameArt.Ink);
        var r = text.GetComponent<UiRect>()!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = new Vector2(-14, -10);
        text.TakesHits = false;
        prompt.Glyph = glyph;
        prompt.Text = text;
        if (key != Key.None)
        {
            string name = KeyName(key);
            prompt.KeyName = name;
            prompt.KeySprite = name.Length > 1 ? art.KeyCapWide : art.KeyCap;
            prompt.KeySize = name.Length > 1 ? new Vector2(150, 80) : new Vector2(80, 80);
            prompt.KeyColor = GameArt.Ink;
        }
        if (pad != PadButton.None)
        {
            bool start = pad == PadButton.Start;
            prompt.PadSprite = start ? art.PadStart : art.PadFace;
            prompt.PadName = start ? null : pad.ToString();
            prompt.PadSize = start ? new Vector2(120, 70) : new Vector2(80, 80);
            prompt.PadColor = GameArt.PadLetter(pad);
        }
        // Written in from the start, so the checks of every text read the longest name a glyph shows.
        text.Text = prompt.KeyName ?? prompt.PadName ?? "";
        if (prompt.KeySprite != null) glyph.Sprite = prompt.KeySprite;
        glyph.GetComponent<UiRect>()!.SizeDelta = prompt.KeySprite != null ? prompt.KeySize : prompt.PadSize;
        glyph.SceneObject.SetActive(false);
        return prompt;
    }
}
