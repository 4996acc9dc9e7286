using System.Numerics;
using Jitter2.Collision.Shapes;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// A collision shape on a scene object: solid, or a trigger volume that reports entries and exits. Colliders on
/// an object with a <see cref="RigidBody"/> or below it form that body's compound shape; colliders with no body
/// above them are static. A collider that is disabled, or whose object is switched off, is out of the world until
/// it is on again.
/// </summary>
public abstract partial class Collider : Behaviour
{
    bool isTrigger;

    // Placement in the simulation, maintained by PhysicsWorld.
    internal PhysicsWorld? Physics;
    internal int Id;
    internal bool InWorld;
    internal bool Queued;
    internal bool PoseDirty;
    internal bool StructureDirty;
    internal int QueryStamp;
    internal RigidBody? Owner;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal ColliderShape? Shape;

    // A static collider switched off keeps its body (empty) and shape here, to go back in without building them
    // again (checkpoint volumes are switched off and on all race); valid while ShapeVersion is unchanged.
    internal Jitter2.Dynamics.RigidBody? ParkedBody;
    internal ColliderShape? ParkedShape;
    internal int ParkedVersion;
    internal int ShapeVersion;

    // Mass data in the owner body's frame (before the centre of mass is taken off), for the body's mass properties.
    internal Vector3 BodyLocalCenter;
    internal Quaternion BodyLocalRotation = Quaternion.Identity;
    internal float Volume;

    /// <summary>A trigger reports entries and exits and never blocks; ray casts ignore it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody => InWorld ? Owner : FindBody();

    /// <summary>Whether the collider is in the physics world now (enabled, object active, not removed).</summary>
    public bool IsInWorld => InWorld;

    /// <summary>Whether this kind of collider can move with a rigid body (triangle meshes cannot).</summary>
    internal virtual bool CanMove => true;

    internal RigidBody? FindBody()
    {
        if (!CanMove || !IsAttached) return null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<RigidBody>();
            if (body != null && !body.IsRemoved) return body;
        }
        return null;
    }

    /// <summary>
    /// The primitive shape in the collider object's own frame: the base shape (sizes already scaled),
    /// its centre and rotation there, and its volume. False when the collider has no primitive shape.
    /// </summary>
    internal abstract bool Describe(Vector3 absScale, out RigidBodyShape shape, out Vector3 center, out Quaternion rotation, out float volume);

    /// <summary>Call when a designer value that changes the shape was set.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        Physics?.MarkDirty(this);
    }

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        Physics = PhysicsWorld.Install(World);
        Physics.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnHierarchyActiveChanged(bool active) => Physics?.MarkDirty(this);

    /// <inheritdoc/>
    protected internal override void OnEnabledChanged(bool enabled) => Physics?.MarkDirty(this);

    /// <inheritdoc/>
    protected internal override void OnRemoved() => Physics?.Unregister(this);

    internal void OnLayerChanged(GameObject _) => Physics?.LayerChanged(this);

    internal void OnTransformChanged(Transform _)
    {
        if (Physics == null || Physics.WritingTransforms) return;
        Physics.MarkPoseDirty(this);
    }

    /// <summary>Clamps a designer size so that a zero or negative value never reaches the simulation.</summary>
    internal static float Positive(float value) => float.IsFinite(value) && value > MinimumSize ? value : MinimumSize;

    internal const float MinimumSize = 1e-4f;
}
