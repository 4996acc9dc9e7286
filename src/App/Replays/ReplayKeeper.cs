using System.Diagnostics;

namespace PocketCircuit.App.Replays;

/// <summary>
/// Kept states for seeking back: whole re-runs of the replay stopped at moments along the race, one per stretch of
/// <see cref="SpacingFrames"/> recorded frames. A seek takes the latest kept run at or before the moment asked for
/// and plays on from there, instead of running the whole race again from the start.
/// Kept runs are real re-runs, not snapshots, so a seek lands on exactly the state that playing through gives.
/// They are built in the viewer's spare time (a budget per window frame), earliest stretch first, one run at a time
/// from the start; a stretch whose run was taken for a seek is built again, and the run a seek back leaves is kept
/// for its own stretch when that one has none.
/// </summary>
public sealed class ReplayKeeper : IDisposable
{
    readonly Func<ReplayStage> build;
    readonly ReplayStage?[] kept;
    ReplayStage? runner;
    int runnerStretch;

    /// <param name="build">Makes a fresh run at the start of the race.</param>
    /// <param name="frameCount">Recorded frames in the race.</param>
    /// <param name="spacingFrames">Recorded frames per stretch (at least one).</param>
    public ReplayKeeper(Func<ReplayStage> build, int frameCount, int spacingFrames)
    {
        this.build = build;
        SpacingFrames = Math.Max(1, spacingFrames);
        kept = new ReplayStage?[frameCount / SpacingFrames + 1];
    }

    /// <summary>Recorded frames between two kept runs' moments.</summary>
    public int SpacingFrames { get; }

    /// <summary>Kept runs ready now.</summary>
    public int Ready
    {
        get
        {
            var count = 0;
            foreach (var stage in kept) if (stage != null) count++;
            return count;
        }
    }

    /// <summary>True once every stretch has its kept run.</summary>
    public bool Complete => Ready == kept.Length;

    /// <summary>
    /// Builds kept runs for up to <paramref name="budget"/> of wall time (a run's start, about 10 ms, is never cut
    /// short). The shown run's physics counter is set aside meanwhile and given back.
    /// </summary>
    public void Work(TimeSpan budget)
    {
        if (Complete && runner == null) return;
        var deadline = Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * Stopwatch.Frequency);
        var shown = Engine.Physics.PhysicsNumbering.Next;
        try
        {
            while (Stopwatch.GetTimestamp() < deadline)
            {
                if (runner == null)
                {
                    runnerStretch = Array.IndexOf(kept, null);
                    if (runnerStretch < 0) break;
                    runner = build();
                }
                else runner.Enter();
                var target = runnerStretch * SpacingFrames;
                while (runner.Frame < target && Stopwatch.GetTimestamp() < deadline && runner.StepUndrawn()) { }
                runner.Leave();
                if (runner.Frame < target && !runner.World.Playback.Done) break;
                kept[runnerStretch] = runner;
                runner = null;
            }
        }
        finally
        {
            if (shown is { } number) Engine.Physics.PhysicsNumbering.Restore(number);
        }
    }

    /// <summary>
    /// Takes the latest run (kept, or the one being built) that stands at or before <paramref name="frame"/> and
    /// after <paramref name="notBefore"/>; null when none does.
    /// </summary>
    public ReplayStage? Take(int frame, int notBefore)
    {
        var best = -1;
        for (var i = 0; i < kept.Length; i++)
            if (kept[i] is { } stage && stage.Frame <= frame && stage.Frame > notBefore && (best < 0 || stage.Frame > kept[best]!.Frame)) best = i;
        if (runner != null && runner.Frame <= frame && runner.Frame > notBefore && (best < 0 || runner.Frame > kept[best]!.Frame))
        {
            var taken = runner;
            runner = null;
            return taken;
        }
        if (best < 0) return null;
        var found = kept[best];
        kept[best] = null;
        return found;
    }

    /// <summary>Keeps a run the viewer leaves (a seek back) for its stretch if that has none; frees it otherwise.</summary>
    public void Offer(ReplayStage stage)
    {
        var stretch = Math.Min(stage.Frame / SpacingFrames, kept.Length - 1);
        if (kept[stretch] == null && !(runner != null && runnerStretch == stretch)) kept[stretch] = stage;
        else stage.Dispose();
    }

    /// <summary>Frees every kept run.</summary>
    public void Dispose()
    {
        runner?.Dispose();
        runner = null;
        for (var i = 0; i < kept.Length; i++)
        {
            kept[i]?.Dispose();
            kept[i] = null;
        }
    }
}
