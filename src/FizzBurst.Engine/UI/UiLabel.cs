// Text on a UI element, laid out inside the element's rectangle.
namespace FizzBurst.Engine;

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public sealed class UiLabel : Component
{
    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text = "";

    public Color Color = Color.White;

    /// <summary>Height of a line in reference units (1080 x 1920 canvas); see <see cref="GetScreenFontSize"/> for pixels.</summary>
    public float FontSize = 48f;

    public TextAlign Alignment = TextAlign.MiddleCenter;

    /// <summary>Whether the pointer hit test finds this element (over its whole rectangle).</summary>
    public bool TakesHits = true;

    /// <summary>The font size in screen pixels: FontSize times the canvas scale, the element's vertical scale and the player's text size.</summary>
    public float GetScreenFontSize()
    {
        var rect = GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        float player = SceneObject?.Host.Ui.TextScale ?? 1f;
        if (canvas == null) return FontSize * player;
        return FontSize * canvas.Scale * MathF.Abs(Transform.LossyScale.Y) * player;
    }
}
