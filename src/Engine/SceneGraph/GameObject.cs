using System.Numerics;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.SceneGraph;

/// <summary>
/// A scene object: name, tag, physics layer, active flag and transform, carrying components.
/// Objects belong to one <see cref="World"/>; they are created through it (or by templates and scene builders).
/// </summary>
public sealed class GameObject
{
    /// <summary>The tag an object has until one is given.</summary>
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;
    bool notifiedActive;
    int layer;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }
    /// <summary>The object's name; look-ups by name match it exactly.</summary>
    public string Name { get; set; }
    /// <summary>The object's tag (default "Untagged"); look-ups by tag match it exactly.</summary>
    public string Tag { get; set; } = Untagged;
    /// <summary>Position, rotation, scale and place in the hierarchy; every object has one.</summary>
    public Transform Transform { get; }

    /// <summary>Physics layer 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    internal Action<GameObject>? LayerChanged;

    /// <summary>The object's own active flag; it is active in the scene only if every parent is active too.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active in the hierarchy and already announced so to its components (false mid-way through an activation).</summary>
    internal bool AnnouncedActive => activeInHierarchy && notifiedActive;

    /// <summary>Whether the object and every parent are active: only then do its scripts run and its colliders and renderers count.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once Destroy was called; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set once the object is fully removed from its world.</summary>
    public bool IsGone { get; internal set; }

    /// <summary>Whether the object survives a scene load.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    internal bool Registered { get; set; }

    /// <summary>The components on the object, its transform first, in the order added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Whether the tag is exactly <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the own active flag; objects whose hierarchy activity changes hear OnEnable/OnDisable (and Awake the first time).</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.RefreshActivation(this);
    }

    /// <summary>
    /// Recomputes active-in-hierarchy for this object and its descendants, then tells their components. Every flag
    /// in the subtree is settled before the first notification, so an OnEnable sees its children already active.
    /// </summary>
    internal void UpdateActivation(bool parentActive)
    {
        var changed = World.RentObjectList();
        CollectActivation(parentActive, changed);
        for (var i = 0; i < changed.Count; i++) changed[i].NotifyActivation();
        World.ReturnObjectList(changed);
    }

    void CollectActivation(bool parentActive, List<GameObject> changed)
    {
        var now = parentActive && activeSelf && !IsGone;
        // A child's state only depends on its parent's, so an unchanged object leaves its subtree unchanged.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        changed.Add(this);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectActivation(now, changed);
    }

    void NotifyActivation()
    {
        // A callback earlier in the batch may have flipped this object back; tell only what is new.
        if (notifiedActive == activeInHierarchy) return;
        notifiedActive = activeInHierarchy;
        World.OnActivationChanged(this, notifiedActive);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        UpdateActivation(parent == null || parent.GameObject.ActiveInHierarchy);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; a script added to an active object is awoken at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds an already-constructed component (designer fields set before Awake).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    void AttachComponent(Component component)
    {
        if (component.IsAttached) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
    }

    /// <summary>Removes a component at once: it gets OnDestroy and no further calls.</summary>
    public void RemoveComponent(Component component)
    {
        if (!components.Remove(component)) return;
        World.OnComponentRemoved(component);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/> on this object; false (and default) when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/> (not cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components) if (c is T t) results.Add(t);
    }

    /// <summary>
    /// First component of type T on this object or its descendants, depth-first. Without
    /// <paramref name="includeInactive"/> an inactive object and its subtree are skipped.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInSubtree<T>(includeInactive);
    }

    T? FindInSubtree<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.FindInSubtree<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Components of type <typeparamref name="T"/> on this object and all descendants, depth first; inactive objects only when <paramref name="includeInactive"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results;
    }

    /// <summary>Appends every component of type T on this object and its descendants, depth-first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        CollectInSubtree(includeInactive, results);
    }

    void CollectInSubtree<T>(bool includeInactive, List<T> results) where T : class
    {
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (includeInactive || child.activeSelf) child.CollectInSubtree(includeInactive, results);
        }
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveAllComponentsSilently() => components.Clear();

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;

    /// <summary>World position (shorthand for the transform's).</summary>
    public Vector3 Position => Transform.Position;
}
