using System.Numerics;
using Jitter2.Dynamics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Puts an object under physics: it moves under gravity, forces and contacts, and its transform follows the
/// simulation after each physics step. Its shape is the compound of the colliders on its object and below it
/// (down to the next rigid body). Writing the object's transform moves the body (a teleport that keeps its
/// velocity); a kinematic body keeps its pose and is moved only that way.
/// </summary>
public sealed partial class RigidBody : Component
{
    internal PhysicsWorld? Physics;
    internal Jitter2.Dynamics.RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal bool Queued;
    internal bool StructureDirty;
    internal bool ShapesDirty;
    internal bool PoseDirty;

    float mass = 1f;
    Vector3 centerOfMass;
    bool centerOfMassSet;
    bool isKinematic;
    bool freezeRotation;
    bool useGravity = true;
    bool continuousCollision = true;
    float drag;
    float angularDrag = 0.05f;
    float friction = 0.2f;
    float bounciness;

    // Velocities while the body is not simulated (not in the world yet, or kinematic).
    Vector3 storedVelocity;
    Vector3 storedAngularVelocity;

    /// <summary>Mass in the game's units (a car is about 1). Values that are not positive are ignored.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value) || value == mass) return;
            mass = value;
            if (Body != null) UpdateMassProperties();
        }
    }

    /// <summary>
    /// Centre of mass in the object's own frame. Until set it is the volume centre of the solid colliders.
    /// Setting the current value costs nothing; changing it leaves the object where it is.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (value == centerOfMass)
            {
                centerOfMassSet = true;
                return;
            }
            if (!JitterMath.IsFinite(value)) return;
            centerOfMassSet = true;
            MoveCenterOfMass(value);
        }
    }

    /// <summary>Goes back to the volume centre of the solid colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        if (Body != null) ShapesChanged();
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            var t = Transform;
            return t.Position + Vector3.Transform(centerOfMass, t.Rotation);
        }
    }

    /// <summary>Velocity of the centre of mass in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Simulated ? Body!.Velocity.ToGame() : storedVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Reject(nameof(Velocity)); return; }
            if (Simulated) Body!.Velocity = value.ToSim();
            else storedVelocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second (the axis times the rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated ? Body!.AngularVelocity.ToNumerics() : storedAngularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Reject(nameof(AngularVelocity)); return; }
            if (freezeRotation) value = Vector3.Zero;
            if (Simulated) Body!.AngularVelocity = value.ToJ();
            else storedAngularVelocity = value;
        }
    }

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts and keeps its pose until code moves it. Switching it
    /// on stops the body; a velocity set while kinematic is what it resumes with when switched off again.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            if (value)
            {
                storedVelocity = Vector3.Zero;
                storedAngularVelocity = Vector3.Zero;
                isKinematic = true;
                if (Body != null)
                {
                    Body.MotionType = MotionType.Kinematic;
                    Body.Velocity = default;
                    Body.AngularVelocity = default;
                    SetSweeping(false);
                }
            }
            else
            {
                isKinematic = false;
                if (Body != null)
                {
                    Body.MotionType = MotionType.Dynamic;
                    UpdateMassProperties();
                    Body.Velocity = storedVelocity.ToSim();
                    Body.AngularVelocity = (freezeRotation ? Vector3.Zero : storedAngularVelocity).ToJ();
                }
            }
            ClearForces();
        }
    }

    /// <summary>Forces and contacts never turn the body; it only translates (code may still set its rotation).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            if (value) storedAngularVelocity = Vector3.Zero;
            if (Body != null) Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Whether the world's gravity pulls the body (on by default).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    /// <summary>
    /// Keeps a fast body from passing through thin walls and one-sided triangles (on by default): in any step
    /// where the body would move more than half its own thickness along its motion, that motion is swept.
    /// Slower steps cost nothing extra.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; if (!value && Body != null) SetSweeping(false); }
    }

    /// <summary>Linear drag: each step the velocity loses the fraction drag · step time (0 by default).</summary>
    public float Drag
    {
        get => drag;
        set { drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    /// <summary>Angular drag: each step the angular velocity loses the fraction drag · step time (0.05 by default).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    /// <summary>Friction coefficient of the body's surfaces (0.2 by default; 0 slides freely).</summary>
    public float Friction
    {
        get => friction;
        set { friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; if (Body != null) Body.Friction = friction; }
    }

    /// <summary>How much of the approach speed a contact gives back, 0 (default) to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; if (Body != null) Body.Restitution = bounciness; }
    }

    /// <summary>World position of the object (a setter teleports, keeping the rotation and velocity).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Teleport(value, Transform.Rotation);
    }

    /// <summary>World rotation of the object (a setter turns the body at once, keeping its position and velocity).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Teleport(Transform.Position, value);
    }

    /// <summary>Whether the body is in the physics world now (its object is active).</summary>
    public bool IsInWorld => Body != null;

    /// <summary>
    /// Puts the object at a world position and rotation at once, velocity unchanged. The transform and the
    /// simulation agree straight away, so ray casts made next see the body there.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!JitterMath.IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f)
        {
            Reject(nameof(Teleport));
            return;
        }
        if (Physics != null) Physics.WritingTransforms = true;
        try { Transform.SetPositionAndRotation(position, rotation); }
        finally { if (Physics != null) Physics.WritingTransforms = false; }
        if (Body != null) ApplyTransformToBody();
        else PoseDirty = true;
    }

    /// <summary>World velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    bool Simulated => Body != null && !isKinematic;

    void Reject(string what) =>
        World.Log.WarningOnce($"RigidBody.{what}.{Name}", $"RigidBody on '{Name}': ignored a non-finite {what}.");

    // --- Engine hooks ----------------------------------------------------------------------------------------

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        Physics = PhysicsWorld.Install(World);
        Transform.WorldPoseChanged += OnTransformChanged;
        Physics.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnHierarchyActiveChanged(bool active) => Physics?.MarkStructureDirty(this);

    /// <inheritdoc/>
    protected internal override void OnRemoved()
    {
        Transform.WorldPoseChanged -= OnTransformChanged;
        Physics?.Unregister(this);
    }

    void OnTransformChanged(Transform _)
    {
        if (Physics == null || Physics.WritingTransforms) return;
        Physics.MarkPoseDirty(this);
    }
}
