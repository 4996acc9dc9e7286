using System.Numerics;
using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Engine.Physics;

/// <summary>What a script learns when its object starts touching another solid.</summary>
public sealed partial class Collision
{
    /// <summary>Velocity of the other body relative to this one at first contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The object of the other collider's rigid body, or the collider's own object when it has none.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>Contact points in world space.</summary>
    public List<Vector3> ContactPoints { get; } = new();
}
