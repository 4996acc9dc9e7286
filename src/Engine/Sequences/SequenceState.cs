using System.Collections;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Sequences;

/// <summary>
/// The runner's record of one run of a routine. Records are recycled once their run has ended; the generation
/// tells a <see cref="Sequence"/> handle whether the record still stands for the run it was given.
/// </summary>
internal sealed class SequenceState
{
    // The routine running now; the routines it was nested in wait below it (made only when a routine nests one).
    internal IEnumerator? Top;
    Stack<IEnumerator>? outer;
    internal WaitKind Wait;
    internal long ResumeFrame;
    internal double ResumeTime;
    internal Func<bool>? Condition;
    internal bool ConditionWanted;
    internal Sequence Awaited;
    internal int Generation;
    internal bool IsRunning;
    internal Script Owner = null!;
    internal IEnumerator Routine = null!;
    internal string Name = "";

    internal void Begin(Script owner, IEnumerator routine, string name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
        Top = routine;
        Wait = WaitKind.NextFrame;
        ResumeFrame = 0;
        ResumeTime = 0;
        IsRunning = true;
    }

    /// <summary>Forgets the run: every handle to it goes stale, and nothing it referenced is kept alive.</summary>
    internal void Release()
    {
        Generation++;
        IsRunning = false;
        Top = null;
        outer?.Clear();
        Condition = null;
        Awaited = default;
        Owner = null!;
        Routine = null!;
        Name = "";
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
