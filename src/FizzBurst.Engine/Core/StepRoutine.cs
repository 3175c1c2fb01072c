// A frame routine's body that can run again and again without allocating (a C# iterator is a new
// object at each start, and cannot be rewound): a step function called with 0, 1, 2…, each call
// doing its step and returning what to wait for before the next (null for a frame, a WaitSeconds,
// another routine), or Done when there is no next. Started through Script.KeepRoutine.
using System.Collections;

namespace FizzBurst.Engine;

public sealed class StepRoutine : IEnumerator
{
    /// <summary>What a step returns when it was the last.</summary>
    public static readonly object Done = new();

    readonly Func<int, object?> _step;
    int _next;

    public StepRoutine(Func<int, object?> step) => _step = step;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        var wait = _step(_next++);
        if (ReferenceEquals(wait, Done))
        {
            Current = null;
            return false;
        }
        Current = wait;
        return true;
    }

    /// <summary>Back to step 0, for the next start.</summary>
    public void Reset()
    {
        _next = 0;
        Current = null;
    }
}
