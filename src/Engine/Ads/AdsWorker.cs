using System.Diagnostics;

namespace PocketCircuit.Engine.Ads;

/// <summary>
/// The SDK's own background thread: runs work items when they fall due, in due order (ties in the order they were
/// scheduled). With a wall clock it sleeps until the next item is due; with a frame clock the main thread moves
/// the clock and waits until everything due has run.
/// </summary>
internal sealed class AdsWorker : IDisposable
{
    readonly object gate = new();
    readonly List<Item> items = new();
    readonly bool frameClock;
    readonly Stopwatch wall = Stopwatch.StartNew();
    readonly Action<Exception> onError;
    double frameNow;
    long sequence;
    int running;
    bool stopping;
    Thread? thread;

    readonly record struct Item(double Due, long Order, Action Work);

    public AdsWorker(bool frameClock, Action<Exception> onError)
    {
        this.frameClock = frameClock;
        this.onError = onError;
    }

    /// <summary>Managed id of the worker thread (0 until it starts).</summary>
    public int ThreadId { get; private set; }

    /// <summary>Seconds on the worker's clock.</summary>
    public double Now
    {
        get { lock (gate) return NowLocked(); }
    }

    double NowLocked() => frameClock ? frameNow : wall.Elapsed.TotalSeconds;

    /// <summary>Runs <paramref name="work"/> on the worker thread once <paramref name="delaySeconds"/> have passed.</summary>
    public void Schedule(double delaySeconds, Action work)
    {
        lock (gate)
        {
            if (stopping) return;
            items.Add(new Item(NowLocked() + Math.Max(0.0, delaySeconds), sequence++, work));
            if (thread == null)
            {
                thread = new Thread(Loop) { IsBackground = true, Name = "Ads SDK" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Frame clock only: moves the clock to <paramref name="now"/> and waits until every item due by then (including
    /// ones scheduled by those items) has run, or <paramref name="waitLimit"/> passed. False when it gave up.
    /// </summary>
    public bool AdvanceTo(double now, TimeSpan waitLimit)
    {
        lock (gate)
        {
            if (!frameClock) return true;
            frameNow = Math.Max(frameNow, now);
            if (running == 0 && !AnyDue()) return true;
            Monitor.PulseAll(gate);
            var deadline = Stopwatch.GetTimestamp() + (long)(waitLimit.TotalSeconds * Stopwatch.Frequency);
            while (running > 0 || AnyDue())
            {
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0) return false;
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return true;
        }
    }

    bool AnyDue()
    {
        var now = NowLocked();
        for (var i = 0; i < items.Count; i++) if (items[i].Due <= now) return true;
        return false;
    }

    void Loop()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        lock (gate)
        {
            while (!stopping)
            {
                var next = -1;
                for (var i = 0; i < items.Count; i++)
                {
                    var item = items[i];
                    if (next < 0 || item.Due < items[next].Due || (item.Due == items[next].Due && item.Order < items[next].Order)) next = i;
                }
                if (next < 0) { Monitor.Wait(gate); continue; }
                var wait = items[next].Due - NowLocked();
                if (wait > 0)
                {
                    if (frameClock) Monitor.Wait(gate);
                    else Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Min(wait, 1.0)));
                    continue;
                }
                var work = items[next].Work;
                items.RemoveAt(next);
                running++;
                Monitor.Exit(gate);
                try { work(); }
                catch (Exception e) { onError(e); }
                finally
                {
                    Monitor.Enter(gate);
                    running--;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    /// <summary>Stops the thread; items not yet run are dropped.</summary>
    public void Dispose()
    {
        Thread? t;
        lock (gate)
        {
            stopping = true;
            items.Clear();
            t = thread;
            Monitor.PulseAll(gate);
        }
        if (t != null && t.ManagedThreadId != Environment.CurrentManagedThreadId) t.Join(TimeSpan.FromSeconds(2));
    }
}
