using System.Numerics;
using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Engine.Runtime;

public sealed partial class World
{
    readonly List<GameObject> objects = new();
    readonly List<Script> pendingAwake = new();
    readonly List<Script> pendingStart = new();
    readonly List<GameObject> pendingDestroy = new();
    readonly List<Component> pendingComponentDestroy = new();
    readonly List<Script?> fixedUpdateScripts = new();
    readonly List<Script?> updateScripts = new();
    readonly List<Script?> lateUpdateScripts = new();
    int buildDepth;
    bool scriptListsHaveHoles;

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

    /// <summary>Defers Awake of every script added until the returned scope is disposed (scene and template builds).</summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    public readonly struct BuildScope : IDisposable
    {
        readonly World world;
        internal BuildScope(World world) => this.world = world;
        public void Dispose() => world.EndBuild();
    }

    void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Awake may add more scripts; those wake at once since the scope is closed.
        for (var i = 0; i < pendingAwake.Count; i++) Activate(pendingAwake[i]);
        pendingAwake.Clear();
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

    /// <summary>The first active object with exactly this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in objects)
            if (obj.ActiveInHierarchy && obj.Name == name) return obj;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
            if (obj.ActiveInHierarchy && obj.Tag == tag) return obj;
        return null;
    }

    /// <summary>Every active object with this tag, in creation order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var obj in objects)
            if (obj.ActiveInHierarchy && obj.Tag == tag) results.Add(obj);
    }

    /// <summary>The first component of type T on any active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            var c = obj.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var results = new List<T>();
        foreach (var obj in objects)
            if (obj.ActiveInHierarchy) obj.GetComponents(results);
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
        if (component.IsAttached && component.GameObject is { IsGone: false }) pendingComponentDestroy.Add(component);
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

    internal void OnComponentAdded(Component component)
    {
        component.OnAttached();
        if (component is Script script)
        {
            script.Callbacks = ScriptCallbackCache.For(script.GetType());
            if (script.Callbacks.HasFlag(ScriptCallbacks.FixedUpdate)) fixedUpdateScripts.Add(script);
            if (script.Callbacks.HasFlag(ScriptCallbacks.Update)) updateScripts.Add(script);
            if (script.Callbacks.HasFlag(ScriptCallbacks.LateUpdate)) lateUpdateScripts.Add(script);
            if (component.GameObject.ActiveInHierarchy) QueueOrActivate(script);
        }
        else if (component.GameObject.ActiveInHierarchy)
        {
            component.OnHierarchyActiveChanged(true);
        }
    }

    internal void OnComponentRemoved(Component component)
    {
        if (component.IsRemoved) return;
        if (component is Script script)
        {
            if (script.Awoken && script.Enabled && script.GameObject.ActiveInHierarchy) SafeCall(script, static s => s.CallOnDisable(), "OnDisable");
            Sequences.StopAll(script);
            if (script.Awoken) SafeCall(script, static s => s.CallOnDestroy(), "OnDestroy");
            ForgetScript(script);
        }
        component.IsRemoved = true;
        component.OnRemoved();
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        behaviour.OnEnabledChanged(behaviour.Enabled);
        if (behaviour is not Script script || !script.GameObject.ActiveInHierarchy || !script.Awoken) return;
        if (script.Enabled)
        {
            SafeCall(script, static s => s.CallOnEnable(), "OnEnable");
            QueueStart(script);
        }
        else SafeCall(script, static s => s.CallOnDisable(), "OnDisable");
    }

    internal void OnActivationChanged(GameObject obj, bool active)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsRemoved) continue;
            if (component is Script script)
            {
                if (active) QueueOrActivate(script);
                else
                {
                    if (script.Awoken && script.Enabled) SafeCall(script, static s => s.CallOnDisable(), "OnDisable");
                    Sequences.StopAll(script);
                }
            }
            else component.OnHierarchyActiveChanged(active);
        }
    }

    void QueueOrActivate(Script script)
    {
        if (buildDepth > 0) { if (!pendingAwake.Contains(script)) pendingAwake.Add(script); }
        else Activate(script);
    }

    /// <summary>Awake once (if the object is active), then OnEnable and a queued Start if the script is enabled.</summary>
    void Activate(Script script)
    {
        if (script.IsRemoved || !script.GameObject.ActiveInHierarchy) return;
        if (!script.Awoken)
        {
            script.Awoken = true;
            SafeCall(script, static s => s.CallAwake(), "Awake");
            if (script.IsRemoved || !script.GameObject.ActiveInHierarchy) return;
        }
        if (!script.Enabled) return;
        SafeCall(script, static s => s.CallOnEnable(), "OnEnable");
        QueueStart(script);
    }

    void QueueStart(Script script)
    {
        if (script.Started || script.StartQueued) return;
        script.StartQueued = true;
        pendingStart.Add(script);
    }

    internal void RunPendingStarts()
    {
        // Start may create objects whose scripts queue more starts; those run in this same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var script = pendingStart[i];
            script.StartQueued = false;
            if (script.Started || !script.IsActiveAndEnabled) continue;
            script.Started = true;
            SafeCall(script, static s => s.CallStart(), "Start");
        }
        pendingStart.Clear();
    }

    void ForgetScript(Script script)
    {
        Forget(fixedUpdateScripts, script);
        Forget(updateScripts, script);
        Forget(lateUpdateScripts, script);
    }

    void Forget(List<Script?> list, Script script)
    {
        var index = list.IndexOf(script);
        if (index < 0) return;
        list[index] = null;
        scriptListsHaveHoles = true;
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
        objects.Remove(obj);
    }

    void CompactScriptLists()
    {
        if (!scriptListsHaveHoles) return;
        fixedUpdateScripts.RemoveAll(static s => s == null);
        updateScripts.RemoveAll(static s => s == null);
        lateUpdateScripts.RemoveAll(static s => s == null);
        scriptListsHaveHoles = false;
    }

    /// <summary>A script that throws is logged and the frame goes on: nothing stops the game.</summary>
    void SafeCall(Script script, Action<Script> call, string what)
    {
        try { call(script); }
        catch (Exception e) { Log.Error($"{script.GetType().Name} on '{script.GameObject.Name}' threw in {what}: {e}"); }
    }
}
