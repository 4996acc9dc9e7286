namespace PocketCircuit.Engine.Sequences;

/// <summary>
/// A handle to one run of a timed sequence: an <see cref="System.Collections.IEnumerator"/> routine owned by a
/// script. The routine may yield null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
/// <see cref="Sequence"/> (resume when it ends) or a nested <see cref="System.Collections.IEnumerator"/> (run inline).
/// The engine recycles what it keeps per run, so a handle kept after its run has ended stays valid: it reports
/// not running and stopping it does nothing, whatever later runs reuse. The default handle stands for no run.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    readonly SequenceState? state;
    readonly int generation;
    readonly string? name;

    internal Sequence(SequenceState state)
    {
        this.state = state;
        generation = state.Generation;
        name = state.Name;
    }

    /// <summary>The name it was started under: the iterator method's, or the <see cref="Routine"/>'s.</summary>
    public string Name => name ?? "";

    /// <summary>True until the run ends, is stopped, or its object goes inactive or is destroyed.</summary>
    public bool IsRunning => state != null && state.Generation == generation && state.IsRunning;

    /// <summary>Stops this run; nothing when it has already ended.</summary>
    public void Stop()
    {
        if (IsRunning) state!.IsRunning = false;
    }

    /// <summary>Whether this handle stands for the current run of <paramref name="record"/>.</summary>
    internal bool Is(SequenceState record) => state == record && generation == record.Generation;

    /// <summary>Whether both handles name the same run.</summary>
    public bool Equals(Sequence other) => state == other.state && generation == other.generation;
    /// <summary>Whether <paramref name="obj"/> is a handle to the same run.</summary>
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    /// <summary>Hash of the run named.</summary>
    public override int GetHashCode() => HashCode.Combine(state, generation);
    /// <summary>Whether both handles name the same run.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    /// <summary>Whether the handles name different runs.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
