// A picture on a UI element: a sprite stretched over the element's rectangle, tinted by a colour.
// With no sprite the rectangle is filled with the colour.
namespace FizzBurst.Engine;

public sealed class UiImage : Component
{
    /// <summary>The picture; null fills the rectangle with <see cref="Color"/>.</summary>
    public Sprite? Sprite;

    /// <summary>Multiplies the sprite's pixels; alpha fades it.</summary>
    public Color Color = Color.White;

    /// <summary>Whether the pointer hit test finds this element (a decoration that lets touches through sets false).</summary>
    public bool TakesHits = true;

    /// <summary>The colour to draw with: <see cref="Color"/> times the look of a button on the same object (disabled, pressed).</summary>
    public Color DrawColor
    {
        get
        {
            var button = GetComponent<UiButton>();
            if (button == null || !button.Enabled) return Color;
            var t = button.CurrentTint;
            return new Color(Color.R * t.R, Color.G * t.G, Color.B * t.B, Color.A * t.A);
        }
    }
}
