// The dark plate under the stage's title: as wide as the title at the player's text size (read from the
// label's own font size on screen), and never wider than the room between the corner buttons.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public sealed class TitlePlate : Script
{
    public UiLabel title = null!;
    UiRect _rect = null!;
    float _scale = -1f;

    /// <summary>Reference units of a plate for this text at this text size: about 0.56 of the font size a letter.</summary>
    public static float Width(string text, float fontSize, float textScale) => Math.Clamp(text.Length * 0.56f * fontSize * textScale + 110f, 320f, 700f);

    protected override void OnCreated() => _rect = GetComponent<UiRect>()!;

    protected override void OnFrame()
    {
        var canvas = _rect.Canvas;
        if (canvas == null || !title.Exists() || canvas.Scale <= 0f || title.FontSize <= 0f) return;
        float scale = title.GetScreenFontSize() / (title.FontSize * canvas.Scale);
        if (scale == _scale) return;
        _scale = scale;
        _rect.SizeDelta = new Vector2(Width(title.Text, title.FontSize, scale), _rect.SizeDelta.Y);
    }
}
