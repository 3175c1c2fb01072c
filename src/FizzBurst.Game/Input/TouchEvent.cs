// The base of every one-finger touch behaviour. Once per frame it reads the first touch, ignores it
// over UI, works out its world position and target (fixed, or the collider under the finger) and
// calls OnTouch when a touch begins, StayTouch in every later frame of it, and UpTouch when it lifts.
// In the release frame UpTouch runs first and StayTouch follows when a target is found.
using System.Numerics;
using FizzBurst.Engine;

namespace Kestrel.TouchEvent;

public abstract class TouchEvent : Script
{
    protected SceneObject target = null!;
    protected Touch[] touch = new Touch[1];
    protected Vector2 worldTouchPos;
    protected RayHit rayHit;
    protected TouchTargetState state = TouchTargetState.None;
    protected bool isFixedTarget;

    // Kept for scenes that set them; nothing reads them.
    protected float changeStateOffset;
    protected Vector2 startTouchPos = Vector2.Zero;

    /// <summary>The object the touch acts on (scene set-up).</summary>
    public SceneObject Target { get => target; set => target = value; }

    /// <summary>When set, the target is used for every touch and no point query is made (scene set-up).</summary>
    public bool IsFixedTarget { get => isFixedTarget; set => isFixedTarget = value; }

    public TouchTargetState State => state;

    protected abstract void OnTouch();
    protected abstract void StayTouch();
    protected abstract void UpTouch();

    protected override void OnFrame() => CheckTouchTarget();

    protected virtual void CheckTouchTarget()
    {
        if (Input.TouchCount == 0) return;
        Input.CopyTouches(ref touch);
        var first = touch[0];

        if (IsPointerOverUIObject(first.Position)) return;

        if (first.Phase == TouchPhase.Ended) UpTouch();

        Log.Line("Mobile");

        var cam = Camera.Main;
        if (cam.Exists())
        {
            var world = cam.ScreenToWorld(new Vector3(first.Position, 0));
            worldTouchPos = new Vector2(world.X, world.Y);
        }

        SceneObject found;
        if (isFixedTarget)
        {
            found = target;
        }
        else
        {
            // A zero direction makes the ray cast a point query.
            rayHit = Physics2D.Raycast(worldTouchPos, Vector2.Zero);
            if (!rayHit.Hit) return;
            target = rayHit.Collider.SceneObject;
            found = target;
        }
        if (!found.Exists()) return;

        if (first.Phase == TouchPhase.Began)
        {
            state = TouchTargetState.Touched;
            OnTouch();
        }
        else
        {
            if (first.Phase == TouchPhase.Moved) state = TouchTargetState.Moved;
            StayTouch();
        }
    }

    /// <summary>True when any UI element lies under this screen point (pixels); false without a UI event system.</summary>
    public bool IsPointerOverUIObject(Vector2 touchPos) => Ui.IsPointerOverAny(touchPos);
}
