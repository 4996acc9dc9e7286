using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Scenes;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Engine.Runtime;

/// <summary>
/// The running game: every scene object, the frame loop and the services scripts reach (time, random source,
/// log, settings store, scene loading, and the systems that other engine parts register).
/// </summary>
public sealed partial class World : IDisposable
{
    readonly List<WorldSystem> systems = new();
    readonly Dictionary<Type, object> services = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new GameLog { WriteToStandardError = options.LogToStandardError };
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new SettingsStore(null, Log);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public GameLog Log { get; }
    public SettingsStore Settings { get; }
    public SequenceRunner Sequences { get; }
    public SceneManager Scenes { get; }

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Withdraws a quit request (a host that keeps running whatever the game asks, e.g. a random-input run).</summary>
    public void CancelQuit() => QuitRequested = false;

    public void AddSystem(WorldSystem system)
    {
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Registers a shared service object (input, physics, audio, UI) that scripts look up by type.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Shuts the world down: every object is destroyed (scripts get OnDisable and OnDestroy), systems shut down,
    /// the settings store saves what changed and the log file closes. Calling it again does nothing.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        try { DestroyRootsNow(includeKept: true); }
        catch (Exception e) { Log.Error($"Shutting the scene down failed: {e}"); }
        foreach (var s in systems) s.Shutdown(this);
        // At exit a save is tried even if the last one failed.
        if (Settings.IsDirty) Settings.Save();
        Log.Dispose();
    }
}

/// <summary>How a world is set up.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public GameLog? Log { get; init; }
    public SettingsStore? Settings { get; init; }
    public bool LogToStandardError { get; init; }
}
