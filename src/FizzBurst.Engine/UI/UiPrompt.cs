// A button's prompt: a small glyph on its corner naming what presses it, drawn as the device the player
// uses: a keycap with the key's name after a key press, the pad's own button while the pad is in use.
// It hides while the pointer is what the player uses, and for a device that has no way to press it, so
// a pad player never reads a key's name (nor a keyboard player a pad's button).
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class UiPrompt : Script
{
    /// <summary>The glyph's picture and the name written on it, for each device; no picture: that device has no prompt here.</summary>
    public Sprite? KeySprite, PadSprite;
    public string? KeyName, PadName;
    /// <summary>The colour of the name on each device's glyph.</summary>
    public Color KeyColor = Color.Black, PadColor = Color.White;

    /// <summary>The glyph's size in reference units, for each device.</summary>
    public Vector2 KeySize = new(64, 64), PadSize = new(64, 64);

    /// <summary>Set by the builder: the glyph and its name.</summary>
    public UiImage Glyph = null!;
    public UiLabel Text = null!;

    /// <summary>The device whose glyph shows, or Pointer when none does.</summary>
    public InputDevice Showing { get; private set; } = InputDevice.Pointer;

    bool _placed;

    protected override void OnActivated() => Follow();
    protected override void OnFrame() => Follow();

    void Follow()
    {
        var device = Input.LastDevice;
        if (_placed && device == Showing) return;
        _placed = true;
        Showing = device;
        var sprite = device == InputDevice.Keyboard ? KeySprite : device == InputDevice.Pad ? PadSprite : null;
        Glyph.SceneObject.SetActive(sprite != null);
        if (sprite == null) return;
        Glyph.Sprite = sprite;
        Glyph.GetComponent<UiRect>()!.SizeDelta = device == InputDevice.Keyboard ? KeySize : PadSize;
        Text.Text = (device == InputDevice.Keyboard ? KeyName : PadName) ?? "";
        Text.Color = device == InputDevice.Keyboard ? KeyColor : PadColor;
    }
}
