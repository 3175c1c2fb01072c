// A pool of inactive copies kept under the pool's own object, handed out first in, first out. It is
// filled when created, each copy from one of the templates picked at random, and grows by one copy
// whenever a request finds it empty. A handed-out copy is active and sits at the top of the scene.
using FizzBurst.Engine;

namespace Kestrel.Util;

public class CObjectPool : Script
{
    private Template[] _templates = Array.Empty<Template>();
    private int _numberInPool;
    private readonly List<SceneObject> _pool = new();

    /// <summary>The templates copies are made from (scene data).</summary>
    public Template[] Templates { init => _templates = value ?? Array.Empty<Template>(); }

    /// <summary>How many copies are made when the pool is created (scene data).</summary>
    public int NumberInPool { init => _numberInPool = value; }

    protected override void OnCreated()
    {
        if (_numberInPool > 0 && _templates.Length == 0)
        {
            Log.Line($"CObjectPool on \"{Name}\" has no templates: it cannot make its {_numberInPool} copies");
            return;
        }
        for (int i = 0; i < _numberInPool; i++) AddToPool();
    }

    /// <summary>Hands out the oldest ready copy, active and without a parent; null only when the pool has no templates.</summary>
    public SceneObject? GetObjectFromPool()
    {
        // A copy someone destroyed while it waited here is dropped, not handed out.
        while (_pool.Count > 0 && !_pool[0].Exists()) _pool.RemoveAt(0);
        if (_pool.Count == 0 && !AddToPool()) return null;
        var go = _pool[0];
        _pool.RemoveAt(0);
        go.SetActive(true);
        go.Transform.DetachFromParent();
        return go;
    }

    /// <summary>Takes the object back as a ready copy, inactive under the pool's object.</summary>
    public void ReturnObjectToPool(SceneObject go)
    {
        if (!go.Exists()) return;
        go.SetActive(false);
        _pool.Add(go);
        go.Transform.SetParent(Transform);
    }

    private bool AddToPool()
    {
        if (_templates.Length == 0)
        {
            Log.Line($"CObjectPool on \"{Name}\" has no templates: no copy made");
            return false;
        }
        int index = GameRandom.Range(0, _templates.Length);
        var template = _templates[index];
        if (template == null)
        {
            Log.Line($"CObjectPool on \"{Name}\": template {index} is empty, no copy made");
            return false;
        }
        var copy = template.Instantiate();
        copy.Transform.SetParent(Transform);
        copy.SetActive(false);
        _pool.Add(copy);
        return true;
    }
}
