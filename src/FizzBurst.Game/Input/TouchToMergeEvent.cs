// The drag, plus a merge that other scripts call: two objects give way to a new one made from the
// resource template "Animal/" + (idx + 1), where the first of them stood.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;

namespace Kestrel.TouchEvent;

public class TouchToMergeEvent : TouchToControllEvent
{
    /// <summary>The merge behaviour created last.</summary>
    public static TouchToMergeEvent instance = null!;

    static TouchToMergeEvent() => StaticFields.Register(() => instance = null!);

    protected override void OnCreated() => instance = this;

    public void Merge(SceneObject target1, SceneObject target2, int idx)
    {
        Log.Line("Merge!!!");
        target1.SetActive(false);
        target2.SetActive(false);
        var template = Resources.Load(GameNames.AnimalPath + (idx + 1));
        template?.Instantiate(target1.Transform.Position, Quaternion.Identity);
    }
}
