// Anything attached to a scene object: engine parts (bodies, colliders, renderers, UI) and scripts.
namespace FizzBurst.Engine;

public abstract class Component
{
    bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!; // set as it is attached, before any hook runs
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>True once the component or its object has been destroyed (at the end of a frame).</summary>
    public bool IsDestroyed => _destroyed || SceneObject == null || SceneObject.IsDestroyed;
    internal bool _destroyed;
    internal bool _destroyQueued;

    /// <summary>An enabled component takes part while its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject != null && SceneObject.ActiveInHierarchy && !IsDestroyed;

    internal bool _created;
    internal bool _live; // between Activated and Deactivated

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.Host.QueueDestroy(this);

    // Engine-side lifecycle. Scripts turn these into their public hooks; engine parts
    // (bodies, colliders, renderers) register and unregister themselves here.
    internal protected virtual void EngineCreated() { }
    internal protected virtual void EngineActivated() { }
    internal protected virtual void EngineDeactivated() { }
    internal protected virtual void EngineDestroyed() { }
}
