namespace Kestrel.TouchEvent;

/// <summary>Where the last touch stands with respect to a target.</summary>
public enum TouchTargetState
{
    None = 0,
    Touched = 1,
    Moved = 2,
}
