namespace PocketCircuit.Engine.Runtime;

/// <summary>
/// An engine service that takes part in the frame loop (input devices, physics, UI events, audio, rendering).
/// Each hook runs at a fixed point of the frame; see <see cref="World.Step(float)"/>.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>Systems run in ascending order within each hook.</summary>
    public virtual int Order => 0;

    /// <summary>First thing in a frame: poll devices.</summary>
    public virtual void BeginFrame(World world) { }

    /// <summary>After every script's FixedUpdate of one physics step: advance the simulation and notify.</summary>
    public virtual void PhysicsStep(World world, float stepSeconds) { }

    /// <summary>After the scripts' Update, before sequences and LateUpdate.</summary>
    public virtual void AfterUpdate(World world) { }

    /// <summary>After LateUpdate: draw.</summary>
    public virtual void Render(World world) { }

    /// <summary>Last thing in a frame, after destroys and any scene switch.</summary>
    public virtual void EndFrame(World world) { }

    /// <summary>The world is shutting down.</summary>
    public virtual void Shutdown(World world) { }
}
