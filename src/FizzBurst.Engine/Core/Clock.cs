// Game time: the frame's scaled and unscaled delta, the physics-step clock and the global time scale.
namespace FizzBurst.Engine;

public sealed class Clock
{
    /// <summary>Seconds of game time per physics step.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>Longest frame the loop accepts; a longer stall is clamped so physics does not spiral.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    // The ads manager restores the time scale on the thread its reports arrive on (a worker, not the
    // frame loop); a volatile int holds the float's bits so that write is whole.
    volatile int _timeScaleBits = BitConverter.SingleToInt32Bits(1f);

    double _time, _unscaledTime, _physicsTime, _physicsAccumulator;

    // The pause menu holds game time apart from the time scale, so an ad's close (which sets the scale
    // back to 1 from the ads' thread) cannot end a pause, and a pause that ends cannot end an ad's 0.
    volatile bool _paused;

    /// <summary>While set, game time stands still whatever the time scale: no scaled delta, no physics step.</summary>
    public bool Paused
    {
        get => _paused;
        set => _paused = value;
    }

    public float TimeScale
    {
        get => BitConverter.Int32BitsToSingle(_timeScaleBits);
        set => _timeScaleBits = BitConverter.SingleToInt32Bits(value < 0 || float.IsNaN(value) ? 0 : value);
    }

    /// <summary>Scaled seconds of this frame (0.02 while physics-step hooks run).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started, at the start of this frame.</summary>
    public double Time => _time;
    public double UnscaledTime => _unscaledTime;

    /// <summary>Seconds of game time since the game started, taken at the start of the current physics step.</summary>
    public double PhysicsTime => _physicsTime;

    public int FrameCount { get; private set; }

    float _frameDelta;

    // The hit-stop: for a moment after a decisive hit, game time nearly stands still, then eases back.
    // It runs on unscaled time and multiplies the time scale, so the game's own scale (an ad's 0) is kept.
    double _hitStopElapsed, _hitStopLength;

    /// <summary>Off when the player asked for calm motion.</summary>
    public bool HitStopEnabled = true;

    /// <summary>How slow game time runs at the bottom of a hit-stop (a share of normal).</summary>
    public const float HitStopFloor = 0.02f;

    /// <summary>Share of a hit-stop held at the floor before it eases back.</summary>
    public const float HitStopHold = 0.6f;

    /// <summary>Nearly stops game time for the next seconds of unscaled time (a longer one in progress is kept).</summary>
    public void HitStop(float seconds)
    {
        if (!HitStopEnabled || !(seconds > 0)) return;
        double left = _hitStopLength - _hitStopElapsed;
        if (left >= seconds) return;
        _hitStopLength = seconds;
        _hitStopElapsed = 0;
    }

    /// <summary>What the hit-stop multiplies the time scale by this frame: 1 when none runs.</summary>
    public float HitStopFactor { get; private set; } = 1f;

    float NextHitStopFactor(float unscaledDelta)
    {
        if (_hitStopElapsed >= _hitStopLength) return 1f;
        double u = _hitStopElapsed / _hitStopLength;
        _hitStopElapsed += unscaledDelta;
        if (u < HitStopHold) return HitStopFloor;
        double e = (u - HitStopHold) / (1 - HitStopHold);
        e = e * e * (3 - 2 * e);
        return (float)(HitStopFloor + (1 - HitStopFloor) * e);
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        if (unscaledDelta > MaxFrameDelta) unscaledDelta = MaxFrameDelta;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        HitStopFactor = NextHitStopFactor(unscaledDelta);
        _frameDelta = _paused ? 0f : unscaledDelta * TimeScale * HitStopFactor;
        DeltaTime = _frameDelta;
        _time += _frameDelta;
        _unscaledTime += unscaledDelta;
        _physicsAccumulator += _frameDelta;
    }

    /// <summary>True while another physics step is due; advances the physics clock to that step's start.</summary>
    internal bool NextPhysicsStep()
    {
        // A tiny tolerance keeps 0.02 + 0.02 + ... from missing a step to rounding.
        if (_physicsAccumulator < PhysicsStep - 1e-9) return false;
        _physicsAccumulator -= PhysicsStep;
        DeltaTime = PhysicsStep;
        return true;
    }

    internal void EndPhysicsStep()
    {
        _physicsTime += PhysicsStep;
    }

    internal void EndPhysicsPhase() => DeltaTime = _frameDelta;
}

/// <summary>The running engine's clock.</summary>
public static class Time
{
    static Clock C => EngineHost.Running.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float TimeSinceStart => (float)C.Time;
    public static float PhysicsTime => (float)C.PhysicsTime;
    public static float PhysicsStep => Clock.PhysicsStep;
    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    /// <summary>The pause menu's hold on game time, apart from <see cref="TimeScale"/> (which the ads own).</summary>
    public static bool Paused
    {
        get => C.Paused;
        set => C.Paused = value;
    }

    /// <summary>Nearly stops game time for a moment (seconds of unscaled time), then eases it back.</summary>
    public static void HitStop(float seconds) => C.HitStop(seconds);
}
