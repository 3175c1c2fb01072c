// Tweens: a value of a scene object runs from where it is to a target over seconds of scaled game
// time, shaped by an ease. A tween takes its start value when it starts (the moment it is made; in a
// sequence, when the sequence reaches it) and advances from the next frame on, just as a timed wait
// started in the same frame does, so a 0.3 s tween and a 0.3 s wait end in the same frame. Tweens
// stand still while the time scale is 0 and end silently when their target's object is destroyed.
//
// A Tween is a small handle, free to copy and to keep. The tween behind it lives in a pooled object
// that is reused once the tween has ended; the handle remembers which use it was made for, so once
// its tween has ended the handle reads as not playing and every call on it does nothing, even after
// the object plays someone else's tween. default(Tween) is such an ended handle.
using System.Numerics;

namespace FizzBurst.Engine;

public readonly struct Tween
{
    readonly TweenState _state;
    readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state._generation;
    }

    /// <summary>The tween's object while this handle's tween still owns it, else null.</summary>
    internal TweenState? Live => _state != null && _state._generation == _generation ? _state : null;

    // ---------------------------------------------------------------- making tweens

    /// <summary>Moves the transform's world position to a target over seconds (for a UI object, the canvas's reference space).</summary>
    public static Tween Move(Transform t, Vector3 worldTarget, float seconds) =>
        Make(TweenState.Kind.Move, Need(t, nameof(Move)), null, seconds, new Vector4(worldTarget, 0));

    /// <summary>Scales the transform's local scale to a target over seconds.</summary>
    public static Tween LocalScale(Transform t, Vector3 target, float seconds) =>
        Make(TweenState.Kind.LocalScale, Need(t, nameof(LocalScale)), null, seconds, new Vector4(target, 0));

    /// <summary>
    /// Turns the local rotation to Euler angles in degrees over seconds. The shortest way turns along the
    /// smallest arc to that orientation; otherwise each angle runs from its current value (0..360) to the
    /// given number, so (0, 0, 720) spins twice.
    /// </summary>
    public static Tween LocalRotation(Transform t, Vector3 eulerTarget, float seconds, bool shortestWay = true) =>
        Make(shortestWay ? TweenState.Kind.Rotation : TweenState.Kind.RotationEuler, Need(t, nameof(LocalRotation)), null, seconds, new Vector4(eulerTarget, 0));

    /// <summary>Fades a UI image's colour (alpha included) to a target over seconds.</summary>
    public static Tween ImageColor(UiImage image, Color target, float seconds) =>
        Make(TweenState.Kind.ImageColor, null, Need(image, nameof(ImageColor)), seconds, TweenState.ToVector(target));

    /// <summary>Fades a UI label's colour (alpha included) to a target over seconds.</summary>
    public static Tween LabelColor(UiLabel label, Color target, float seconds) =>
        Make(TweenState.Kind.LabelColor, null, Need(label, nameof(LabelColor)), seconds, TweenState.ToVector(target));

    /// <summary>Slides a UI element's anchored position (reference units, y up) to a target over seconds.</summary>
    public static Tween AnchoredPosition(UiRect rect, Vector2 target, float seconds) =>
        Make(TweenState.Kind.Anchored, null, Need(rect, nameof(AnchoredPosition)), seconds, new Vector4(target, 0, 0));

    /// <summary>Slides only the y of a UI element's anchored position to a target over seconds; x is left to others.</summary>
    public static Tween AnchoredY(UiRect rect, float y, float seconds) =>
        Make(TweenState.Kind.AnchoredY, null, Need(rect, nameof(AnchoredY)), seconds, new Vector4(0, y, 0, 0));

    /// <summary>An empty sequence: append and join tweens to it, in the frame it is made.</summary>
    public static Sequence Sequence() => new(Runner.RentSequence());

    static TweenRunner Runner =>
        EngineHost.Current?.Tweens ?? throw new InvalidOperationException("No engine is running: create an EngineHost before making tweens.");

    static T Need<T>(T target, string what) where T : class =>
        target ?? throw new ArgumentNullException(nameof(target), $"Tween.{what} needs a target");

    static Tween Make(TweenState.Kind kind, Transform? t, Component? c, float seconds, Vector4 to)
    {
        if (float.IsNaN(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), $"Tween.{kind} needs a duration of 0 seconds or more, not {seconds}");
        var state = Runner.RentTween();
        state.Aim(kind, t, c, seconds, to);
        return new Tween(state);
    }

    // ---------------------------------------------------------------- settings

    /// <summary>The shape of the progress; OutQuad unless set.</summary>
    public Tween SetEase(Ease ease)
    {
        var s = Playing;
        if (s != null) s._ease = ease;
        return this;
    }

    /// <summary>With snapping, positions are set in whole units (pixels of the reference space for UI); off unless set.</summary>
    public Tween SetSnapping(bool snap)
    {
        var s = Playing;
        if (s != null) s._snap = snap;
        return this;
    }

    /// <summary>Runs once, after the tween has reached its end (after its last loop); replaces an earlier callback. Not run when killed or when the target is destroyed.</summary>
    public Tween OnComplete(Action action)
    {
        var s = Playing;
        if (s != null) s._onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion callback. A sequence stops with everything in it.</summary>
    public void Kill() => Live?.Kill();

    /// <summary>True from the moment the tween is made until it completes, is killed or loses its target (also while time stands still).</summary>
    public bool IsPlaying => Playing != null;

    /// <summary>Seconds of one pass (one loop of a sequence); 0 once the tween has ended.</summary>
    public float Duration => (float)(Playing?._duration ?? 0);

    TweenState? Playing
    {
        get
        {
            var s = Live;
            return s != null && s._playing ? s : null;
        }
    }
}
