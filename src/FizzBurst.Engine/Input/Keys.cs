// The keys and pad buttons the game reads, by what they are, not by a device's codes: the window maps
// its keyboard and its first gamepad onto these, and an input script names them the same way.
namespace FizzBurst.Engine;

public enum Key
{
    None, Left, Right, Up, Down, Space, Enter, Escape, Tab, Shift, P, R, N, F11,
    // The stage editor's: undo, redo, copy, paste, delete, test-play.
    Control, Delete, Backspace, Z, Y, C, V, T,
}

public enum PadButton
{
    None, A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
}

/// <summary>What the player used last: prompts show that device's glyphs.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }

/// <summary>Names of keys and pad buttons as scripts write them ("left", "space", "dpad-up", "a").</summary>
public static class InputNames
{
    public static bool TryKey(string name, out Key key)
    {
        key = name switch
        {
            "left" => Key.Left,
            "right" => Key.Right,
            "up" => Key.Up,
            "down" => Key.Down,
            "space" => Key.Space,
            "enter" => Key.Enter,
            "escape" => Key.Escape,
            "tab" => Key.Tab,
            "shift" => Key.Shift,
            "p" => Key.P,
            "r" => Key.R,
            "n" => Key.N,
            "f11" => Key.F11,
            "ctrl" => Key.Control,
            "delete" => Key.Delete,
            "backspace" => Key.Backspace,
            "z" => Key.Z,
            "y" => Key.Y,
            "c" => Key.C,
            "v" => Key.V,
            "t" => Key.T,
            _ => Key.None,
        };
        return key != Key.None;
    }

    public static bool TryPad(string name, out PadButton button)
    {
        button = name switch
        {
            "a" => PadButton.A,
            "b" => PadButton.B,
            "x" => PadButton.X,
            "y" => PadButton.Y,
            "start" => PadButton.Start,
            "back" => PadButton.Back,
            "dpad-up" => PadButton.DpadUp,
            "dpad-down" => PadButton.DpadDown,
            "dpad-left" => PadButton.DpadLeft,
            "dpad-right" => PadButton.DpadRight,
            "left-shoulder" => PadButton.LeftShoulder,
            "right-shoulder" => PadButton.RightShoulder,
            "left-trigger" => PadButton.LeftTrigger,
            "right-trigger" => PadButton.RightTrigger,
            _ => PadButton.None,
        };
        return button != PadButton.None;
    }

    public const string KeyList = "left, right, up, down, space, enter, escape, tab, shift, p, r, n, f11, ctrl, delete, backspace, z, y, c, v, t";
    public const string PadList = "a, b, x, y, start, back, dpad-up, dpad-down, dpad-left, dpad-right, left-shoulder, right-shoulder, left-trigger, right-trigger";
}
