// What a tween is while it plays: its target, values, ease, timing and callback. These objects are
// pooled by the runner and reused once a tween has ended; scripts never see them, only the Tween and
// Sequence handles, which carry the generation they were made in. Each reuse bumps the generation,
// so a handle kept past its tween's end cannot reach the tween that now lives in the same object.
using System.Numerics;

namespace FizzBurst.Engine;

internal class TweenState
{
    internal enum Kind : byte { None, Move, LocalScale, Rotation, RotationEuler, ImageColor, LabelColor, Anchored, AnchoredY, Sequence }

    internal const double Eps = 1e-6;

    internal Kind _kind;
    internal TweenRunner _runner = null!; // set by the runner that makes it
    internal int _generation;    // bumped each time the object goes back to the pool
    Transform? _transform;
    Component? _component;
    Vector4 _from, _to;
    Quaternion _qFrom, _qTo;
    internal Ease _ease;
    internal bool _snap;
    internal Action? _onComplete;
    internal double _duration;   // one loop, seconds
    internal double _elapsed;    // seconds advanced (top-level tweens)
    internal int _startFrame;
    internal int _loop;          // loops finished
    internal bool _playing;
    internal bool _captured;
    internal bool _doneThisLoop; // in a sequence: reached its end in the current loop
    internal SequenceState? _parent;

    // ---------------------------------------------------------------- setting up (the Tween handle's factories)

    internal void Aim(Kind kind, Transform? t, Component? c, double seconds, Vector4 to)
    {
        _kind = kind;
        _transform = t;
        _component = c;
        _duration = seconds;
        _to = to;
        if (kind == Kind.Rotation) _qTo = Euler.ToQuaternion(new Vector3(to.X, to.Y, to.Z));
        Capture(); // a tween takes its start value the moment it is made
    }

    /// <summary>Stops the tween where it is, without its completion callback; a sequence stops with everything in it.</summary>
    internal void Kill()
    {
        if (!_playing) return;
        _playing = false;
        KillInner();
    }

    // ---------------------------------------------------------------- playing (the runner and sequences drive these)

    internal virtual int Loops => 1;
    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : _duration * Loops;

    internal virtual void KillInner() { }

    /// <summary>Whether this tween's target object (for a sequence: any playing part's) matches.</summary>
    internal virtual bool Moves(Func<SceneObject, bool> match)
    {
        var o = _transform != null ? _transform.SceneObject : _component?.SceneObject;
        return o != null && !o.IsDestroyed && match(o);
    }

    internal virtual bool TargetGone =>
        _transform != null ? _transform!.SceneObject.IsDestroyed : _component == null || _component.IsDestroyed;

    /// <summary>Moves to t seconds after the start, across loops; true once the end is reached.</summary>
    internal bool GoTo(double t)
    {
        double d = _duration;
        int loops = Loops;
        if (d <= Eps)
        {
            Evaluate(d);
            return true;
        }
        double k = Math.Floor((t + Eps) / d);
        if (loops >= 0 && k >= loops)
        {
            while (_loop < loops - 1) NextLoop(d);
            Evaluate(d);
            return true;
        }
        while (_loop < k) NextLoop(d);
        Evaluate(Math.Max(0, t - k * d));
        return false;
    }

    void NextLoop(double d)
    {
        Evaluate(d);
        RewindValues();
        _loop++;
    }

    /// <summary>Sets the target for a time within one pass.</summary>
    internal virtual void Evaluate(double time)
    {
        if (!_captured) Capture();
        float p = _duration <= Eps ? 1f : (float)(time / _duration);
        Apply(Easing.Evaluate(_ease, p));
    }

    /// <summary>Puts the target back to its start value, for the next loop of a sequence.</summary>
    internal virtual void RewindValues()
    {
        if (_captured) Apply(0f);
    }

    internal virtual void Capture()
    {
        _captured = true;
        switch (_kind)
        {
            case Kind.Move: _from = new Vector4(_transform!.Position, 0); break;
            case Kind.LocalScale: _from = new Vector4(_transform!.LocalScale, 0); break;
            case Kind.Rotation: _qFrom = _transform!.LocalRotation; break;
            case Kind.RotationEuler: _from = new Vector4(_transform!.LocalEulerAngles, 0); break;
            case Kind.ImageColor: _from = ToVector(((UiImage)_component!).Color); break;
            case Kind.LabelColor: _from = ToVector(((UiLabel)_component!).Color); break;
            case Kind.Anchored:
            case Kind.AnchoredY:
                var a = ((UiRect)_component!).AnchoredPosition;
                _from = new Vector4(a, 0, 0);
                break;
        }
    }

    void Apply(float e)
    {
        var v = _from + (_to - _from) * e;
        switch (_kind)
        {
            case Kind.Move:
                _transform!.Position = Snap(new Vector3(v.X, v.Y, v.Z));
                break;
            case Kind.LocalScale:
                _transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case Kind.Rotation:
                _transform!.LocalRotation = e == 1f ? _qTo : e == 0f ? _qFrom : Quaternion.Slerp(_qFrom, _qTo, e);
                break;
            case Kind.RotationEuler:
                _transform!.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case Kind.ImageColor:
                ((UiImage)_component!).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case Kind.LabelColor:
                ((UiLabel)_component!).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case Kind.Anchored:
                ((UiRect)_component!).AnchoredPosition = Snap(new Vector2(v.X, v.Y));
                break;
            case Kind.AnchoredY:
                var rect = (UiRect)_component!;
                var a = rect.AnchoredPosition;
                rect.AnchoredPosition = new Vector2(a.X, _snap ? MathF.Round(v.Y) : v.Y);
                break;
        }
    }

    Vector3 Snap(Vector3 p) => _snap ? new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)) : p;
    Vector2 Snap(Vector2 p) => _snap ? new Vector2(MathF.Round(p.X), MathF.Round(p.Y)) : p;

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    internal void RunComplete()
    {
        var action = _onComplete;
        if (action == null) return;
        try { action(); }
        catch (Exception e) { _runner.Report($"tween completion callback failed: {e}"); }
    }

    /// <summary>Clears everything for the pool.</summary>
    internal virtual void Reset()
    {
        _kind = Kind.None;
        _transform = null;
        _component = null;
        _from = _to = default;
        _qFrom = _qTo = Quaternion.Identity;
        _ease = Ease.OutQuad;
        _snap = false;
        _onComplete = null;
        _duration = _elapsed = 0;
        _loop = 0;
        _playing = _captured = _doneThisLoop = false;
        _parent = null;
    }
}
