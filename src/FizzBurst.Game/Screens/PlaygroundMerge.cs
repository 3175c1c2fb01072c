// The playground's merge rule: an animal dropped onto another of its kind makes the next animal up
// the ladder (through the merge behaviour); the biggest animal has nothing above it.
using System.Numerics;
using FizzBurst.Engine;
using Kestrel.TouchEvent;

namespace FizzBurst.Game.Screens;

public sealed class PlaygroundMerge : Script
{
    /// <summary>How close two animals' centres must be to merge, in world units.</summary>
    public float reach = 0.8f;
    public int topLevel = 3;

    readonly List<AnimalLevel> _animals = new();

    protected override void OnFrame()
    {
        if (Input.TouchCount == 0 || Input.GetTouch(0).Phase != TouchPhase.Ended) return;
        var merge = TouchToMergeEvent.instance;
        if (merge == null || !merge.Target.Exists() || !merge.Target.ActiveInHierarchy) return;
        var dropped = merge.Target.GetComponent<AnimalLevel>();
        if (dropped == null || dropped.level >= topLevel) return;

        _animals.Clear();
        SceneObject.FindAll(_animals);
        var at = merge.Target.Transform.Position;
        for (int i = 0; i < _animals.Count; i++)
        {
            var other = _animals[i];
            if (other == dropped || other.level != dropped.level) continue;
            var d = other.Transform.Position - at;
            if (new Vector2(d.X, d.Y).Length() > reach) continue;
            merge.Merge(other.SceneObject, dropped.SceneObject, dropped.level + 1);
            AudioManager.instance?.PlaySound(AudioManager.instance.lobbySounds[1]);
            return;
        }
    }
}
