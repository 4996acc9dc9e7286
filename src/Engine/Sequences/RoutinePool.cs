namespace PocketCircuit.Engine.Sequences;

/// <summary>
/// Routines of one kind for a script that may run several at once: <see cref="Next"/> hands out one that is not
/// running, making another only when all are busy, so the pool grows to the most that ever overlapped and stays.
/// </summary>
public sealed class RoutinePool<T> where T : Routine
{
    readonly List<T> routines = new();
    readonly Func<T> create;

    /// <param name="create">Makes one more routine.</param>
    /// <param name="prepared">Routines made at once, so the first starts in a race allocate nothing either.</param>
    public RoutinePool(Func<T> create, int prepared = 1)
    {
        this.create = create;
        for (var i = 0; i < prepared; i++) routines.Add(create());
    }

    /// <summary>Routines made so far.</summary>
    public int Count => routines.Count;

    /// <summary>Makes routines until the pool holds <paramref name="count"/>, for a script that learns its busiest case only once it is placed.</summary>
    public void Prepare(int count)
    {
        while (routines.Count < count) routines.Add(create());
    }

    /// <summary>A routine free to start (its previous run, if any, has ended or was stopped).</summary>
    public T Next()
    {
        for (var i = 0; i < routines.Count; i++)
            if (!routines[i].IsBusy) return routines[i];
        var routine = create();
        routines.Add(routine);
        return routine;
    }
}
