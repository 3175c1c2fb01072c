// The input of one frame: touches, the primary pointer button, the back key, the keyboard's keys and
// a gamepad's buttons and left stick. A backend (the window, or a script of input events) reports raw
// pointer and key state, and the buttons' edges when it sees them; the engine turns them into touch
// phases and presses at the start of each frame. A click whose press and release both fall between
// two frames becomes a touch that begins in one frame and ends in the next.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class InputState
{
    readonly Touch[] _touches = new Touch[1];
    int _touchCount;
    // Raw state reported by the backend for the coming frame.
    bool _rawDown;
    Vector2 _rawPosition;
    bool _rawCancel;
    bool _rawBack;
    // Button edges reported since the last frame: a click can go down and up between two frames.
    int _presses, _releases;

    bool _wasDown;
    Vector2 _lastPosition;
    // The touch on screen has already been released: it ends in the next frame.
    bool _endNext;
    // A whole click (press and release) arrived while the last one was still ending: it begins next.
    bool _clickWaiting;

    // An ad overlay took the press in progress: the rest of it stays hidden from the game.
    bool _pressWithheld, _heldBefore;

    /// <summary>The keyboard's keys this frame.</summary>
    public readonly DeviceButtons<Key> Keys = new();
    /// <summary>The first gamepad's buttons this frame.</summary>
    public readonly DeviceButtons<PadButton> Pad = new();

    Vector2 _rawStick;

    /// <summary>The pad's left stick, each axis -1..1, x right and y up, inside its dead zone 0.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>What the player used last.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Stick travel that reads as rest: a pad's stick seldom centres exactly.</summary>
    public const float StickDeadZone = 0.2f;

    bool _rawFocused = true;

    /// <summary>Whether the window has the focus this frame (a run with no window always has it).</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>The window lost the focus since the last frame.</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>Whether the window has the focus, once a frame.</summary>
    public void ReportFocus(bool focused) => _rawFocused = focused;

    // Text typed since the last frame, and this frame's: a field being typed into reads it.
    readonly char[] _rawText = new char[64], _text = new char[64];
    int _rawTextLength, _textLength;

    /// <summary>A character was typed since the last frame (beyond what a frame holds, the rest is dropped).</summary>
    public void ReportText(char c)
    {
        if (_rawTextLength < _rawText.Length) _rawText[_rawTextLength++] = c;
    }

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => _text.AsSpan(0, _textLength);

    /// <summary>A key went down since the last frame.</summary>
    public void ReportKeyPress(Key key) => Keys.ReportPress(key);
    /// <summary>Whether a key is held, once a frame.</summary>
    public void ReportKeyHeld(Key key, bool held) => Keys.ReportHeld(key, held);
    /// <summary>A pad button went down since the last frame.</summary>
    public void ReportPadPress(PadButton button) => Pad.ReportPress(button);
    /// <summary>Whether a pad button is held, once a frame.</summary>
    public void ReportPadHeld(PadButton button, bool held) => Pad.ReportHeld(button, held);
    /// <summary>The pad's left stick, x right and y up, each -1..1.</summary>
    public void ReportStick(Vector2 stick) => _rawStick = stick;

    public int TouchCount => _touchCount;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Copies the frame's touches into the caller's array (grown when needed); returns the count.</summary>
    public int CopyTouches(ref Touch[] into)
    {
        if (into == null || into.Length < _touchCount) into = new Touch[Math.Max(1, _touchCount)];
        for (int i = 0; i < _touchCount; i++) into[i] = _touches[i];
        return _touchCount;
    }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }
    public bool BackDownThisFrame { get; private set; }

    /// <summary>The backend reports where the pointer is and whether its primary button is held.</summary>
    public void ReportPointer(Vector2 screenPosition, bool held)
    {
        _rawPosition = screenPosition;
        _rawDown = held;
    }

    /// <summary>The primary button went down since the last frame (a backend that sees button events
    /// reports each one, so a press and a release between two frames are not lost).</summary>
    public void ReportPress() => _presses++;

    /// <summary>The primary button went up since the last frame.</summary>
    public void ReportRelease() => _releases++;

    /// <summary>The window lost focus: a touch in progress ends as Canceled.</summary>
    public void ReportCancel() => _rawCancel = true;

    /// <summary>The back key went down since the last frame.</summary>
    public void ReportBack() => _rawBack = true;

    /// <param name="padBIsBack">The pad's B is the back key too (on the phone, as Escape is there).</param>
    internal void BeginFrame(bool padBIsBack = false)
    {
        _heldBefore = PointerHeld;
        Keys.BeginFrame();
        Array.Copy(_rawText, _text, _rawTextLength);
        _textLength = _rawTextLength;
        _rawTextLength = 0;
        Pad.BeginFrame();
        // Escape is the back key wherever it comes from (the window's keyboard or a script's key event).
        BackDownThisFrame = _rawBack || Keys.Pressed(Key.Escape) || (padBIsBack && Pad.Pressed(PadButton.B));
        _rawBack = false;
        PointerPosition = _rawPosition;

        _touchCount = 0;
        if (_wasDown && _rawCancel)
        {
            Set(TouchPhase.Canceled);
            _wasDown = _endNext = _clickWaiting = false;
            _rawDown = false;
        }
        else if (!_wasDown)
        {
            // A press and its release both before this frame still make a touch: it begins now and ends next frame.
            if (_rawDown || _presses > 0 || _clickWaiting)
            {
                Set(TouchPhase.Began);
                _wasDown = true;
                _endNext = !_rawDown;
                _clickWaiting = false;
            }
        }
        else if (_endNext)
        {
            Set(TouchPhase.Ended);
            _wasDown = _endNext = false;
            // Pressed again meanwhile: held, it begins next frame by itself; already let go, it waits its turn.
            _clickWaiting = _presses > 0 && !_rawDown;
        }
        else if (!_rawDown || _releases > 0)
        {
            // Let go (and maybe pressed again) since the last frame: this touch ends, a new one begins next.
            Set(TouchPhase.Ended);
            _wasDown = false;
            _clickWaiting = _presses > 0 && !_rawDown;
        }
        else
        {
            Set(_rawPosition != _lastPosition ? TouchPhase.Moved : TouchPhase.Stationary);
        }

        var phase = _touchCount > 0 ? _touches[0].Phase : (TouchPhase?)null;
        PointerDownThisFrame = phase == TouchPhase.Began && !_rawCancel;
        PointerUpThisFrame = phase == TouchPhase.Ended || (phase == TouchPhase.Canceled && !_rawDown);
        PointerHeld = (phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) && !_rawCancel;
        _rawCancel = false;
        _presses = _releases = 0;
        _lastPosition = _rawPosition;

        FocusLostThisFrame = Focused && !_rawFocused;
        Focused = _rawFocused;

        var stick = new Vector2(Axis(_rawStick.X), Axis(_rawStick.Y));
        Stick = stick;
        if (Keys.AnyThisFrame) LastDevice = InputDevice.Keyboard;
        else if (Pad.AnyThisFrame || stick != Vector2.Zero) LastDevice = InputDevice.Pad;
        else if (PointerDownThisFrame) LastDevice = InputDevice.Pointer;
    }

    static float Axis(float v) => !float.IsFinite(v) || MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    /// <summary>True while the rest of a press that an overlay took is kept from the game.</summary>
    internal bool PressWithheld => _pressWithheld;

    /// <summary>An overlay takes this frame's pointer: the game sees no press, release or held button, and a
    /// touch it saw held last frame ends as Canceled. The rest of a press that is down stays hidden too.</summary>
    internal void Withhold()
    {
        PointerDownThisFrame = PointerUpThisFrame = PointerHeld = false;
        _touchCount = 0;
        if (_heldBefore && !_pressWithheld) Set(TouchPhase.Canceled);
        _pressWithheld = _rawDown;
    }

    /// <summary>An overlay takes this frame's keys, pad buttons and stick.</summary>
    internal void WithholdDevices()
    {
        _textLength = 0;
        Keys.Withhold();
        Pad.Withhold();
        Stick = Vector2.Zero;
    }

    /// <summary>An overlay takes this frame's back key press.</summary>
    internal void TakeBack() => BackDownThisFrame = false;

    void Set(TouchPhase phase)
    {
        _touches[0] = new Touch { FingerId = 0, Position = _rawPosition, Phase = phase };
        _touchCount = 1;
    }
}

