// One finger on the screen. Screen positions are in pixels with the origin at the top-left.
using System.Numerics;

namespace FizzBurst.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public TouchPhase Phase;
}
