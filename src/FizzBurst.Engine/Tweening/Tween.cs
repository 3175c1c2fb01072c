// Tweens: a value of a scene object runs from where it is to a target over seconds of scaled game
// time, shaped by an ease. A tween takes its start value when it starts (the moment it is made; in a
// sequence, when the sequence reaches it) and advances from the next frame on, just as a timed wait
// started in the same frame does, so a 0.3 s tween and a 0.3 s wait end in the same frame. Tweens
// stand still while the time scale is 0 and end silently when their target's object is destroyed.
//
// Tween objects are pooled: once a tween has ended (completed or killed) its object is reused from
// the next frame on. Do not keep a handle past the frame in which it ended; a script that needs to
// kill a tween later keeps it only while IsPlaying, and clears it in the tween's OnComplete.
using System.Numerics;

namespace FizzBurst.Engine;

public class Tween
{
    internal enum Kind : byte { None, Move, LocalScale, Rotation, RotationEuler, ImageColor, LabelColor, Anchored, AnchoredY, Sequence }

    internal const double Eps = 1e-6;

    internal Kind _kind;
    internal TweenRunner _runner;
    Transform _transform;
    Component _component;
    Vector4 _from, _to;
    Quaternion _qFrom, _qTo;
    Ease _ease;
    bool _snap;
    internal Action _onComplete;
    internal double _duration;   // one loop, seconds
    internal double _elapsed;    // seconds advanced (top-level tweens)
    internal int _startFrame;
    internal int _loop;          // loops finished
    internal bool _playing;
    internal bool _captured;
    internal bool _doneThisLoop; // in a sequence: reached its end in the current loop
    internal Sequence _parent;

    internal Tween() { }

    // ---------------------------------------------------------------- making tweens

    /// <summary>Moves the transform's world position to a target over seconds (for a UI object, the canvas's reference space).</summary>
    public static Tween Move(Transform t, Vector3 worldTarget, float seconds)
    {
        var tw = Make(Kind.Move, Need(t, nameof(Move)), null, seconds);
        tw._to = new Vector4(worldTarget, 0);
        return tw.Start();
    }

    /// <summary>Scales the transform's local scale to a target over seconds.</summary>
    public static Tween LocalScale(Transform t, Vector3 target, float seconds)
    {
        var tw = Make(Kind.LocalScale, Need(t, nameof(LocalScale)), null, seconds);
        tw._to = new Vector4(target, 0);
        return tw.Start();
    }

    /// <summary>
    /// Turns the local rotation to Euler angles in degrees over seconds. The shortest way turns along the
    /// smallest arc to that orientation; otherwise each angle runs from its current value (0..360) to the
    /// given number, so (0, 0, 720) spins twice.
    /// </summary>
    public static Tween LocalRotation(Transform t, Vector3 eulerTarget, float seconds, bool shortestWay = true)
    {
        var tw = Make(shortestWay ? Kind.Rotation : Kind.RotationEuler, Need(t, nameof(LocalRotation)), null, seconds);
        tw._to = new Vector4(eulerTarget, 0);
        tw._qTo = Euler.ToQuaternion(eulerTarget);
        return tw.Start();
    }

    /// <summary>Fades a UI image's colour (alpha included) to a target over seconds.</summary>
    public static Tween ImageColor(UiImage image, Color target, float seconds)
    {
        var tw = Make(Kind.ImageColor, null, Need(image, nameof(ImageColor)), seconds);
        tw._to = ToVector(target);
        return tw.Start();
    }

    /// <summary>Fades a UI label's colour (alpha included) to a target over seconds.</summary>
    public static Tween LabelColor(UiLabel label, Color target, float seconds)
    {
        var tw = Make(Kind.LabelColor, null, Need(label, nameof(LabelColor)), seconds);
        tw._to = ToVector(target);
        return tw.Start();
    }

    /// <summary>Slides a UI element's anchored position (reference units, y up) to a target over seconds.</summary>
    public static Tween AnchoredPosition(UiRect rect, Vector2 target, float seconds)
    {
        var tw = Make(Kind.Anchored, null, Need(rect, nameof(AnchoredPosition)), seconds);
        tw._to = new Vector4(target, 0, 0);
        return tw.Start();
    }