/// <summary>The running engine's input.</summary>
public static class Input
{
    static InputState S => EngineHost.Running.Input;
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerDownThisFrame => S.PointerDownThisFrame;
    public static bool PointerHeld => S.PointerHeld;
    public static bool BackDownThisFrame => S.BackDownThisFrame;
    /// <summary>The characters typed this frame, in order.</summary>
    public static ReadOnlySpan<char> TypedText => S.TypedText;
    /// <summary>The key went down this frame.</summary>
    public static bool KeyPressed(Key key) => S.Keys.Pressed(key);
    /// <summary>The key is held this frame.</summary>
    public static bool KeyHeld(Key key) => S.Keys.Held(key);
    /// <summary>The pad button went down this frame.</summary>
    public static bool PadPressed(PadButton button) => S.Pad.Pressed(button);
    /// <summary>The pad button is held this frame.</summary>
    public static bool PadHeld(PadButton button) => S.Pad.Held(button);
    /// <summary>The pad's left stick, outside its dead zone.</summary>
    public static Vector2 Stick => S.Stick;
    /// <summary>What the player used last: the prompts' glyphs follow it.</summary>
    public static InputDevice LastDevice => S.LastDevice;
    /// <summary>The window lost the focus this frame.</summary>
    public static bool FocusLostThisFrame => S.FocusLostThisFrame;
    /// <summary>Whether the window has the focus.</summary>
    public static bool Focused => S.Focused;
    /// <summary>Copies this frame's touches into the array (grown when too small); returns their count.</summary>
    public static int CopyTouches(ref Touch[] into) => S.CopyTouches(ref into);
}
