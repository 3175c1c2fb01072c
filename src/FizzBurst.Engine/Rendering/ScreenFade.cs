// The black veil over a scene change: every new scene fades in from black, and a change the game sees
// coming (it waits out a sound before it loads) can darken the old scene first, so the load falls in
// the dark. Only the picture fades: loads still happen exactly when they are asked for. Unscaled time.
namespace FizzBurst.Engine;

public sealed class ScreenFade
{
    /// <summary>Seconds a new scene takes to come out of black; seconds the old one takes to go into it.</summary>
    public const float InSeconds = 0.3f, OutSeconds = 0.2f;
    /// <summary>Seconds the veil stays dark waiting for a load it was promised before it lifts anyway.</summary>
    public const float Patience = 0.15f;

    double _now;
    double _inFrom = double.NegativeInfinity; // when the latest fade-in began
    float _inStart;                            // its opacity then
    double _coveredAt = double.PositiveInfinity; // when the veil should be dark for a coming load

    /// <summary>The running engine's veil.</summary>
    public static ScreenFade Main => EngineHost.Running.Rendering.Fade;

    /// <summary>How opaque the veil is now, 0..1.</summary>
    public float Alpha => Math.Max(InAlpha(_now), OutAlpha(_now));

    float InAlpha(double now)
    {
        double t = now - _inFrom;
        return t < 0 || t >= InSeconds ? 0f : _inStart * (float)(1 - t / InSeconds);
    }

    float OutAlpha(double now)
    {
        double left = _coveredAt - now;
        if (left >= OutSeconds || now - _coveredAt > Patience) return 0f;
        return left <= 0 ? 1f : (float)(1 - left / OutSeconds);
    }

    /// <summary>Darkens the view so that it is black in this many seconds, when the caller will load a scene.
    /// A load that does not come lets the veil lift again after a moment.</summary>
    public void CoverBy(float seconds) => _coveredAt = _now + Math.Max(0f, seconds);

    /// <summary>A scene was loaded: the veil starts to lift, from black.</summary>
    internal void SceneLoaded()
    {
        _inStart = 1f;
        _inFrom = _now;
        _coveredAt = double.PositiveInfinity;
    }

    internal void Advance(float unscaledDelta)
    {
        double was = _now;
        _now += unscaledDelta;
        // A promised load that never came: lift the veil from where it got to.
        if (_coveredAt != double.PositiveInfinity && _now - _coveredAt > Patience)
        {
            _inStart = OutAlpha(was);
            _inFrom = _now;
            _coveredAt = double.PositiveInfinity;
        }
    }
}