    /// <summary>Slides only the y of a UI element's anchored position to a target over seconds; x is left to others.</summary>
    public static Tween AnchoredY(UiRect rect, float y, float seconds)
    {
        var tw = Make(Kind.AnchoredY, null, Need(rect, nameof(AnchoredY)), seconds);
        tw._to = new Vector4(0, y, 0, 0);
        return tw.Start();
    }

    /// <summary>An empty sequence: append and join tweens to it, in the frame it is made.</summary>
    public static Sequence Sequence() => Runner.RentSequence();

    static TweenRunner Runner =>
        EngineHost.Current?.Tweens ?? throw new InvalidOperationException("No engine is running: create an EngineHost before making tweens.");

    static T Need<T>(T target, string what) where T : class =>
        target ?? throw new ArgumentNullException(nameof(target), $"Tween.{what} needs a target");

    static Tween Make(Kind kind, Transform t, Component c, float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), $"Tween.{kind} needs a duration of 0 seconds or more, not {seconds}");
        var tw = Runner.RentTween();
        tw._kind = kind;
        tw._transform = t;
        tw._component = c;
        tw._duration = seconds;
        return tw;
    }

    Tween Start()
    {
        Capture();
        return this;
    }

    // ---------------------------------------------------------------- settings

    /// <summary>The shape of the progress; OutQuad unless set.</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>With snapping, positions are set in whole units (pixels of the reference space for UI); off unless set.</summary>
    public Tween SetSnapping(bool snap)
    {
        _snap = snap;
        return this;
    }

    /// <summary>Runs once, after the tween has reached its end (after its last loop); replaces an earlier callback. Not run when killed or when the target is destroyed.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion callback. A sequence stops with everything in it.</summary>
    public void Kill()
    {
        if (!_playing) return;
        _playing = false;
        KillInner();
    }

    /// <summary>True from the moment the tween is made until it completes, is killed or loses its target (also while time stands still).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds of one pass (one loop of a sequence).</summary>
    public float Duration => (float)_duration;

    // ---------------------------------------------------------------- playing (the runner and sequences drive these)

    internal virtual int Loops => 1;
    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : _duration * Loops;

    internal virtual void KillInner() { }

    internal virtual bool TargetGone =>
        _transform != null ? _transform.SceneObject.IsDestroyed : _component == null || _component.IsDestroyed;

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
            case Kind.Move: _from = new Vector4(_transform.Position, 0); break;
            case Kind.LocalScale: _from = new Vector4(_transform.LocalScale, 0); break;
            case Kind.Rotation: _qFrom = _transform.LocalRotation; break;
            case Kind.RotationEuler: _from = new Vector4(_transform.LocalEulerAngles, 0); break;
            case Kind.ImageColor: _from = ToVector(((UiImage)_component).Color); break;
            case Kind.LabelColor: _from = ToVector(((UiLabel)_component).Color); break;
            case Kind.Anchored:
            case Kind.AnchoredY:
                var a = ((UiRect)_component).AnchoredPosition;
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
                _transform.Position = Snap(new Vector3(v.X, v.Y, v.Z));
                break;
            case Kind.LocalScale:
                _transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case Kind.Rotation:
                _transform.LocalRotation = e == 1f ? _qTo : e == 0f ? _qFrom : Quaternion.Slerp(_qFrom, _qTo, e);
                break;
            case Kind.RotationEuler:
                _transform.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case Kind.ImageColor:
                ((UiImage)_component).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case Kind.LabelColor:
                ((UiLabel)_component).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case Kind.Anchored:
                ((UiRect)_component).AnchoredPosition = Snap(new Vector2(v.X, v.Y));
                break;
            case Kind.AnchoredY:
                var rect = (UiRect)_component;
                var a = rect.AnchoredPosition;
                rect.AnchoredPosition = new Vector2(a.X, _snap ? MathF.Round(v.Y) : v.Y);
                break;
        }
    }

    Vector3 Snap(Vector3 p) => _snap ? new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)) : p;
    Vector2 Snap(Vector2 p) => _snap ? new Vector2(MathF.Round(p.X), MathF.Round(p.Y)) : p;

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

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
