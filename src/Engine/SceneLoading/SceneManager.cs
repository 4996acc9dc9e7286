using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.SceneLoading;

/// <summary>How much of a frame a background load may take; kept for callers, every priority loads the same way.</summary>
public enum LoadingPriority
{
    /// <summary>Lowest priority.</summary>
    Low,
    /// <summary>Below normal.</summary>
    BelowNormal,
    /// <summary>The default.</summary>
    Normal,
    /// <summary>Highest priority.</summary>
    High,
}

/// <summary>The build list of scenes and loading by index or name, at once (next frame end) or in the background.</summary>
public sealed class SceneManager
{
    // Frames a background load takes to reach 0.9: enough for a loading page to show.
    const int LoadFrames = 3;

    readonly World world;
    readonly List<SceneDefinition> buildList = new();
    readonly List<SceneLoadOperation> loads = new();
    int? pendingSwitch;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Number of scenes in the build list.</summary>
    public int SceneCount => buildList.Count;
    /// <summary>Name of the scene last loaded; "" before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>Build index of the scene last loaded; −1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Kept for the menus' settings; loading speed does not depend on it here.</summary>
    public LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    /// <summary>Raised after a new scene has been built and activated.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised with the scene's name after the old objects went and before the new scene builds (nothing of it is awake yet).</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>True while a scene switch or a background load is pending (the current scene is about to go).</summary>
    public bool IsLoading => loads.Count > 0 || pendingSwitch != null;

    /// <summary>Appends a scene to the build list and returns its index.</summary>
    public int Add(SceneDefinition scene)
    {
        buildList.Add(scene);
        return buildList.Count - 1;
    }

    /// <summary>The scene at <paramref name="index"/>; throws outside the build list.</summary>
    public SceneDefinition GetScene(int index) => buildList[index];

    /// <summary>Build index of a scene name, or −1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }

    /// <summary>Replaces the current scene at the end of this frame. Unknown names are logged and ignored.</summary>
    public void Load(string name) => Load(Resolve(name));

    /// <summary>Loads the scene at <paramref name="index"/> at the end of the current frame; an unknown index is logged and ignored.</summary>
    public void Load(int index)
    {
        if (!IsValid(index)) return;
        pendingSwitch = index;
    }

    /// <summary>Starts a background load; null (logged) when the scene is not in the build list.</summary>
    public SceneLoadOperation? LoadAsync(string name) => LoadAsync(Resolve(name));

    /// <summary>Starts loading the scene at <paramref name="index"/> over the following frames; null (logged) for an unknown index.</summary>
    public SceneLoadOperation? LoadAsync(int index)
    {
        if (!IsValid(index)) return null;
        var operation = new SceneLoadOperation(index);
        loads.Add(operation);
        return operation;
    }

    /// <summary>Builds and activates a scene right now (start-up and tests).</summary>
    public void LoadImmediately(int index)
    {
        if (!IsValid(index)) return;
        Switch(index);
    }

    /// <summary>Loads the scene named <paramref name="name"/> now, replacing every object not kept across loads.</summary>
    public void LoadImmediately(string name) => LoadImmediately(Resolve(name));

    int Resolve(string name)
    {
        var index = IndexOf(name);
        if (index < 0) world.Log.Error($"Scene '{name}' is not in the build list.");
        return index;
    }

    bool IsValid(int index)
    {
        if (index >= 0 && index < buildList.Count) return true;
        if (index != -1) world.Log.Error($"Scene index {index} is not in the build list.");
        return false;
    }

    internal void ApplyPendingSwitch()
    {
        SceneLoadOperation? activate = null;
        foreach (var load in loads)
        {
            if (load.IsDone) continue;
            load.Progress = MathF.Min(0.9f, load.Progress + 0.9f / LoadFrames);
            if (load.Progress >= 0.9f && load.AllowSceneActivation && activate == null) activate = load;
        }
        if (activate != null)
        {
            loads.Remove(activate);
            Switch(activate.BuildIndex);
            try { activate.Complete(); }
            catch (Exception e) { world.Log.Error($"A handler of the load of scene '{ActiveSceneName}' failed: {e}"); }
            return;
        }
        if (pendingSwitch is { } index)
        {
            pendingSwitch = null;
            Switch(index);
        }
    }

    void Switch(int index)
    {
        var scene = buildList[index];
        world.ClearSceneObjects();
        // A newer load replaces every older request.
        foreach (var load in loads) load.Progress = 0f;
        loads.Clear();
        pendingSwitch = null;
        ActiveSceneName = scene.Name;
        ActiveSceneIndex = index;
        try { SceneBuilding?.Invoke(scene.Name); }
        catch (Exception e) { world.Log.Error($"A handler of the building of scene '{scene.Name}' failed: {e}"); }
        using (world.BeginBuild())
        {
            try { scene.Build(world); }
            catch (Exception e) { world.Log.Error($"Scene '{scene.Name}' failed to build: {e}"); }
        }
        try { SceneLoaded?.Invoke(scene.Name); }
        catch (Exception e) { world.Log.Error($"A handler of the load of scene '{scene.Name}' failed: {e}"); }
    }
}
