// What a sequence is while it plays: its tweens, each with its start on the timeline, and its loop
// count. Pooled like every tween; its tweens go back to the pool with it.
namespace FizzBurst.Engine;

/// <summary>
/// Plays child tweens on a timeline from one clock. Append and Join take a child out of the
/// runner's list, so that only the sequence advances it. The inherited GoTo turns elapsed time into
/// passes, calling Evaluate with a time inside the current pass and RewindValues between passes.
/// _children and _starts run in parallel, index for index.
/// </summary>
internal sealed class SequenceState : TweenState
{
    readonly List<TweenState> _children = new();
    readonly List<double> _starts = new();
    double _lastStart;
    int _loops = 1;

    internal override int Loops => _loops;

    internal void Append(TweenState? t) => Adopt(t, _duration);

    internal void Join(TweenState? t) => Adopt(t, _lastStart);

    internal void SetLoops(int loops)
    {
        if (_parent != null && loops < 0) throw new InvalidOperationException("a sequence inside another one cannot loop forever");
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
    }

    void Adopt(TweenState? t, double start)
    {
        if (t == null || !t._playing) throw new InvalidOperationException("the tween has already ended or was killed: make a new one");
        for (TweenState? p = this; p != null; p = p._parent)
            if (p == t) throw new InvalidOperationException("a sequence cannot hold itself");
        if (t._parent != null) throw new InvalidOperationException("the tween is already in a sequence");
        if (t._elapsed > 0) throw new InvalidOperationException("the tween has started playing: add tweens to a sequence in the frame they are made");
        if (_elapsed > 0 || !_playing) throw new InvalidOperationException("the sequence has started playing: add its tweens in the frame it is made");
        // The outer sequence read this one's total duration when it took it in, so later growth
        // would not reach its timeline.
        if (_parent != null) throw new InvalidOperationException("fill a sequence before putting it into another one");
        if (t.Loops < 0) throw new InvalidOperationException("a sequence that loops forever cannot go into another sequence");

        _runner.Detach(t);
        t._parent = this;
        t._captured = t is SequenceState; // a tween takes its start value when the sequence reaches it
        _children.Add(t);
        _starts.Add(start);
        _lastStart = start;
        // A joined tween may end before its neighbour, hence the maximum. Appending 0.3 s and 0.5
        // s, then joining 1 s, gives starts 0, 0.3 and 0.3 and a duration of 1.3.
        _duration = Math.Max(_duration, start + t.TotalDuration);
    }

    internal override void Capture() => _captured = true;

    internal override bool Moves(Func<SceneObject, bool> match)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i]._playing && _children[i].Moves(match)) return true;
        return false;
    }

    internal override bool TargetGone
    {
        get
        {
            // A child that finished its pass still has _playing set, so losing its target also
            // ends the whole sequence.
            for (int i = 0; i < _children.Count; i++)
                if (_children[i]._playing && _children[i].TargetGone) return true;
            return false;
        }
    }

    internal override void Evaluate(double time)
    {
        _captured = true;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c._playing || c._doneThisLoop || time + Eps < _starts[i]) continue;
            // The child gets time from its own start: at 0.5 with a start of 0.3 it goes to 0.2.
            // Its callback runs once per pass, as RewindValues clears _doneThisLoop.
            if (c.GoTo(time - _starts[i]))
            {
                c._doneThisLoop = true;
                c.RunComplete();
            }
        }
    }

    internal override void RewindValues()
    {
        // Last to first, so that the earliest tween of a shared value leaves its start value.
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            if (!c._playing) continue;
            c.RewindValues();
            c._doneThisLoop = false;
            c._loop = 0;
        }
    }

    internal override void KillInner()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c._playing) continue;
            c._playing = false;
            c.KillInner();
        }
    }

    /// <summary>Ended: its tweens end with it.</summary>
    internal void EndChildren() => KillInner();

    /// <summary>
    /// Reset does not touch the two lists, so they must be emptied here before the object is
    /// pooled.
    /// </summary>
    internal void ReturnChildren(TweenRunner runner)
    {
        for (int i = 0; i < _children.Count; i++) runner.Recycle(_children[i]);
        _children.Clear();
        _starts.Clear();
    }

    internal override void Reset()
    {
        base.Reset();
        // The base call sets the kind to None, so this has to follow it.
        _kind = Kind.Sequence;
        _lastStart = 0;
        _loops = 1;
    }
}
