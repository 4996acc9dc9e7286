namespace PocketCircuit.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Length of the last step in seconds.</summary>
    public float LastStepSeconds { get; private set; }

    /// <summary>
    /// Advances the simulation by one step: scene changes in, the forces gathered since the last step applied
    /// over it, the world stepped, transforms written back, then trigger and collision notifications delivered
    /// to scripts. The frame loop calls this after every FixedUpdate of a physics step.
    /// </summary>
    public void Step(float stepSeconds)
    {
        if (!(stepSeconds > 0f) || !float.IsFinite(stepSeconds)) return;
        LastStepSeconds = stepSeconds;
        Sync();

        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.ApplyDamping(stepSeconds);
            body.ApplyPendingForces(stepSeconds);
            body.DecideSweep(stepSeconds);
            body.StepStartVelocity = body.Velocity;
        }

        triggerCandidates.Clear();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            // Contacts with mesh triangles first, as the library's own pair detection would make them at the start
            // of its step: the triangles are in our tree, not in its broad phase.
            DetectStaticContacts();
            SweepStaticTriangles(stepSeconds);
            // Single-threaded: the same inputs give the same world, step after step.
            Simulation.Step(stepSeconds, multiThread: false);
        }
        catch (Exception e)
        {
            world.Log.Error($"Physics step failed: {e.Message}");
        }

        rayBoundsStale = true;
        WriteTransforms();
        DetectTriggers();
        DetectCollisions();
        var allocatedStepping = GC.GetAllocatedBytesForCurrentThread();
        BytesAllocatedStepping += allocatedStepping - allocatedBefore;
        Deliver();
        BytesAllocatedNotifying += GC.GetAllocatedBytesForCurrentThread() - allocatedStepping;
    }

    /// <summary>
    /// Bytes allocated so far inside the steps themselves (contacts, the library's step, write-back, trigger and
    /// collision detection), on the thread that steps: what the benchmarks hold against zero per step.
    /// </summary>
    public long BytesAllocatedStepping { get; private set; }

    /// <summary>Bytes allocated so far while scripts heard the steps' trigger and collision notifications.</summary>
    public long BytesAllocatedNotifying { get; private set; }
}
