// The full-screen shade under a panel; it also keeps presses from reaching what lies under it.
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

public static class Dimmer
{
    /// <summary>The night blue of every shade, at the alpha each panel gives it.</summary>
    public static readonly Color Shade = new(0.05f, 0.05f, 0.12f, 1f);

    public static UiImage Add(string name, Component parent, Color color, GameArt art)
    {
        var dim = Ui.Fill(name, parent).SceneObject.AddComponent<UiImage>();
        dim.Sprite = art.WhiteSquare;
        dim.Color = color;
        return dim;
    }
}
