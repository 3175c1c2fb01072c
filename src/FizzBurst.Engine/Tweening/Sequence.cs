// A sequence holds tweens on a timeline and plays it a number of times. Append puts a tween after
// everything so far; Join starts it together with the one appended or joined last. Each tween takes
// its start value when the sequence first reaches it, and every loop restarts from those values.
// Tweens go into a sequence in the frame they are made, before the sequence starts playing.
// Like Tween, a Sequence is a handle: once the sequence has ended, calls on it do nothing.
namespace FizzBurst.Engine;

public readonly struct Sequence
{
    readonly SequenceState _state;
    readonly int _generation;

    internal Sequence(SequenceState state)
    {
        _state = state;
        _generation = state._generation;
    }

    SequenceState? Live => _state != null && _state._generation == _generation ? _state : null;

    /// <summary>The sequence as a tween, to put it into another sequence.</summary>
    public static implicit operator Tween(Sequence s) => s.Live is { } state ? new Tween(state) : default;

    /// <summary>Puts a tween at the end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        LiveOrThrow().Append(tween.Live);
        return this;
    }

    /// <summary>Starts a tween at the same time as the one appended or joined last.</summary>
    public Sequence Join(Tween tween)
    {
        LiveOrThrow().Join(tween.Live);
        return this;
    }

    /// <summary>How many times the sequence plays; -1 plays until killed, 0 counts as 1.</summary>
    public Sequence SetLoops(int loops)
    {
        LiveOrThrow().SetLoops(loops);
        return this;
    }

    /// <summary>Runs once, after the last loop has ended; replaces an earlier callback. Not run when killed or when a target is destroyed.</summary>
    public Sequence OnComplete(Action action)
    {
        var s = Live;
        if (s != null && s._playing) s._onComplete = action;
        return this;
    }

    /// <summary>Stops the sequence and everything in it where they are, without completion callbacks.</summary>
    public void Kill() => Live?.Kill();

    /// <summary>True from the moment the sequence is made until it completes, is killed or loses a target.</summary>
    public bool IsPlaying => Live is { _playing: true };

    /// <summary>Seconds of one loop; 0 once the sequence has ended.</summary>
    public float Duration => Live is { _playing: true } s ? (float)s._duration : 0f;

    SequenceState LiveOrThrow() =>
        Live ?? throw new InvalidOperationException("the sequence has already ended or was killed: make a new one");
}
