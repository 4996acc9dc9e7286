using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Engine.Runtime;

/// <summary>
/// Hands work from other threads to the main thread. Any thread may <see cref="Post(Action)"/>; the world drains the
/// queue once per frame, after the systems' frame start and before any script runs. Actions posted while the queue
/// drains run in the next frame, so an action that posts again cannot hold a frame up. Draining an empty queue
/// allocates nothing and takes no lock.
/// </summary>
public sealed class MainThreadQueue
{
    readonly object gate = new();
    List<Entry> incoming = new(16);
    List<Entry> draining = new(16);
    volatile int pending;
    readonly GameLog log;

    readonly record struct Entry(Action? Plain, Action<object?>? WithState, object? State);

    internal MainThreadQueue(GameLog log, int mainThreadId)
    {
        this.log = log;
        MainThreadId = mainThreadId;
    }

    /// <summary>Managed id of the thread that drains the queue (the one that created the world).</summary>
    public int MainThreadId { get; }

    /// <summary>True when called on the main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Actions waiting for the next drain (a snapshot; other threads may add more at any time).</summary>
    public int Count => pending;

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the next drain. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Add(new Entry(action, null, null));
    }

    /// <summary>Queues <paramref name="action"/> with a state argument, so a static lambda needs no closure.</summary>
    public void Post(Action<object?> action, object? state)
    {
        ArgumentNullException.ThrowIfNull(action);
        Add(new Entry(null, action, state));
    }

    void Add(Entry entry)
    {
        lock (gate)
        {
            incoming.Add(entry);
            pending = incoming.Count;
        }
    }

    /// <summary>
    /// Runs every action queued before the call, in the order they were posted; an action that throws is logged and
    /// the rest still run. Returns how many ran. Called by the world each frame; tests may call it directly.
    /// </summary>
    public int Drain()
    {
        if (pending == 0) return 0;
        List<Entry> batch;
        lock (gate)
        {
            batch = incoming;
            incoming = draining;
            draining = batch;
            pending = 0;
        }
        var count = batch.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = batch[i];
            try
            {
                if (entry.Plain != null) entry.Plain();
                else entry.WithState!(entry.State);
            }
            catch (Exception e)
            {
                log.Error($"A main-thread action threw: {e}");
            }
        }
        // Drop the references so queued work does not keep objects alive until the list is reused.
        batch.Clear();
        return count;
    }
}
