// The held state and this frame's presses of one kind of button (keys, or a pad's buttons). A backend
// reports presses as it sees them, so a tap shorter than a frame still counts, and the held state
// once a frame; the engine turns them into "pressed this frame" at the start of the frame.
namespace FizzBurst.Engine;

public sealed class DeviceButtons<T> where T : struct, Enum
{
    readonly bool[] _held, _pressed, _rawHeld, _rawPressed;
    // Whether anything was reported or withheld since the last frame began. With nothing reported and
    // nothing held last frame, this frame reads the same all-false state: no need to go through it.
    bool _reported = true;

    public DeviceButtons()
    {
        int n = Enum.GetValues<T>().Length;
        _held = new bool[n];
        _pressed = new bool[n];
        _rawHeld = new bool[n];
        _rawPressed = new bool[n];
    }

    /// <summary>True when any button was pressed or is held this frame.</summary>
    public bool AnyThisFrame { get; private set; }

    public bool Held(T b) => _held[Index(b)];
    public bool Pressed(T b) => _pressed[Index(b)];

    internal void ReportPress(T b)
    {
        _rawPressed[Index(b)] = true;
        _reported = true;
    }

    internal void ReportHeld(T b, bool held)
    {
        _rawHeld[Index(b)] = held;
        _reported = true;
    }

    internal void BeginFrame()
    {
        if (!_reported && !AnyThisFrame) return;
        _reported = false;
        bool any = false;
        for (int i = 1; i < _held.Length; i++)
        {
            _pressed[i] = _rawPressed[i];
            // A press that came and went between two frames still reads as held for its frame.
            _held[i] = _rawHeld[i] || _rawPressed[i];
            any |= _held[i];
            _rawPressed[i] = false;
        }
        AnyThisFrame = any;
    }

    /// <summary>Hides this frame's presses and held buttons (an overlay took them).</summary>
    internal void Withhold()
    {
        Array.Clear(_held);
        Array.Clear(_pressed);
        AnyThisFrame = false;
        // What is held still shows next frame.
        _reported = true;
    }

    // Both button kinds are int enums: read the value without boxing it (this runs every frame).
    static int Index(T b) => System.Runtime.CompilerServices.Unsafe.As<T, int>(ref b);
}
