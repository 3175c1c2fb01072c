using System.Text.RegularExpressions;
using FizzBurst.Engine;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Tests;

/// <summary>The button prompts follow the device in use: the pad's glyphs while the pad is used, the
/// keyboard's after a key press; while the pad is in use no text on the screen names a key.</summary>
public class PromptTests : StageFixture
{
    static readonly Regex KeyWord = new(@"\b(esc|escape|enter|space|tab|shift|f11)\b", RegexOptions.IgnoreCase);
    static readonly string[] KeyGlyphs = { "P", "R", "N" }, PadGlyphs = { "A", "B", "X", "Y" };

    // A press of a button that nothing in the game binds, so the screen stays as it is.
    void UsePad() { Host.Input.ReportPadPress(PadButton.Y); Frames(2); }
    void UseKeys() { Host.Input.ReportKeyPress(Key.Shift); Frames(2); }

    List<string> VisibleTexts()
    {
        var texts = new List<string>();
        foreach (var o in Host.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<UiLabel>() is { Enabled: true } l && l.Color.A > 0 && !string.IsNullOrWhiteSpace(l.Text))
                texts.Add(l.Text);
        UiThreadDone();
        if (Host.Android.Toasts.TryGetCurrent(out string toast, out _)) texts.Add(toast);
        return texts;
    }

    List<UiPrompt> Shown() => Host.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<UiPrompt>())
        .Where(p => p != null && p.Glyph.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>The screens with prompts: the lobby's quit prompt and settings on the desktop, a stage's pause menu with its settings.</summary>
    public static TheoryData<string> Screens() => new() { "quit prompt", "lobby settings", "pause menu", "pause settings" };

    void Open(string screen)
    {
        Host.Platform = RuntimePlatform.Desktop;
        if (screen.StartsWith("pause"))
        {
            LoadStage(1);
            SceneObject.FindFirst<PauseMenu>().Pause();
            if (screen == "pause settings") SceneObject.FindFirst<PauseMenu>().OpenSettings();
        }
        else
        {
            LoadStage(0);
            if (screen == "quit prompt") SceneObject.FindFirst<QuitPrompt>().Open();
            else SettingsScreen.instance.Open();
        }
        Frames(1);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void WithThePad_NoTextNamesAKey_AndThePadsGlyphsShow_ThenAKeyPressBringsTheKeys(string screen)
    {
        Open(screen);
        UsePad();
        var texts = VisibleTexts();
        Assert.DoesNotContain(texts, t => KeyWord.IsMatch(t) || KeyGlyphs.Contains(t));
        var shown = Shown();
        Assert.NotEmpty(shown);
        Assert.All(shown, p => Assert.Equal(p.PadSprite, p.Glyph.Sprite));

        UseKeys();
        texts = VisibleTexts();
        Assert.DoesNotContain(texts, t => PadGlyphs.Contains(t));
        shown = Shown();
        Assert.NotEmpty(shown);
        Assert.All(shown, p => Assert.Equal(p.KeyName, p.Text.Text));
        Assert.Contains(texts, t => t == "Esc" || KeyGlyphs.Contains(t));
    }

    [Fact]
    public void ThePointer_ShowsNoGlyph()
    {
        Open("pause menu");
        UseKeys();
        Assert.NotEmpty(Shown());
        Host.Input.ReportPointer(new System.Numerics.Vector2(5, 5), true);
        Frames(1);
        Host.Input.ReportPointer(new System.Numerics.Vector2(5, 5), false);
        Frames(1);
        Assert.Empty(Shown());
    }

    [Fact]
    public void OnThePhone_ThePadsBackPress_ToastsWithoutNamingEscape()
    {
        LoadStage(0);
        Host.Input.ReportPadPress(PadButton.B);
        Frames(1);
        var texts = VisibleTexts();
        Assert.Contains(CloseWindow.PadToastText, texts);
        Assert.DoesNotContain(texts, t => KeyWord.IsMatch(t));
    }
}
