using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Runtime;

public sealed partial class World
{
    readonly List<GameObject> objects = new();
    readonly List<GameObject> pendingDestroy = new();
    readonly List<Component> pendingComponentDestroy = new();
    readonly List<GameObject> rootScratch = new();
    readonly Stack<List<GameObject>> objectListPool = new();

    /// <summary>Every object in the world, active or not, until it is gone.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>
    /// Creates an object (active, at the origin) under an optional parent. Inside a build scope its scripts wake
    /// when the scope ends; outside, each script wakes when it is added.
    /// </summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name) { Registered = true };
        objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, false);
        else obj.UpdateActivation(true);
        return obj;
    }

    /// <summary>Builds a template's tree and names its root "&lt;name&gt;(Clone)"; its scripts wake once the tree is complete.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var root = template.Build(this, parent);
            root.Name = template.Name + "(Clone)";
            return root;
        }
    }

    /// <summary>As <see cref="Instantiate(Template, Transform?)"/>, with the root placed at a world position and rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var root = template.Build(this, parent);
            root.Name = template.Name + "(Clone)";
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
    }

    /// <summary>The first active object with exactly this name, or null. An object marked for destruction is found until it is gone.</summary>
    public GameObject? Find(string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.ActiveInHierarchy && obj.Name == name) return obj;
        }
        return null;
    }

    /// <summary>The first object with exactly this name, active or not (scene set-up that wakes hidden objects), or null.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var obj in objects)
            if (!obj.IsGone && obj.Name == name) return obj;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.ActiveInHierarchy && obj.Tag == tag) return obj;
        }
        return null;
    }

    /// <summary>Every active object with this tag, in creation order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    /// <summary>Appends every active object with this tag to <paramref name="results"/> (no allocation).</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.ActiveInHierarchy && obj.Tag == tag) results.Add(obj);
        }
    }

    /// <summary>The first component of type T on any active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var c = obj.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var results = new List<T>();
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].ActiveInHierarchy) objects[i].GetComponents(results);
        return results;
    }

    /// <summary>Marks an object (and its descendants) for removal at the end of the frame; it stays findable until then.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsGone) return;
        obj.IsDestroyed = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsRemoved) return;
        if (component.IsAttached && component.GameObject is { IsGone: false } && !pendingComponentDestroy.Contains(component))
            pendingComponentDestroy.Add(component);
    }

    /// <summary>Keeps a root object (and its tree) alive when another scene replaces this one.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.KeepAcrossLoads = true;
    }

    internal void RefreshActivation(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        obj.UpdateActivation(parent == null || parent.GameObject.ActiveInHierarchy);
    }

    // Activation changes can nest (an OnEnable activating another object), so each pass borrows its own list.
    internal List<GameObject> RentObjectList() => objectListPool.Count > 0 ? objectListPool.Pop() : new List<GameObject>();

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        objectListPool.Push(list);
    }

    void ProcessPendingDestroys()
    {
        for (var i = 0; i < pendingComponentDestroy.Count; i++)
        {
            var component = pendingComponentDestroy[i];
            if (!component.IsRemoved && component.IsAttached) component.GameObject.RemoveComponent(component);
        }
        pendingComponentDestroy.Clear();

        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
    }

    /// <summary>Removes an object and its descendants at once, children first.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsGone) return;
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).GameObject);
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--) OnComponentRemoved(components[i]);
        obj.IsGone = true;
        obj.IsDestroyed = true;
        obj.UpdateActivation(false);
        obj.Transform.DetachFromParentSilently();
        obj.RemoveAllComponentsSilently();
        ComponentsVersion++;
        objects.Remove(obj);
    }

    /// <summary>Removes every root object (and its tree) at once; kept objects too when <paramref name="includeKept"/>.</summary>
    internal void DestroyRootsNow(bool includeKept)
    {
        rootScratch.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Transform.Parent == null && (includeKept || !obj.KeepAcrossLoads)) rootScratch.Add(obj);
        }
        for (var i = rootScratch.Count - 1; i >= 0; i--) DestroyNow(rootScratch[i]);
        rootScratch.Clear();
    }
}
