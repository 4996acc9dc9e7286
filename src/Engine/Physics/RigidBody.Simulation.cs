using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PocketCircuit.Engine.Physics;

/// <summary>How the component and its simulated body are kept in step.</summary>
public sealed partial class RigidBody
{
    /// <summary>Velocity of the centre of mass when the current physics step began (for contact reports).</summary>
    internal Vector3 StepStartVelocity;

    float dampingStep = -1f;
    bool sweeping;

    // Half extents of the solid colliders' bounds in the body's frame (game units), for the sweep decision.
    Vector3 solidHalfExtents;

    internal bool WantsToBeInWorld => !IsRemoved && IsAttached && GameObject.ActiveInHierarchy;

    internal void CreateBody(Jitter2.World simulation)
    {
        var body = simulation.CreateRigidBody();
        body.Tag = this;
        body.Damping = (0f, 0f);
        // Never asleep: trigger and contact tracking look at every pair of a body at every step, and a parked
        // car must still feel a force or a teleport at once.
        body.DeactivationTime = NeverSleep;
        Body = body;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.Friction = friction;
        body.Restitution = bounciness;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        sweeping = false;
        body.EnableCcd = false;
        dampingStep = -1f;
        UpdateMassProperties();
        ApplyTransformToBody();
        if (!isKinematic)
        {
            body.Velocity = storedVelocity.ToSim();
            body.AngularVelocity = (freezeRotation ? Vector3.Zero : storedAngularVelocity).ToJ();
        }
    }

    /// <summary>Takes the body out of the simulation, keeping its velocities for when it comes back.</summary>
    internal void DestroyBody(Jitter2.World simulation)
    {
        if (Body == null) return;
        if (!isKinematic)
        {
            storedVelocity = Body.Velocity.ToGame();
            storedAngularVelocity = Body.AngularVelocity.ToNumerics();
        }
        simulation.Remove(Body);
        Body = null;
        Colliders.Clear();
    }

    internal void ShapesChanged() => Physics?.MarkShapesDirty(this);

    /// <summary>Places the simulated body where the object's transform is (centre of mass included).</summary>
    internal void ApplyTransformToBody()
    {
        if (Body == null) return;
        var t = Transform;
        var rotation = t.Rotation;
        var orientation = rotation.ToJ();
        var position = (t.Position + Vector3.Transform(centerOfMass, rotation)).ToSim();
        if (!MoveInPlace(orientation, position))
        {
            Body.Orientation = orientation;
            Body.Position = position;
        }
        PoseDirty = false;
    }

