/*
 * Drives routines owned by scripts: it steps each one to its next yield, records what it waits
 * for, and steps it again once that wait is over. Start runs the first step at once; after that
 * RunFrameWaits, RunEndOfFrame and RunAfterFixedStep go through the list, each resuming just the
 * waits that belong to it. Stopping a run only clears its IsRunning flag. The record stays listed
 * until the compaction that closes a phase takes it out and recycles it, so scripts can start and
 * stop sequences from inside a running routine.
 */
using System.Collections;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Sequences;

/// <summary>Resumes the world's timed sequences at the points of the frame their waits name.</summary>
public sealed class SequenceRunner
{
    readonly World world;
    /// <summary>
    /// In start order, which is also resume order. Ended runs stay here until Compact.
    /// </summary>
    readonly List<SequenceState> running = new();
    // Records of ended runs, handed out again: starting a sequence during a race allocates nothing.
    readonly Stack<SequenceState> free = new();

    internal SequenceRunner(World world) => this.world = world;

    /// <summary>Number of sequences running.</summary>
    public int Count => running.Count;

    /// <summary>
    /// Runs the routine up to its first wait before returning, so the handle may already report not
    /// running.
    /// </summary>
    internal Sequence Start(Script owner, IEnumerator routine, string name)
    {
        var state = free.Count > 0 ? free.Pop() : new SequenceState();
        state.Begin(owner, routine, name);
        // Taken before the checks: a refused start recycles the record, which raises its
        // generation, so this handle is stale and reports not running.
        var handle = new Sequence(state);
        if (!owner.IsAttached || owner.IsRemoved || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"{owner.GetType().Name}: sequence '{name}' not started, its object is inactive.");
            Recycle(state);
            return handle;
        }
        if (routine is Routine reusable)
        {
            if (reusable.IsBusy)
            {
                world.Log.Error($"{owner.GetType().Name}: sequence '{name}' not started, its routine is running already.");
                Recycle(state);
                return handle;
            }
            // Only after the busy check, since rewinding a routine in mid-run would send that run
            // back to step 0.
            reusable.Rewind();
            reusable.RunningAs = handle;
        }
        // Both lists hold the record before the first step, so the routine can already be stopped
        // by name from within that step.
        owner.OwnSequences.Add(state);
        running.Add(state);
        Advance(state);
        return handle;
    }

    internal void StopByName(Script owner, string name)
    {
        foreach (var s in owner.OwnSequences) if (s.Name == name) s.IsRunning = false;
    }

    /// <summary>
    /// Matches the routine the run was started with, not one nested in it.
    /// </summary>
    internal void StopByRoutine(Script owner, IEnumerator routine)
    {
        foreach (var s in owner.OwnSequences) if (s.Routine == routine) s.IsRunning = false;
    }

    /// <summary>
    /// The records stay in the runner's list until the next compaction, whose removal from the
    /// owner's list then finds nothing.
    /// </summary>
    internal void StopAll(Script owner)
    {
        foreach (var s in owner.OwnSequences) s.IsRunning = false;
        owner.OwnSequences.Clear();
    }

    /// <summary>Resumes sequences waiting for the next frame, for seconds, for a condition or for another sequence.</summary>
    internal void RunFrameWaits() => RunPhase(Phase.Frame);

    // Once per frame at most: the frame check in IsDue runs first.
    bool TestCondition(SequenceState sequence)
    {
        // A condition that throws ends its sequence instead of being tested again each frame.
        try
        {
            return sequence.Condition!() == sequence.ConditionWanted;
        }
        catch (Exception e)
        {
            world.Log.Error($"{sequence.Owner.GetType().Name}: the wait condition of sequence '{sequence.Name}' failed: {e}");
            sequence.IsRunning = false;
            return false;
        }
    }

    internal void RunEndOfFrame() => RunPhase(Phase.EndOfFrame);

    internal void RunAfterFixedStep() => RunPhase(Phase.AfterFixedStep);

    enum Phase { Frame, EndOfFrame, AfterFixedStep }

    /// <summary>
    /// A sequence that runs to its end resumes its waiters directly; the Sequence case here catches
    /// awaited runs that were stopped or failed, which resume in a frame phase.
    /// </summary>
    bool IsDue(SequenceState s, Phase phase) => phase switch
    {
        Phase.Frame => s.Wait switch
        {
            WaitKind.NextFrame => world.Time.FrameCount >= s.ResumeFrame,
            WaitKind.Seconds => world.Time.FrameCount >= s.ResumeFrame && world.Time.TimeAsDouble >= s.ResumeTime,
            WaitKind.Condition => world.Time.FrameCount >= s.ResumeFrame && TestCondition(s),
            WaitKind.Sequence => !s.Awaited.IsRunning,
            _ => false,
        },
        Phase.EndOfFrame => s.Wait == WaitKind.EndOfFrame,
        _ => s.Wait == WaitKind.FixedUpdate,
    };

    void RunPhase(Phase phase)
    {
        // Sequences started during this phase wait for a later one: only the entries present now run. Nothing
        // leaves the list before the compaction below, so the first entries are exactly the ones present now.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (!sequence.IsRunning) continue;
            if (sequence.Owner.IsRemoved || !sequence.Owner.GameObject.ActiveInHierarchy) { sequence.IsRunning = false; continue; }
            if (IsDue(sequence, phase)) Advance(sequence);
        }
        // Compacts only if some run has ended, including one started during this phase.
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].IsRunning) continue;
            Compact();
            break;
        }
    }

    void Compact()
    {
        // In place and in order: the order of the list is the order sequences resume in.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsRunning) running[kept++] = s;
            else
            {
                // Must come before Recycle, which clears Owner.
                s.Owner.OwnSequences.Remove(s);
                Recycle(s);
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    void Recycle(SequenceState state)
    {
        state.Release();
        free.Push(state);
    }

    /// <summary>
    /// Steps the innermost routine until it yields a real wait, ends, fails or is stopped. Nested
    /// routines and waits already over continue in the same call, without losing a frame.
    /// </summary>
    void Advance(SequenceState sequence)
    {
        while (sequence.IsRunning)
        {
            var top = sequence.Top!;
            var reusable = top as Routine;
            bool moved;
            try
            {
                if (reusable != null) reusable.Advancing++;
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Error($"{sequence.Owner.GetType().Name}: sequence '{sequence.Name}' failed: {e}");
                sequence.IsRunning = false;
                return;
            }
            finally
            {
                if (reusable != null) reusable.Advancing--;
            }
            // The routine may have stopped its own sequence during the step; what it yielded is
            // then ignored.
            if (!sequence.IsRunning) return;
            if (!moved)
            {
                if (!sequence.Pop())
                {
                    sequence.IsRunning = false;
                    // The record is not recycled yet, so its generation still matches the handles
                    // the waiters hold.
                    ResumeWaitersOf(sequence);
                    return;
                }
                continue;
            }
            if (SetWait(sequence, top.Current)) return;
        }
    }

    // A sequence waiting for another goes on in the same phase the other ends in, not a frame later.
    void ResumeWaitersOf(SequenceState finished)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var waiter = running[i];
            if (waiter.IsRunning && waiter.Wait == WaitKind.Sequence && waiter.Awaited.Is(finished) &&
                !waiter.Owner.IsRemoved && waiter.Owner.GameObject.ActiveInHierarchy)
            {
                waiter.Awaited = default;
                waiter.Wait = WaitKind.NextFrame;
                // Keeps the waiter from being due while it is being advanced; a yield that waits
                // by frame sets a real value.
                waiter.ResumeFrame = long.MaxValue;
                Advance(waiter);
            }
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the value runs inline (a nested routine).</summary>
    bool SetWait(SequenceState sequence, object? yielded)
    {
        // Frame-based waits resume in the next frame at the earliest. Yielding 0.5 seconds in
        // frame 10 at time 2.0 resumes in the first frame from 11 on whose time is at least 2.5.
        var frame = world.Time.FrameCount;
        switch (yielded)
        {
            case null:
                sequence.Wait = WaitKind.NextFrame;
                sequence.ResumeFrame = frame + 1;
                return true;
            case WaitForSeconds seconds:
                sequence.Wait = WaitKind.Seconds;
                sequence.ResumeFrame = frame + 1;
                sequence.ResumeTime = world.Time.TimeAsDouble + seconds.Seconds;
                return true;
            case WaitForEndOfFrame:
                sequence.Wait = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                sequence.Wait = WaitKind.FixedUpdate;
                return true;
            case WaitUntil until:
                sequence.Wait = WaitKind.Condition;
                sequence.ResumeFrame = frame + 1;
                sequence.Condition = until.Condition;
                sequence.ConditionWanted = true;
                return true;
            case WaitWhile whileWait:
                sequence.Wait = WaitKind.Condition;
                sequence.ResumeFrame = frame + 1;
                sequence.Condition = whileWait.Condition;
                sequence.ConditionWanted = false;
                return true;
            case Sequence other:
                // The awaited run is already over, so Advance steps the routine again at once.
                if (!other.IsRunning) return false;
                sequence.Wait = WaitKind.Sequence;
                sequence.Awaited = other;
                return true;
            case IEnumerator nested:
                sequence.Push(nested);
                return false;
            default:
                // Any other value waits one frame, like null.
                sequence.Wait = WaitKind.NextFrame;
                sequence.ResumeFrame = frame + 1;
                return true;
        }
    }
}
