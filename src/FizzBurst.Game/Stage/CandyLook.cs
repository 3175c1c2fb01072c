// The candy's look in flight: its picture stretches along its velocity (longer the faster it goes)
// and a short trail follows it. Only the picture and the trail change; the body, its spin and its
// collider are left alone.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public sealed class CandyLook : Script
{
    /// <summary>Stretch per unit of speed, and the most it stretches (0.3: 30 % longer, as much thinner).</summary>
    public const float StretchPerSpeed = 0.025f, MaxStretch = 0.3f;
    /// <summary>Below this speed the candy is round and leaves no trail.</summary>
    public const float TrailSpeed = 2f;
    const int TrailPoints = 7;

    Transform? _look;
    Vector3 _rest;
    PhysicsBody? _body;
    LineRenderer _trail = null!;
    readonly Vector3[] _points = new Vector3[TrailPoints];
    int _filled;
    float _halfLength;

    /// <summary>Gives a candy drawn this wide (world units) its stretch and its trail of this colour.</summary>
    public static CandyLook AddTo(SceneObject candy, Transform look, Color trail, float across)
    {
        var c = candy.AddComponent<CandyLook>();
        c._look = look;
        c._halfLength = across * 0.5f;
        var line = c._trail = candy.AddComponent<LineRenderer>();
        line.Width = 0.22f;
        line.StartColor = trail;
        line.EndColor = trail.WithAlpha(0f);
        // The line's room for the whole trail is made with the candy, so its flight allocates nothing.
        line.PointCount = TrailPoints;
        line.PointCount = 0;
        return c;
    }

    /// <summary>How much the picture is stretched now (0: round).</summary>
    public float Stretch { get; private set; }
    public LineRenderer Trail => _trail;

    protected override void OnCreated() => _body = GetComponent<PhysicsBody>();

    // The picture's rest size is read on the first run, once the builder has sized it.
    protected override void OnFirstRun()
    {
        if (_look.Exists()) _rest = _look.LocalScale;
    }

    protected override void OnFrame()
    {
        if (!_look.Exists() || !_body.Exists() || _rest == default) return;
        var v = _body.Velocity;
        float speed = v.Length();
        Stretch = MathF.Min(MaxStretch, speed * StretchPerSpeed);
        if (speed > 0.01f)
        {
            _look.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(v.Y, v.X));
            _look.LocalScale = new Vector3(_rest.X * (1f + Stretch), _rest.Y / (1f + Stretch), _rest.Z);
        }
        else _look.LocalScale = _rest;
        FollowTrail(v, speed);
    }

    // The newest point is the candy's own; older ones shift back one place a frame. Lines are drawn
    // over pictures, so the trail is laid back from the candy's way by the candy's half length: it
    // leaves from the candy's tail instead of covering the sweet itself.
    void FollowTrail(Vector2 v, float speed)
    {
        if (speed < TrailSpeed)
        {
            _filled = 0;
            _trail.PointCount = 0;
            return;
        }
        for (int i = Math.Min(_filled, TrailPoints - 1); i > 0; i--) _points[i] = _points[i - 1];
        _points[0] = Transform.Position;
        if (_filled < TrailPoints) _filled++;
        _trail.PointCount = _filled;
        var back = new Vector3(v / speed * _halfLength * (1f + Stretch), 0);
        for (int i = 0; i < _filled; i++) _trail.SetPoint(i, _points[i] - back);
    }
}
