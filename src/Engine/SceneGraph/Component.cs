using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.SceneGraph;

/// <summary>Something attached to a scene object. Data-only and engine components derive from this directly.</summary>
public abstract class Component
{
    GameObject? gameObject;

    /// <summary>The owning object. Valid from the moment the component is added.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    /// <summary>The transform of the object it is on.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The world of the object it is on.</summary>
    public World World => GameObject.World;
    /// <summary>Whether it is on an object (false before it is added and after it is removed).</summary>
    public bool IsAttached => gameObject != null;

    /// <summary>True after the component was removed or its object destroyed.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;
    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Engine hook: the component was added to an object (designer fields may still change before Awake).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Engine hook: the owning object became active or inactive in the hierarchy.</summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Engine hook: a behaviour's enabled flag changed.</summary>
    protected internal virtual void OnEnabledChanged(bool enabled) { }

    /// <summary>Engine hook: the component was removed or its object destroyed; after this it gets no calls.</summary>
    protected internal virtual void OnRemoved() { }
}
