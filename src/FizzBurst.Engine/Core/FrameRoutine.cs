// Frame routines: C# iterators resumed by the engine after the per-frame hooks.
//   yield return null;                     resume next frame
//   yield return new WaitSeconds(0.3f);    resume after 0.3 s of scaled game time
//   yield return otherRoutine;             resume once that routine has ended
using System.Collections;

namespace FizzBurst.Engine;

/// <summary>Waits the given seconds of scaled game time (it stands still while the time scale is 0).</summary>
public sealed class WaitSeconds
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) => Seconds = seconds;
}

/// <summary>The handle of a running frame routine.</summary>
public sealed class FrameRoutine
{
    internal readonly IEnumerator Body;
    internal readonly Script Owner;
    internal int ResumeFrame;      // resume no earlier than this frame
    internal double ResumeTime;    // and no earlier than this scaled time
    internal FrameRoutine? WaitingFor;
    internal bool Running;
    internal bool Listed;          // in the runner's list (until the pass after it ends)

    internal FrameRoutine(IEnumerator body, Script owner, bool running = true)
    {
        Body = body;
        Owner = owner;
        Running = running;
    }

    public bool IsRunning => Running;

    internal void Stop()
    {
        Running = false;
        WaitingFor = null;
    }
}

/// <summary>Runs every frame routine of the engine in start order.</summary>
public sealed class RoutineRunner
{
    readonly List<FrameRoutine> _all = new();
    readonly EngineHost _host;

    internal RoutineRunner(EngineHost host) => _host = host;

    public int Count => _all.Count;

    internal FrameRoutine Start(Script owner, IEnumerator body)
    {
        var r = new FrameRoutine(body, owner);
        if (body == null) { r.Running = false; return r; }
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // An inactive object runs nothing: its routines would end at once anyway.
            _host.Logger.Line($"routine not started: \"{owner.SceneObject.Name}\" is inactive");
            r.Running = false;
            return r;
        }
        owner.Routines.Add(r);
        _all.Add(r);
        r.Listed = true;
        Advance(r);
        return r;
    }

    /// <summary>Runs a kept routine again from its start (its body rewound), on the same handle, so
    /// that starting it allocates nothing; a handle still running is left to run.</summary>
    internal FrameRoutine Restart(FrameRoutine r)
    {
        var owner = r.Owner;
        if (r.Running)
        {
            _host.Logger.Line($"routine not started again: one of \"{owner.SceneObject.Name}\" is still running");
            return r;
        }
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _host.Logger.Line($"routine not started: \"{owner.SceneObject.Name}\" is inactive");
            return r;
        }
        r.Body.Reset();
        r.Running = true;
        r.ResumeFrame = 0;
        r.ResumeTime = 0;
        r.WaitingFor = null;
        // Ended this frame, it may still be listed: listed twice, it would be resumed twice a frame.
        if (!owner.Routines.Contains(r)) owner.Routines.Add(r);
        if (!r.Listed)
        {
            _all.Add(r);
            r.Listed = true;
        }
        Advance(r);
        return r;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    internal void Tick()
    {
        int frame = _host.Clock.FrameCount;
        double now = _host.Clock.Time;
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _all[i];
            if (!r.Running) continue;
            if (r.ResumeFrame > frame || r.ResumeTime > now) continue;
            if (r.WaitingFor != null)
            {
                if (r.WaitingFor.Running) continue;
                r.WaitingFor = null;
            }
            Advance(r);
        }
        Compact();
    }

    void Advance(FrameRoutine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _host.Logger.Error($"routine of \"{r.Owner.SceneObject?.Name}\" failed: {e}");
            more = false;
        }
        // StopAllRoutines from inside the step lets the step finish; it ends here.
        if (!more || !r.Running)
        {
            End(r);
            return;
        }
        int frame = _host.Clock.FrameCount;
        switch (r.Body.Current)
        {
            case WaitSeconds w:
                r.ResumeFrame = frame + 1;
                r.ResumeTime = _host.Clock.Time + w.Seconds - 1e-7;
                break;
            case FrameRoutine other:
                r.ResumeFrame = frame + 1;
                r.ResumeTime = 0;
                r.WaitingFor = other;
                break;
            default:
                r.ResumeFrame = frame + 1;
                r.ResumeTime = 0;
                break;
        }
    }

    void End(FrameRoutine r)
    {
        r.Running = false;
        r.WaitingFor = null;
        r.Owner.Routines.Remove(r);
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            var r = _all[i];
            if (r.Running) _all[w++] = r;
            else
            {
                r.Owner.Routines.Remove(r);
                r.Listed = false;
            }
        }
        if (w < _all.Count) _all.RemoveRange(w, _all.Count - w);
    }
}
