using System.Numerics;
using Jitter2.LinearMath;

namespace PocketCircuit.Engine.Physics;

public sealed partial class RigidBody
{
    // Continuous force and torque gathered until the next physics step, in world space.
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    /// <summary>Adds a force through the centre of mass (world space).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * mass; break;
            case ForceMode.Impulse: ChangeVelocity(force / mass, Vector3.Zero); break;
            default: ChangeVelocity(force, Vector3.Zero); break;
        }
    }

    /// <summary>Adds a force given in the body's own frame (x right, y up, z forward) through the centre of mass.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(localForce, Transform.Rotation), mode);

    /// <summary>
    /// Adds a force at a world point: it pushes the body and turns it about its centre of mass
    /// (torque = (point − centre of mass) × force).
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force) || !JitterMath.IsFinite(worldPoint)) return;
        var arm = worldPoint - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * mass;
                PendingTorque += Vector3.Cross(arm, force * mass);
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / mass, ApplyInverseInertia(Vector3.Cross(arm, force)));
                break;
            default:
                ChangeVelocity(force, ApplyInverseInertia(Vector3.Cross(arm, force * mass)));
                break;
        }
    }

    /// <summary>
    /// Changes the velocity at once by <paramref name="velocityChange"/> as if pushed at a world point, whatever
    /// the mass: the centre of mass gains exactly that change, and the body turns as the push's arm dictates.
    /// </summary>
    public void AddVelocityChangeAtPosition(Vector3 velocityChange, Vector3 worldPoint) =>
        AddForceAtPosition(velocityChange, worldPoint, ForceMode.VelocityChange);

    /// <summary>Adds a torque in world space (newton-metres with <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: ChangeVelocity(Vector3.Zero, ApplyInverseInertia(torque)); break;
            // Acceleration and velocity change act on the angular velocity directly, whatever the inertia.
            case ForceMode.Acceleration: PendingTorque += ApplyInertia(torque); break;
            default: ChangeVelocity(Vector3.Zero, torque); break;
        }
    }

    /// <summary>Adds a torque given in the body's own frame.</summary>
    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(localTorque, Transform.Rotation), mode);

    /// <summary>Forgets the forces and torques added since the last step.</summary>
    public void ClearForces()
    {
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    bool Accepts(Vector3 v)
    {
        if (JitterMath.IsFinite(v)) return !isKinematic;
        Reject("force");
        return false;
    }

    void ChangeVelocity(Vector3 linear, Vector3 angular)
    {
        if (isKinematic) return;
        if (Body == null)
        {
            storedVelocity += linear;
            if (!freezeRotation) storedAngularVelocity += angular;
            return;
        }
        Body.Velocity = (Body.Velocity.ToGame() + linear).ToSim();
        if (!freezeRotation && angular != Vector3.Zero) Body.AngularVelocity = (Body.AngularVelocity.ToNumerics() + angular).ToJ();
    }

    /// <summary>Turns the step's gathered force and torque into velocity changes over <paramref name="dt"/>.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (Body == null || isKinematic)
        {
            ClearForces();
            return;
        }
        if (PendingForce != Vector3.Zero)
            Body.Velocity = (Body.Velocity.ToGame() + PendingForce * (dt / mass)).ToSim();
        if (PendingTorque != Vector3.Zero && !freezeRotation)
            Body.AngularVelocity = (Body.AngularVelocity.ToNumerics() + ApplyInverseInertia(PendingTorque) * dt).ToJ();
        ClearForces();
    }

    /// <summary>
    /// The angular velocity change a torque (or angular impulse) in game units gives: R · I⁻¹ · Rᵀ · τ. The
    /// simulation's inertia is in scaled lengths, so the torque is scaled twice (arm and force) to match.
    /// </summary>
    Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        if (Body == null || freezeRotation) return Vector3.Zero;
        var q = Body.Orientation;
        var local = JVector.ConjugatedTransform((worldVector * (JitterMath.Scale * JitterMath.Scale)).ToJ(), q);
        var inverse = Body.InverseInertia;
        var scaled = JVector.Transform(local, inverse);
        return JVector.Transform(scaled, q).ToNumerics();
    }

    /// <summary>World inertia times a world vector, for accelerations given without regard to inertia.</summary>
    Vector3 ApplyInertia(Vector3 worldVector)
    {
        if (Body == null || freezeRotation) return Vector3.Zero;
        var q = Body.Orientation;
        var local = JVector.ConjugatedTransform(worldVector.ToJ(), q);
        var inverse = Body.InverseInertia;
        if (!JSymmetricMatrix.Inverse(inverse, out var inertia)) return Vector3.Zero;
        var scaled = JVector.Transform(local, inertia);
        return JVector.Transform(scaled, q).ToNumerics() * (JitterMath.InverseScale * JitterMath.InverseScale);
    }
}
