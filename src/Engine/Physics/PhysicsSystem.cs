using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Physics;

/// <summary>Runs the physics world in the frame loop: one world step after every FixedUpdate pass.</summary>
internal sealed class PhysicsSystem : WorldSystem
{
    readonly PhysicsWorld physics;

    public PhysicsSystem(PhysicsWorld physics) => this.physics = physics;

    public override void PhysicsStep(World world, float stepSeconds) => physics.Step(stepSeconds);

    public override void Shutdown(World world) => physics.Dispose();
}