    /// <summary>
    /// Places an awake, freely turning dynamic body without rebuilding its broad-phase entries: the pose, the
    /// world inertia and the shapes' bounds are written as the pose setters write them and the saved contacts
    /// are dropped as they drop them, but a shape is re-filed in the tree only when its new bounds leave the
    /// margin it was filed with (a car turned a little each step stays where it is). Queries made next see the
    /// body at its new pose either way. False when the body needs the setters.
    /// </summary>
    bool MoveInPlace(in JQuaternion orientation, in JVector position)
    {
        var body = Body!;
        if (body.MotionType != MotionType.Dynamic || body.AllowedMotion != MotionAxes.All || !body.IsActive) return false;
        var world = body.World;
        if (world == null) return false;
        ref var data = ref body.Data;
        data.Orientation = orientation;
        data.Position = position;
        var turn = JMatrix.CreateFromQuaternion(orientation);
        data.InverseInertiaWorld = JSymmetricMatrix.Transform(body.InverseInertia, turn);
        var tree = world.DynamicTree;
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(0f);
            var box = shape.WorldBoundingBox;
            var node = ((IDynamicTreeProxy)shape).NodePtr;
            var nodes = tree.Nodes;
            if ((uint)node >= (uint)nodes.Length || !nodes[node].ExpandedBox.Contains(in box)) tree.Update(shape);
        }
        body.ClearContactCache();
        return true;
    }

    /// <summary>Writes the simulated pose back to the object's transform (the caller guards the pose hooks).</summary>
    internal void WriteTransform()
    {
        if (Body == null || isKinematic) return;
        var rotation = Body.Orientation.ToNumerics();
        var position = Body.Position.ToGame() - Vector3.Transform(centerOfMass, rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }

    internal void ApplyDamping(float stepSeconds)
    {
        if (Body == null || stepSeconds == dampingStep) return;
        dampingStep = stepSeconds;
        Body.Damping = (Math.Clamp(drag * stepSeconds, 0f, 1f), Math.Clamp(angularDrag * stepSeconds, 0f, 1f));
    }

    void ApplyDamping()
    {
        var step = dampingStep;
        dampingStep = -1f;
        if (step > 0f) ApplyDamping(step);
    }

    /// <summary>
    /// Lays the colliders out in the body's frame: each shape's place relative to the object, the centre of mass
    /// (the solid colliders' volume centre unless set), then mass and inertia. The object does not move.
    /// </summary>
    internal void RebuildShapes()
    {
        if (Body == null) return;
        var t = Transform;
        var bodyPosition = t.Position;
        var inverse = Quaternion.Inverse(t.Rotation);
        var weighted = Vector3.Zero;
        var volume = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var shape = c.Shape!;
            var ct = c.Transform;
            var relativeRotation = Quaternion.Normalize(inverse * ct.Rotation);
            var relativePosition = Vector3.Transform(ct.Position - bodyPosition, inverse);
            c.BodyLocalCenter = relativePosition + Vector3.Transform(shape.Center, relativeRotation);
            c.BodyLocalRotation = Quaternion.Normalize(relativeRotation * shape.Rotation);
            if (!c.IsTrigger)
            {
                weighted += c.BodyLocalCenter * c.Volume;
                volume += c.Volume;
            }
        }
        var previous = centerOfMass;
        if (!centerOfMassSet) centerOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        PlaceShapes();
        MeasureSolidBounds();
        UpdateMassProperties();
        KeepObjectStill(previous);
        ShapesDirty = false;
    }

    void MeasureSolidBounds()
    {
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger) continue;
            c.Shape!.CalculateBoundingBox(identity, origin, out var box);
            min = JVector.Min(min, box.Min);
            max = JVector.Max(max, box.Max);
        }
        solidHalfExtents = min.X <= max.X ? ((max - min) * 0.5f).ToGame() : Vector3.Zero;
    }

    /// <summary>
    /// Sweeps this step's motion when the body would move more than half its thickness along that motion: a
    /// car driving at race speed needs no sweep, one flying into a wall or dropping onto the road does.
    /// </summary>
    internal void DecideSweep(float stepSeconds)
    {
        if (Body == null) return;
        var want = false;
        if (continuousCollision && !isKinematic && solidHalfExtents != Vector3.Zero)
        {
            var velocity = Body.Velocity.ToGame();
            var speedSquared = velocity.LengthSquared();
            if (speedSquared > 1e-8f)
            {
                var local = Vector3.Transform(velocity, Quaternion.Conjugate(Body.Orientation.ToNumerics()));
                // Half thickness along the motion, times the speed: |v| · h = Σ |v_i| · e_i over the body's axes.
                var thicknessTimesSpeed = MathF.Abs(local.X) * solidHalfExtents.X + MathF.Abs(local.Y) * solidHalfExtents.Y + MathF.Abs(local.Z) * solidHalfExtents.Z;
                want = speedSquared * stepSeconds > 0.5f * thicknessTimesSpeed;
            }
        }
        SetSweeping(want);
    }

    void SetSweeping(bool value)
    {
        if (Body == null || sweeping == value) return;
        sweeping = value;
        Body.EnableCcd = value;
    }

    /// <summary>Whether the last step swept this body's motion (for tests and tools).</summary>
    internal bool IsSweeping => sweeping;

    /// <summary>Moves the centre of mass without moving the object.</summary>
    void MoveCenterOfMass(Vector3 value)
    {
        var previous = centerOfMass;
        centerOfMass = value;
        if (Body == null) return;
        PlaceShapes();
        UpdateMassProperties();
        KeepObjectStill(previous);
    }

    void PlaceShapes()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            c.Shape!.Place(c.BodyLocalCenter - centerOfMass, c.BodyLocalRotation);
        }
    }

    /// <summary>
    /// After the centre of mass moved inside the body: shift the simulated position with it so that the object
    /// stays put, and give the new centre the velocity that point already had.
    /// </summary>
    void KeepObjectStill(Vector3 previousCenter)
    {
        if (Body == null) return;
        var rotation = Body.Orientation.ToNumerics();
        var shift = Vector3.Transform(centerOfMass - previousCenter, rotation);
        // Re-setting the position also refreshes the shapes' bounds after PlaceShapes.
        Body.Position = (Body.Position.ToGame() + shift).ToSim();
        Physics?.MarkRayBoundsStale();
        if (!isKinematic && shift != Vector3.Zero)
            Body.Velocity = (Body.Velocity.ToGame() + Vector3.Cross(Body.AngularVelocity.ToNumerics(), shift)).ToSim();
    }

    /// <summary>Mass and inertia about the centre of mass, from the solid colliders' shapes at the body's mass.</summary>
    internal void UpdateMassProperties()
    {
        if (Body == null) return;
        var inertia = default(JSymmetricMatrix);
        var volume = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger) continue;
            c.Shape!.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            volume += shapeVolume;
        }
        if (volume > 1e-12f) inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        else
        {
            // No solid shape: a small solid sphere's inertia, so that the body still turns believably.
            var i = 0.4f * mass * FallbackRadius * FallbackRadius;
            inertia = JSymmetricMatrix.CreateScale(i, i, i);
        }
        try
        {
            Body.SetMassInertia(inertia, mass);
        }
        catch (ArgumentException)
        {
            var i = 0.4f * mass * FallbackRadius * FallbackRadius;
            Body.SetMassInertia(JSymmetricMatrix.CreateScale(i, i, i), mass);
        }
    }

    const float FallbackRadius = 0.25f;

    static readonly TimeSpan NeverSleep = TimeSpan.FromDays(10000);
}
