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
    internal readonly Stack<IEnumerator> Stack = new();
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
        Stack.Push(routine);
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
