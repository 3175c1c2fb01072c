// Plays every running tween once a frame, after the after-frame hooks, in the order they were made.
// Tween and sequence objects come from pools: an ended tween goes back at the start of the next
// tick, so a steady flow of tweens allocates nothing; handles to it stop reaching it from then on.
namespace FizzBurst.Engine;

public sealed class TweenRunner
{
    readonly EngineHost _host;
    readonly List<TweenState> _active = new(64);
    readonly List<TweenState> _ended = new(64);
    readonly Stack<TweenState> _tweenPool = new();
    readonly Stack<SequenceState> _sequencePool = new();

    internal TweenRunner(EngineHost host) => _host = host;

    /// <summary>Tweens and sequences playing on their own (tweens inside a sequence count with it).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i]._playing) n++;
            return n;
        }
    }

    /// <summary>True when a playing tween (or one inside a playing sequence) moves an object that matches.</summary>
    public bool AnyPlayingOn(Func<SceneObject, bool> match)
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i]._playing && _active[i].Moves(match)) return true;
        return false;
    }

    /// <summary>Advances every playing tween by the frame's scaled seconds; nothing moves while it is 0.</summary>
    internal void Tick(float dt)
    {
        for (int i = 0; i < _ended.Count; i++) Recycle(_ended[i]);
        _ended.Clear();

        int frame = _host.Clock.FrameCount;
        // Tweens made by a completion callback join the end of the list and start next frame.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t._playing || t._startFrame == frame) continue;
            if (t.TargetGone)
            {
                t.Kill();
                continue;
            }
            if (dt <= 0) continue;
            t._elapsed += dt;
            bool done;
            try { done = t.GoTo(t._elapsed); }
            catch (Exception e)
            {
                Report($"tween failed: {e}");
                t.Kill();
                continue;
            }
            if (!done) continue;
            t._playing = false;
            if (t is SequenceState s) s.EndChildren();
            t.RunComplete();
        }

        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t._playing) _active[w++] = t;
            else _ended.Add(t);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    internal TweenState RentTween()
    {
        var t = _tweenPool.Count > 0 ? _tweenPool.Pop() : new TweenState();
        t.Reset();
        Begin(t);
        return t;
    }

    internal SequenceState RentSequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceState();
        s.Reset();
        Begin(s);
        s._captured = true;
        return s;
    }

    void Begin(TweenState t)
    {
        t._runner = this;
        t._startFrame = _host.Clock.FrameCount;
        t._playing = true;
        _active.Add(t);
    }

    /// <summary>A tween goes into a sequence: the sequence plays it from now on.</summary>
    internal void Detach(TweenState t)
    {
        // It was made moments ago, so it sits near the end.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (_active[i] != t) continue;
            _active.RemoveAt(i);
            return;
        }
    }

    internal void Recycle(TweenState t)
    {
        t._playing = false;
        t._generation++; // handles to the tween that just ended no longer reach this object
        if (t is SequenceState s)
        {
            s.ReturnChildren(this);
            s.Reset();
            _sequencePool.Push(s);
        }
        else
        {
            t.Reset();
            _tweenPool.Push(t);
        }
    }

    internal void Report(string line) => _host.Logger.Error(line);
}
