// A named node of the scene graph: transform, active flag, tag, layer and attached components.
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    int _layer;

    /// <summary>Creates an object at the scene root of the running engine. While a scene or a template is
    /// being built, its components' creation hooks wait until the build is complete.</summary>
    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
        Host = EngineHost.Current ?? throw new InvalidOperationException("No engine is running: create an EngineHost first.");
        Host.Register(this);
    }

    internal EngineHost Host { get; }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>Layer 0..31; physics queries and collisions filter by it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} of \"{Name}\" is outside 0..31");
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Told when the layer changes (colliders follow their object's layer).</summary>
    internal event Action<SceneObject>? LayerChanged;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    internal bool Dormant = true; // created inside a build that has not finished yet
    internal int Order; // creation order, for finding "the first" object

    /// <summary>The scene this object belongs to; survivors of scene loads belong to none.</summary>
    public Scene? Scene { get; internal set; }
    internal bool SurvivesSceneLoads;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Host.RefreshActive(this);
    }

    internal void ParentChanged() => Host.RefreshActive(this);
    internal void ComponentEnabledChanged(Component c) => Host.ComponentEnabledChanged(c);

    internal bool ComputeActiveInHierarchy() => _activeSelf && (Parent == null || Parent.ActiveInHierarchy);
    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    /// <summary>Marks this object's root to survive scene loads.</summary>
    public void SurviveSceneLoads()
    {
        var root = Transform.Root.SceneObject;
        root.SurvivesSceneLoads = true;
        root.Scene = null;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" has been destroyed; components cannot be added to it.");
        c.SceneObject = this;
        _components.Add(c);
        Host.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>The first component of type T (derived types included) on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) != null;

    /// <summary>Adds every component of type T on this object to the list the caller owns.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) into.Add(t);
    }

    /// <summary>T on this object or its descendants (depth first), or null; inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every T on this object and its descendants, depth first, to the caller's list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>T on this object or its nearest ancestor that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Host.QueueDestroy(this);

    public static void Destroy(SceneObject obj) { if (obj.Exists()) obj.Host.QueueDestroy(obj); }
    public static void Destroy(Component c) { if (c.Exists()) c.SceneObject.Host.QueueDestroy(c); }

    /// <summary>The first active object with this exact name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name) => EngineHost.Running.FindObject(name);

    /// <summary>Every object of the running engine, in creation order: what a builder just made is at the end.</summary>
    public static IReadOnlyList<SceneObject> All => EngineHost.Running.Objects;

    /// <summary>The first script or component of type T (derived types included) on an active object, or null.</summary>
    public static T? FindFirst<T>() where T : class => EngineHost.Running.FindFirst<T>();

    /// <summary>Adds every T on an active object to the caller's list, in creation order.</summary>
    public static void FindAll<T>(List<T> into) where T : class => EngineHost.Running.FindAll(into);

    /// <summary>How many objects carry a T that exists (counting inactive ones only when asked).</summary>
    public static int Count<T>(bool includeInactive = false) where T : class => EngineHost.Running.Count<T>(includeInactive);

    /// <summary>Creates a copy of a template at a position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public override string ToString() => Name;
}
