using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// What a script learns when its object starts touching another solid. The engine reuses these objects: read
/// what you need during the call and keep no reference to it.
/// </summary>
public sealed partial class Collision
{
    /// <summary>Velocity of the other body relative to this one at first contact (other minus this, units/s).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The object of the other collider's rigid body, or the collider's own object when it has none.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>Contact points in world space.</summary>
    public List<Vector3> ContactPoints { get; } = new(4);

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody { get; internal set; }

    /// <summary>This side's collider in the contact.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>Tag of the other object (<see cref="GameObject"/>).</summary>
    public string Tag => GameObject.Tag;
}
