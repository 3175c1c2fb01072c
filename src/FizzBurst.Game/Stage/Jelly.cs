// A picture that wobbles like jelly when struck: it grows quickly, then springs back to its rest size
// with a few fading swings. Only the picture's own object is scaled; its parent's colliders never
// change, so the wobble cannot touch the physics.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public sealed class Jelly : Script
{
    /// <summary>The picture that wobbles (a child "Look").</summary>
    public Transform? Shape;
    /// <summary>How much it grows at the peak of a full wobble, per axis (0.2: 20 %).</summary>
    public Vector2 Grow = new(0.2f, 0.2f);
    public float RiseSeconds = 0.05f;
    public float SettleSeconds = 0.5f;
    /// <summary>Half swings on the way back to rest; 0 eases straight back.</summary>
    public float Swings = 3f;

    Vector3 _rest;
    float _t = -1f, _strength;
    bool _hasRest;

    /// <summary>Puts a jelly wobble on an object's picture.</summary>
    public static Jelly AddTo(SceneObject o, Transform shape)
    {
        var j = o.AddComponent<Jelly>();
        j.Shape = shape;
        return j;
    }

    /// <summary>Starts a wobble of strength 0..1 (a stronger one in progress is kept).</summary>
    public void Wobble(float strength = 1f)
    {
        if (!Shape.Exists()) return;
        // The rest size is the picture's own, read when it first wobbles (the builder sets it before).
        if (!_hasRest) { _rest = Shape.LocalScale; _hasRest = true; }
        strength = Math.Clamp(strength, 0f, 1f);
        if (_t >= 0 && Amount(_t) * _strength >= strength) return;
        _strength = strength;
        _t = 0f;
    }

    /// <summary>How far from rest the picture is now, 0..1 of a full wobble at the peak.</summary>
    public float Now => _t < 0 ? 0f : Amount(_t) * _strength;

    float Amount(float t)
    {
        if (t < RiseSeconds) return t / RiseSeconds;
        float u = (t - RiseSeconds) / SettleSeconds;
        if (u >= 1f) return 0f;
        return (1f - u) * (1f - u) * MathF.Cos(u * Swings * MathF.PI * 0.5f * 2f);
    }

    protected override void OnFrame()
    {
        if (_t < 0 || !Shape.Exists()) return;
        _t += Time.DeltaTime;
        float k = Now;
        if (_t >= RiseSeconds + SettleSeconds) { _t = -1f; k = 0f; }
        Shape.LocalScale = new Vector3(_rest.X * (1f + Grow.X * k), _rest.Y * (1f + Grow.Y * k), _rest.Z);
    }
}
