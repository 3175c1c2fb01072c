// A camera that eases after its target: every frame, once everything else has moved, it covers the
// share (frame time × moveSpeed) of the way to the target plus the offset. It never overshoots.
using System.Numerics;
using FizzBurst.Engine;

namespace Kestrel.Util;

public class FollowCam : Script
{
    protected SceneObject target = null!;
    protected Vector3 offset;
    protected float moveSpeed = 1f;

    /// <summary>The object followed (scene set-up).</summary>
    public SceneObject Target { get => target; set => target = value; }
    /// <summary>Where the camera sits relative to the target (scene set-up).</summary>
    public Vector3 Offset { get => offset; set => offset = value; }
    /// <summary>Easing rate per second (scene set-up); 1 by default.</summary>
    public float MoveSpeed { get => moveSpeed; set => moveSpeed = value; }

    /// <summary>The easing factor of this frame.</summary>
    protected float Step => Math.Clamp(Time.DeltaTime * moveSpeed, 0f, 1f);

    protected override void OnAfterFrame()
    {
        // A target that is gone (a candy that erupted) leaves the camera where it is.
        if (!target.Exists()) return;
        Transform.Position = Vector3.Lerp(Transform.Position, target.Transform.Position + offset, Step);
    }
}
