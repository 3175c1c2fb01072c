// The input of one frame: touches, the primary pointer button and the back key. A backend (the
// window, or a script of input events) reports raw pointer and key state; the engine turns it
// into touch phases at the start of each frame.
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

    bool _wasDown;
    Vector2 _lastPosition;

    // An ad overlay took the press in progress: the rest of it stays hidden from the game.
    bool _pressWithheld, _heldBefore;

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

    /// <summary>The window lost focus: a touch in progress ends as Canceled.</summary>
    public void ReportCancel() => _rawCancel = true;

    /// <summary>The back key went down since the last frame.</summary>
    public void ReportBack() => _rawBack = true;

    internal void BeginFrame()
    {
        _heldBefore = PointerHeld;
        BackDownThisFrame = _rawBack;
        _rawBack = false;
        PointerPosition = _rawPosition;
        PointerDownThisFrame = _rawDown && !_wasDown && !_rawCancel;
        PointerUpThisFrame = !_rawDown && _wasDown;
        PointerHeld = _rawDown && !_rawCancel;

        _touchCount = 0;
        if (_wasDown && _rawCancel)
        {
            Set(TouchPhase.Canceled);
            _wasDown = false;
            _rawDown = false;
        }
        else if (_rawDown && !_wasDown)
        {
            Set(TouchPhase.Began);
            _wasDown = true;
        }
        else if (_rawDown)
        {
            Set(_rawPosition != _lastPosition ? TouchPhase.Moved : TouchPhase.Stationary);
        }
        else if (_wasDown)
        {
            Set(TouchPhase.Ended);
            _wasDown = false;
        }
        _rawCancel = false;
        _lastPosition = _rawPosition;
    }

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
    static InputState S => EngineHost.Current.Input;
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerDownThisFrame => S.PointerDownThisFrame;
    public static bool PointerHeld => S.PointerHeld;
    public static bool BackDownThisFrame => S.BackDownThisFrame;
    /// <summary>Copies this frame's touches into the array (grown when too small); returns their count.</summary>
    public static int CopyTouches(ref Touch[] into) => S.CopyTouches(ref into);
}
