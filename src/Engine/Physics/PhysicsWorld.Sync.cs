using System.Numerics;
using Jitter2.Dynamics;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Brings the simulation in line with the scene: bodies in and out as objects switch on and off, colliders
/// placed on their bodies or as static shapes, and poses written by code. Runs before every step and query.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Applies every pending scene change to the simulation.</summary>
    internal void Sync()
    {
        if (!dirty) return;
        dirty = false;

        // Bodies first: colliders need their body in the simulation to attach to it.
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var body = dirtyBodies[i];
            if (body.StructureDirty) SyncBody(body);
        }
        for (var i = 0; i < dirtyColliders.Count; i++) SyncCollider(dirtyColliders[i]);
        for (var i = 0; i < dirtyColliders.Count; i++) dirtyColliders[i].Queued = false;
        dirtyColliders.Clear();

        // Collider changes above may have queued more bodies; this loop sees them too.
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var body = dirtyBodies[i];
            body.Queued = false;
            if (body.Body == null) { body.ShapesDirty = body.PoseDirty = false; continue; }
            if (body.PoseDirty) body.ApplyTransformToBody();
            if (body.ShapesDirty) body.RebuildShapes();
        }
        dirtyBodies.Clear();

        // Bodies joined (a scene or a grid of cars set up): the broad phase's pair table and the library's contact
        // and island tables take their size now, not by growing in the middle of a race.
        if (bodiesJoined)
        {
            bodiesJoined = false;
            PairSetTrim.Fit(Simulation, world.Log);
            SimulationReserve.Apply(Simulation, world.Log);
        }

        // Poses may have been written above; primitives' bounds are copied again before the next ray.
        rayBoundsStale = true;
        if (meshesChanged)
        {
            meshesChanged = false;
            staticTriangles.Build(meshes);
        }
    }

    bool bodiesJoined;

    void SyncBody(RigidBody body)
    {
        body.StructureDirty = false;
        var want = body.WantsToBeInWorld;
        if (want && body.Body == null)
        {
            body.CreateBody(Simulation);
            bodies.Add(body);
            ReserveForBodies(bodies.Count);
            bodiesJoined = true;
            body.ShapesDirty = true;
        }
        else if (!want && body.Body != null)
        {
            for (var i = 0; i < body.Colliders.Count; i++)
            {
                var c = body.Colliders[i];
                EndTriggerPairs(c);
                RemoveRayPrimitive(c);
                c.InWorld = false;
                c.Owner = null;
                c.Shape = null;
                Queue(c);
            }
            body.DestroyBody(Simulation);
            bodies.Remove(body);
        }
    }

    void SyncCollider(Collider collider)
    {
        var structural = collider.StructureDirty;
        collider.StructureDirty = false;
        collider.PoseDirty = false;
        if (!(collider.IsAttached && !collider.IsRemoved && collider.IsActiveAndEnabled))
        {
            // Only switched off: a static collider's body and shape wait for it to come back.
            var parking = collider.IsAttached && !collider.IsRemoved;
            if (collider.InWorld) RemoveCollider(collider, park: parking);
            if (!parking) DropParked(collider);
            return;
        }

        var owner = collider.FindBody();
        if (owner != null && owner.Body == null) owner = null;
        if (collider.InWorld && !structural && !NeedsRebuild(collider, owner))
        {
            // Moved by code: a body's collider is re-laid out with the body, a static one follows its object.
            if (collider.Owner != null) MarkShapesDirty(collider.Owner);
            else if (collider is not MeshCollider) PlaceStatic(collider);
            else
            {
                RemoveCollider(collider, keepPairs: true);
                AddCollider(collider, null);
            }
            return;
        }
        if (collider.InWorld) RemoveCollider(collider, keepPairs: true);
        AddCollider(collider, owner);
    }

    /// <summary>Whether the collider must be built again rather than only moved: new owner or new scale.</summary>
    static bool NeedsRebuild(Collider collider, RigidBody? owner)
    {
        if (collider.Owner != owner) return true;
        if (collider.Shape == null) return collider is not MeshCollider;
        return JitterMath.Abs(collider.Transform.LossyScale) != collider.Shape.ScaleUsed;
    }

    void AddCollider(Collider collider, RigidBody? owner)
    {
        if (collider is MeshCollider mesh)
        {
            if (mesh.FindBodyAbove() != null)
                world.Log.WarningOnce($"MeshCollider.Body.{mesh.Name}", $"MeshCollider on '{mesh.Name}' is under a rigid body; triangle meshes are static and stay where they are.");
            Jitter2.Dynamics.RigidBody? meshBody;
            try
            {
                if (!mesh.Build(Simulation, ShapeHost, out meshBody)) return;
            }
            catch (Exception e)
            {
                // The library refuses some meshes outright (a triangle too large for its tree): the level plays on without it.
                world.Log.Error($"MeshCollider on '{mesh.Name}' could not enter the physics world: {e.Message}");
                mesh.Clear();
                return;
            }
            collider.StaticBody = meshBody;
            collider.Owner = null;
            collider.InWorld = true;
            AddMesh(mesh);
            return;
        }

        var scale = JitterMath.Abs(collider.Transform.LossyScale);
        if (owner == null && TryUnpark(collider, scale)) return;
        DropParked(collider);
        if (!collider.Describe(scale * JitterMath.Scale, out var baseShape, out var center, out var rotation, out var volume)) return;
        var shape = new ColliderShape(collider, baseShape, center * scale, rotation, scale);
        collider.Shape = shape;
        collider.Volume = volume;

        try
        {
            if (owner != null)
            {
                owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
                owner.Colliders.Add(collider);
                collider.Owner = owner;
                MarkShapesDirty(owner);
            }
            else
            {
                var body = Simulation.CreateRigidBody();
                body.MotionType = MotionType.Static;
                body.Tag = collider;
                shape.Place(shape.Center, shape.Rotation);
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                collider.StaticBody = body;
                collider.Owner = null;
                PlaceStatic(collider);
            }
            collider.InWorld = true;
            AddRayPrimitive(collider, shape);
        }
        catch (Exception e)
        {
            world.Log.Error($"{collider.GetType().Name} on '{collider.Name}' could not enter the physics world: {e.Message}");
            collider.Shape = null;
        }
    }

    void RemoveCollider(Collider collider, bool keepPairs = false, bool park = false)
    {
        if (!keepPairs) EndTriggerPairs(collider);
        var owner = collider.Owner;
        if (owner != null)
        {
            if (owner.Body != null && collider.Shape != null && collider.Shape.RigidBody == owner.Body)
                owner.Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(collider);
            MarkShapesDirty(owner);
        }
        if (collider.StaticBody != null)
        {
            if (park && collider is not MeshCollider && collider.Shape != null && collider.Shape.RigidBody == collider.StaticBody)
            {
                collider.StaticBody.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
                collider.ParkedBody = collider.StaticBody;
                collider.ParkedShape = collider.Shape;
                collider.ParkedVersion = collider.ShapeVersion;
            }
            else Simulation.Remove(collider.StaticBody);
            collider.StaticBody = null;
        }
        if (collider is MeshCollider mesh) RemoveMesh(mesh);
        else RemoveRayPrimitive(collider);
        collider.Owner = null;
        collider.Shape = null;
        collider.InWorld = false;
    }

    /// <summary>Puts a switched-off static collider back with the body and shape it left, if nothing about its shape changed.</summary>
    bool TryUnpark(Collider collider, Vector3 scale)
    {
        var body = collider.ParkedBody;
        var shape = collider.ParkedShape;
        if (body == null || shape == null || collider.ParkedVersion != collider.ShapeVersion || shape.ScaleUsed != scale) return false;
        collider.ParkedBody = null;
        collider.ParkedShape = null;
        try
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        catch (Exception e)
        {
            world.Log.Error($"{collider.GetType().Name} on '{collider.Name}' could not enter the physics world: {e.Message}");
            Simulation.Remove(body);
            return false;
        }
        collider.Shape = shape;
        collider.StaticBody = body;
        collider.Owner = null;
        PlaceStatic(collider);
        collider.InWorld = true;
        AddRayPrimitive(collider, shape);
        return true;
    }

    /// <summary>Frees what a switched-off static collider kept for its return (removed, or built anew).</summary>
    void DropParked(Collider collider)
    {
        if (collider.ParkedBody != null) Simulation.Remove(collider.ParkedBody);
        collider.ParkedBody = null;
        collider.ParkedShape = null;
    }

    void AddMesh(MeshCollider mesh)
    {
        // In id order, so that the tree (and with it every query's order) depends only on the scene.
        var at = meshes.Count;
        while (at > 0 && meshes[at - 1].Id > mesh.Id) at--;
        meshes.Insert(at, mesh);
        meshesChanged = true;
    }

    void RemoveMesh(MeshCollider mesh)
    {
        if (mesh.HostBody != null && shapeHost != null) shapeHost.Remove(mesh.HostBody);
        mesh.Clear();
        if (meshes.Remove(mesh)) meshesChanged = true;
    }

    static void PlaceStatic(Collider collider)
    {
        var t = collider.Transform;
        var body = collider.StaticBody!;
        body.Orientation = t.Rotation.ToJ();
        body.Position = t.Position.ToSim();
    }

    /// <summary>Writes every moving body's simulated pose back to its transform.</summary>
    void WriteTransforms()
    {
        WritingTransforms = true;
        try
        {
            for (var i = 0; i < bodies.Count; i++) bodies[i].WriteTransform();
        }
        finally { WritingTransforms = false; }
    }
}
