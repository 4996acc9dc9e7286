using System.Collections;
using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Engine.Sequences;

/// <summary>
/// A running timed sequence: an <see cref="IEnumerator"/> routine owned by a script. Yield null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another <see cref="Sequence"/> (resume when it ends) or a
/// nested <see cref="IEnumerator"/> (run inline).
/// </summary>
public sealed class Sequence
{
    // The routine running now; the routines it was nested in wait below it (made only when a routine nests one).
    internal IEnumerator? Top;
    Stack<IEnumerator>? outer;
    internal WaitKind Wait;
    internal long ResumeFrame;
    internal double ResumeTime;
    internal Func<bool>? Condition;
    internal bool ConditionWanted;
    internal Sequence? AwaitedSequence;

    internal Sequence(Script owner, IEnumerator routine, string name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
        Top = routine;
    }

    /// <summary>Runs a nested routine inline; the current one resumes when it ends.</summary>
    internal void Push(IEnumerator nested)
    {
        (outer ??= new Stack<IEnumerator>()).Push(Top!);
        Top = nested;
    }

    /// <summary>Ends the current routine; false when it was the outermost one.</summary>
    internal bool Pop()
    {
        if (outer == null || outer.Count == 0)
        {
            Top = null;
            return false;
        }
        Top = outer.Pop();
        return true;
    }

    public Script Owner { get; }
    public string Name { get; }
    public IEnumerator Routine { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    FixedUpdate,
    Condition,
    Sequence,
}
