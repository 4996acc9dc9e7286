using System.Numerics;

namespace PocketCircuit.Engine.Physics;

/// <summary>One ray of <see cref="PhysicsWorld.RaycastGroup"/>: where it starts, which way it goes (need not be unit length), how far.</summary>
/// <param name="Origin">Where the ray starts, in world space.</param>
/// <param name="Direction">Which way it goes; need not be unit length.</param>
/// <param name="MaxDistance">How far it reaches, in world units.</param>
public readonly record struct RayQuery(Vector3 Origin, Vector3 Direction, float MaxDistance);
