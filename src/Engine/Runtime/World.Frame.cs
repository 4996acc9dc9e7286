using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Runtime;

public sealed partial class World
{
    float fixedAccumulator;

    /// <summary>
    /// Seconds of frame time not yet spent on a physics step, in [0, step). A replay writes it down when its race
    /// scene loads and restores it in the world that re-runs the race, so both take their steps in the same frames.
    /// </summary>
    public float FixedTimeCarry
    {
        get => fixedAccumulator;
        set => fixedAccumulator = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> real time: poll input → main-thread queue → pending Starts → zero or more
    /// physics steps (each: FixedUpdate of every script, the physics step, its notifications, sequences waiting for
    /// it, then Starts of scripts added during the step) → Update → sequences waiting for the next frame, for seconds
    /// or a condition → LateUpdate → render → end-of-frame sequences → pending destroys → pending scene switch →
    /// end-of-frame systems → store save. A script added after the physics steps starts at the next frame, so its
    /// first call after Start is a FixedUpdate or Update, never a LateUpdate.
    /// </summary>
    public void Step(float deltaSeconds) => Step(deltaSeconds, render: true);

    /// <summary>
    /// One frame as <see cref="Step(float)"/>; with <paramref name="render"/> false the render systems skip it (a
    /// replay running ahead: the frame is simulated exactly the same, only not drawn).
    /// </summary>
    public void Step(float deltaSeconds, bool render)
    {
        Time.BeginFrame(deltaSeconds);
        for (var i = 0; i < systems.Count; i++) systems[i].BeginFrame(this);
        MainThread.Drain();
        RunPendingStarts();

        fixedAccumulator += Time.DeltaTime;
        var fixedStep = Time.FixedDeltaTime;
        var steps = 0;
        // A small tolerance keeps 60 Hz frames from drifting past a step boundary by rounding.
        while (fixedAccumulator >= fixedStep - 1e-6f)
        {
            if (steps == Time.MaxStepsPerFrame) { fixedAccumulator = 0f; break; }
            fixedAccumulator -= fixedStep;
            steps++;
            Time.InFixedStep = true;
            try
            {
                RunScripts(fixedUpdateScripts, ScriptCallbacks.FixedUpdate);
                for (var i = 0; i < systems.Count; i++) systems[i].PhysicsStep(this, fixedStep);
                Sequences.RunAfterFixedStep();
            }
            finally { Time.InFixedStep = false; }
            RunPendingStarts();
        }

        RunScripts(updateScripts, ScriptCallbacks.Update);
        for (var i = 0; i < systems.Count; i++) systems[i].AfterUpdate(this);
        Sequences.RunFrameWaits();
        RunScripts(lateUpdateScripts, ScriptCallbacks.LateUpdate);
        if (render)
            for (var i = 0; i < systems.Count; i++) systems[i].Render(this);
        Sequences.RunEndOfFrame();
        ProcessPendingDestroys();
        Scenes.ApplyPendingSwitch();
        CompactScriptLists();
        for (var i = 0; i < systems.Count; i++) systems[i].EndFrame(this);
        Settings.SaveIfDirty();
    }

    /// <summary>Draws the world as it stands without running a frame (a paused replay): only the render systems run.</summary>
    public void Present()
    {
        for (var i = 0; i < systems.Count; i++) systems[i].Render(this);
    }

    void RunScripts(List<Script?> list, ScriptCallbacks which)
    {
        // Scripts added during this pass start next frame, so only the entries present now run.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var script = list[i];
            if (script == null || !script.Started || !script.Enabled || !script.GameObject.ActiveInHierarchy) continue;
            try
            {
                switch (which)
                {
                    case ScriptCallbacks.FixedUpdate: script.CallFixedUpdate(); break;
                    case ScriptCallbacks.Update: script.CallUpdate(); break;
                    default: script.CallLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{script.GetType().Name} on '{script.GameObject.Name}' threw in {which}: {e}");
            }
        }
    }

    /// <summary>Removes every object not kept across loads, immediately (used by scene switches).</summary>
    internal void ClearSceneObjects()
    {
        DestroyRootsNow(includeKept: false);
        pendingStart.RemoveAll(static s => s.IsRemoved);
        CompactScriptLists();
    }
}
