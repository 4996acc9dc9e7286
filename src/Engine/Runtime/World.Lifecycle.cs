using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Runtime;

/// <summary>The script lifecycle: Awake, OnEnable/OnDisable, Start, and the per-frame script lists.</summary>
public sealed partial class World
{
    readonly List<Script> pendingAwake = new();
    readonly List<Script> pendingStart = new();
    readonly List<Script?> fixedUpdateScripts = new();
    readonly List<Script?> updateScripts = new();
    readonly List<Script?> lateUpdateScripts = new();
    int buildDepth;
    bool scriptListsHaveHoles;

    /// <summary>Defers Awake of every script added until the returned scope is disposed (scene and template builds).</summary>
    public BuildScope BeginBuild()
    {
        // Only the outermost scope wakes scripts; it owns the pending entries from its mark on, so a build started
        // from an Awake of that wake-up wakes its own tree before returning.
        var mark = buildDepth == 0 ? pendingAwake.Count : -1;
        buildDepth++;
        return new BuildScope(this, mark);
    }

    /// <summary>Marks a stretch of object building; disposing it ends the stretch (see <see cref="World.BeginBuild"/>).</summary>
    public readonly struct BuildScope : IDisposable
    {
        readonly World world;
        readonly int mark;

        internal BuildScope(World world, int mark)
        {
            this.world = world;
            this.mark = mark;
        }

        /// <summary>Ends the building stretch; nothing for a default value.</summary>
        public void Dispose() => world?.EndBuild(mark);
    }

    void EndBuild(int mark)
    {
        if (--buildDepth > 0 || mark < 0) return;
        // In the order the scripts were added: each one's Awake, then its OnEnable.
        for (var i = mark; i < pendingAwake.Count; i++) Activate(pendingAwake[i]);
        pendingAwake.RemoveRange(mark, pendingAwake.Count - mark);
    }

    /// <summary>Bumped whenever a component is added to or removed from any object, so lookups by type can be cached.</summary>
    internal int ComponentsVersion;

    internal void OnComponentAdded(Component component)
    {
        ComponentsVersion++;
        component.OnAttached();
        if (component is Script script)
        {
            script.Callbacks = ScriptCallbackCache.For(script);
            if (script.Callbacks.HasFlag(ScriptCallbacks.FixedUpdate)) fixedUpdateScripts.Add(script);
            if (script.Callbacks.HasFlag(ScriptCallbacks.Update)) updateScripts.Add(script);
            if (script.Callbacks.HasFlag(ScriptCallbacks.LateUpdate)) lateUpdateScripts.Add(script);
            if (component.GameObject.AnnouncedActive) QueueOrActivate(script);
        }
        else if (component.GameObject.AnnouncedActive)
        {
            // An object whose activation is still being announced tells this component with the others.
            component.OnHierarchyActiveChanged(true);
        }
    }

    internal void OnComponentRemoved(Component component)
    {
        if (component.IsRemoved) return;
        ComponentsVersion++;
        if (component is Script script)
        {
            NotifyDisabled(script);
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
        if (behaviour is not Script script || !script.Awoken || !script.GameObject.ActiveInHierarchy) return;
        if (script.Enabled) NotifyEnabled(script);
        else NotifyDisabled(script);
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
                    NotifyDisabled(script);
                    Sequences.StopAll(script);
                }
            }
            else component.OnHierarchyActiveChanged(active);
        }
    }

    void QueueOrActivate(Script script)
    {
        // Inside a build only the first wake-up waits for the tree; a script woken before is re-enabled at once.
        if (buildDepth > 0 && !script.Awoken) { if (!pendingAwake.Contains(script)) pendingAwake.Add(script); }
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
        if (script.Enabled) NotifyEnabled(script);
    }

    void NotifyEnabled(Script script)
    {
        if (script.EnabledNotified) return;
        script.EnabledNotified = true;
        SafeCall(script, static s => s.CallOnEnable(), "OnEnable");
        QueueStart(script);
    }

    void NotifyDisabled(Script script)
    {
        if (!script.EnabledNotified) return;
        script.EnabledNotified = false;
        SafeCall(script, static s => s.CallOnDisable(), "OnDisable");
    }

    void QueueStart(Script script)
    {
        if (script.Started || script.StartQueued) return;
        script.StartQueued = true;
        pendingStart.Add(script);
    }

    /// <summary>Calls Start of every script queued so far that is still active and enabled.</summary>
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
