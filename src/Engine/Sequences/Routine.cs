using System.Collections;

namespace PocketCircuit.Engine.Sequences;

/// <summary>
/// A timed sequence written as an object that can run again and again, for routines a script starts during a race
/// (a fresh iterator and its bookkeeping are garbage at every start). Start it with
/// <c>StartCoroutine(routine)</c>: each start rewinds it to step 0, and it runs exactly as an iterator would, one
/// <see cref="MoveNext"/> per resume. Write the body as a switch on <see cref="Step"/>; set up the run's own values
/// in step 0, as the top of an iterator method would. A routine is busy while a sequence runs it: starting a busy one
/// is refused (logged), so a script that may start overlapping runs takes its routines from a <see cref="RoutinePool{T}"/>.
/// </summary>
public abstract class Routine : IEnumerator
{
    internal Sequence RunningAs;
    // Set while the runner is inside MoveNext: a run that stops its own sequence is still on the stack.
    internal int Advancing;

    /// <param name="name">The name StopCoroutine(name) finds it by: the iterator method it stands for.</param>
    protected Routine(string name) => Name = name;

    /// <summary>The iterator method's name, used to stop it by name.</summary>
    public string Name { get; }

    /// <summary>Where the next <see cref="MoveNext"/> goes on; 0 at each start.</summary>
    protected int Step { get; set; }

    /// <summary>True while a sequence runs this routine.</summary>
    public bool IsBusy => Advancing > 0 || RunningAs.IsRunning;

    /// <summary>What the routine waits for now (see <see cref="Sequence"/> for the values it may yield).</summary>
    public object? Current { get; private set; }

    /// <summary>Runs up to the next wait: true after <see cref="Yield"/>, false (see <see cref="Finish"/>) at the end.</summary>
    public abstract bool MoveNext();

    /// <summary>Waits for <paramref name="wait"/> (null: the next frame) and goes on at <paramref name="next"/>.</summary>
    protected bool Yield(int next, object? wait = null)
    {
        Step = next;
        Current = wait;
        return true;
    }

    /// <summary>Ends the run.</summary>
    protected bool Finish()
    {
        Step = -1;
        Current = null;
        return false;
    }

    internal void Rewind()
    {
        Step = 0;
        Current = null;
    }

    void IEnumerator.Reset() => Rewind();
}
