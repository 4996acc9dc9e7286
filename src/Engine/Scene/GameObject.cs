using System.Numerics;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Scene;

/// <summary>
/// A scene object: name, tag, physics layer, active flag and transform, carrying components.
/// Objects belong to one <see cref="World"/>; they are created through it (or by templates and scene builders).
/// </summary>
public sealed class GameObject
{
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

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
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

    public bool ActiveSelf => activeSelf;

    /// <summary>Active in the hierarchy and already announced so to its components (false mid-way through an activation).</summary>
    internal bool AnnouncedActive => activeInHierarchy && notifiedActive;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once Destroy was called; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set once the object is fully removed from its world.</summary>
    public bool IsGone { get; internal set; }

    public bool KeepAcrossLoads { get; internal set; }

    internal bool Registered { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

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

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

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

    public override string ToString() => Name;

    public Vector3 Position => Transform.Position;
}
