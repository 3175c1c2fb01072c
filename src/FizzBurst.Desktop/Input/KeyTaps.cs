// The keyboard and the first gamepad, reported to the engine once a frame. raylib's "is pressed" flag
// compares a key's state at two polls, so a tap whose press and release arrive within one poll (a
// quick keystroke, `xdotool key`) is lost; its queue of pressed keys keeps every press, so the frame
// reads that queue for presses and asks only the held state of each key. A pad plugged in at any time
// is read from the next frame on.
using System.Numerics;
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

static class KeyTaps
{
    static readonly (KeyboardKey Raylib, Key Key)[] KeyMap =
    {
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R), (KeyboardKey.N, Key.N), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y), (KeyboardKey.C, Key.C),
        (KeyboardKey.V, Key.V), (KeyboardKey.T, Key.T),
    };

    static readonly (GamepadButton Raylib, PadButton Button)[] PadMap =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
    };

    /// <summary>Drains raylib's queue of this frame's key presses; call once a frame. With a host the keys
    /// and the pad are reported to its input (a scripted run passes none: its script is its input).</summary>
    public static (bool back, bool fullscreen) Read(InputState? input)
    {
        bool back = false, fullscreen = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape) back = true;
            else if (key == (int)KeyboardKey.F11) fullscreen = true;
            if (input == null) continue;
            for (int i = 0; i < KeyMap.Length; i++)
                if ((int)KeyMap[i].Raylib == key) input.ReportKeyPress(KeyMap[i].Key);
        }
        if (input == null) return (back, fullscreen);
        // Typed characters, for a field being typed into.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) input.ReportText((char)c);
        // Two raylib keys may map to one (both shifts): it is held while either is.
        for (int i = 0; i < KeyMap.Length; i++) input.ReportKeyHeld(KeyMap[i].Key, false);
        for (int i = 0; i < KeyMap.Length; i++)
            if (Raylib.IsKeyDown(KeyMap[i].Raylib)) input.ReportKeyHeld(KeyMap[i].Key, true);
        ReadPad(input);
        return (back, fullscreen);
    }

    static void ReadPad(InputState input)
    {
        const int pad = 0;
        bool there = Raylib.IsGamepadAvailable(pad);
        for (int i = 0; i < PadMap.Length; i++)
        {
            var (raylib, button) = PadMap[i];
            if (there && Raylib.IsGamepadButtonPressed(pad, raylib)) input.ReportPadPress(button);
            input.ReportPadHeld(button, there && Raylib.IsGamepadButtonDown(pad, raylib));
        }
        // raylib's y grows downwards; the engine's stick is y up.
        input.ReportStick(there ? new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)) : Vector2.Zero);
    }
}
