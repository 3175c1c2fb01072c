// Drags an object tagged "ControllObject": while the finger moves over it, the object eases towards
// the finger, covering the share (frame time × moveSpeed) of the way each frame, its depth towards 0.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;

namespace Kestrel.TouchEvent;

public class TouchToControllEvent : TouchEvent
{
    public float moveSpeed;

    protected override void OnTouch() { }
    protected override void UpTouch() { }

    protected override void StayTouch()
    {
        if (target.Exists() && target.CompareTag(GameNames.ControllObjectTag)) ControllMove();
    }

    protected virtual void ControllMove()
    {
        if (!target.Exists() || Input.TouchCount == 0 || touch[0].Phase != TouchPhase.Moved) return;
        var t = target.Transform;
        t.Position = Vector3.Lerp(t.Position, new Vector3(worldTouchPos, 0f), Math.Clamp(Time.DeltaTime * moveSpeed, 0f, 1f));
    }
}
