using PocketCircuit.Engine.Physics;

namespace PocketCircuit.Engine.Runtime;

public sealed partial class World
{
    /// <summary>The world's physics: ray casts, overlap queries, gravity. Created on first use.</summary>
    public PhysicsWorld Physics => GetService<PhysicsWorld>() ?? PhysicsWorld.Install(this);
}
