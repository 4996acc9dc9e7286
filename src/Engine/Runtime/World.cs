using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.SceneLoading;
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

    /// <summary>A world with its own clock, seeded random source, log and settings store (in memory unless <paramref name="options"/> gives one).</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new GameLog { WriteToStandardError = options.LogToStandardError };
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new SettingsStore(null, Log);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        MainThread = new MainThreadQueue(Log, Environment.CurrentManagedThreadId);
    }

    /// <summary>Frame time, physics step, time scale and frame count.</summary>
    public GameTime Time { get; } = new();
    /// <summary>The one seeded random source; the same seed and input give the same run.</summary>
    public GameRandom Random { get; }
    /// <summary>Where the engine and the game write their log lines.</summary>
    public GameLog Log { get; }
    /// <summary>The persistent key-value store, saved at the end of a frame that changed it and when the world is disposed.</summary>
    public SettingsStore Settings { get; }
    /// <summary>Every running timed sequence.</summary>
    public SequenceRunner Sequences { get; }
    /// <summary>The build list of scenes and the loading of them.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Work handed over from other threads; drained once per frame before the scripts run.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after the current frame (<see cref="QuitRequested"/> turns true).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Withdraws a quit request (a host that keeps running whatever the game asks, e.g. a random-input run).</summary>
    public void CancelQuit() => QuitRequested = false;

    /// <summary>Adds a system; systems run in ascending <see cref="WorldSystem.Order"/>, equal orders in the order added.</summary>
    public void AddSystem(WorldSystem system)
    {
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Registers a shared service object (input, physics, audio, UI) that scripts look up by type.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The service registered under exactly type <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>True once the world was disposed; stepping it then does nothing.</summary>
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
    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Log to use; null makes a new one.</summary>
    public GameLog? Log { get; init; }
    /// <summary>Settings store to use; null makes an in-memory one.</summary>
    public SettingsStore? Settings { get; init; }
    /// <summary>Whether a log made by the world also writes to standard error.</summary>
    public bool LogToStandardError { get; init; }
}
