// The single-instance accessor: for a script type T, the one T among the active objects of the loaded
// scenes, or a new one on a "GameManager" object that survives scene loads when there is none.
// Every access runs the find-or-create step, so a selected object that was destroyed (its scene was
// unloaded) is replaced by the next scene's own.
using FizzBurst.Engine;
using FizzBurst.Game;

namespace Kestrel.Util;

public class Singleton<T> : Script where T : Script, new()
{
    // One copy of these per closed type T.
    static T instance = null!;
    static bool isQuitting;

    static Singleton() => StaticFields.Register(() => { instance = null!; isQuitting = false; });

    /// <summary>The one T of the loaded scenes, found or created on each access.</summary>
    public static T Instance
    {
        get
        {
            if (isQuitting)
            {
                SelectInstance();
                isQuitting = false;
            }
            SelectInstance();
            return instance;
        }
    }

    static T SelectInstance()
    {
        if (instance.Exists()) return instance;
        instance = SceneObject.FindFirst<T>()!;
        if (SceneObject.Count<T>() >= 2)
        {
            Log.Warning("More than 1 singleton opened!");
        }
        else if (!instance.Exists())
        {
            // Only an object made here survives scene loads; one found in a scene ends with its scene.
            var holder = new SceneObject(GameNames.GameManager);
            instance = holder.AddComponent<T>();
            holder.SurviveSceneLoads();
        }
        return instance;
    }

    /// <summary>The destroy hook: the selection keeps its value; the next access finds a new one.</summary>
    protected override void OnDestroyed() => isQuitting = true;
}
