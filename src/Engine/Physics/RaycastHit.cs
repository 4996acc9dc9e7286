using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Physics;

/// <summary>What a ray cast hit: distance along the ray, world point and surface normal, and the collider.</summary>
public struct RaycastHit
{
    /// <summary>Distance from the ray's origin to the hit point, in world units.</summary>
    public float Distance { get; internal set; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit surface normal at the hit point, facing the ray.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The collider's own object (not its rigid body's).</summary>
    public readonly GameObject GameObject => Collider.GameObject;

    /// <summary>Tag of the collider's object.</summary>
    public readonly string Tag => Collider.GameObject.Tag;

    /// <summary>The transform of the hit collider's object.</summary>
    public readonly Transform Transform => Collider.GameObject.Transform;

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody { get; internal set; }
}
