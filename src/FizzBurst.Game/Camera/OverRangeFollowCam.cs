// A camera with a dead zone: it stays put while its target moves inside the range around it, and
// eases after it once it leaves the range forwards (x, z) or upwards (y, never below where the
// camera started). A target that falls behind the range on x loses the game.
using System.Numerics;
using FizzBurst.Engine;

namespace Kestrel.Util;

public class OverRangeFollowCam : FollowCam
{
    protected RangeScale rangeScale = new();
    // Kept for scenes that set it; nothing reads it.
    protected bool isZoomControl;
    Vector3 originPos;

    /// <summary>The per-axis ranges (scene set-up).</summary>
    public RangeScale Range { get => rangeScale; set => rangeScale = value ?? new RangeScale(); }
    public bool IsZoomControl { get => isZoomControl; set => isZoomControl = value; }

    protected override void OnFirstRun() => originPos = Transform.Position;

    protected override void OnAfterFrame()
    {
        if (!target.Exists()) return;
        OverRangeX();
        OverRangeY();
        OverRangeZ();
    }

    protected void OverRangeX()
    {
        float range = rangeScale.rangeX;
        if (range == 0) return;
        var cam = Transform.Position;
        float x = target.Transform.Position.X;
        if (x > cam.X + range)
            Transform.Position = cam with { X = Lerp(cam.X, x - range) };
        else if (x < cam.X - range)
            Singleton<SimpleGameManager>.Instance.isGameOver = true;
    }

    protected void OverRangeY()
    {
        float range = rangeScale.rangeY;
        if (range == 0) return;
        var cam = Transform.Position;
        float y = target.Transform.Position.Y;
        if (y > originPos.Y || (y < cam.Y && cam.Y > originPos.Y))
            Transform.Position = cam with { Y = Lerp(cam.Y, y + range) };
    }

    protected void OverRangeZ()
    {
        float range = rangeScale.rangeZ;
        if (range == 0) return;
        var cam = Transform.Position;
        float z = target.Transform.Position.Z;
        if (z > cam.Z + range)
            Transform.Position = cam with { Z = Lerp(cam.Z, z - range) };
    }

    float Lerp(float a, float b) => a + (b - a) * Step;
}
