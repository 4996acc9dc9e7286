using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Physics.Triangles;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// The physics of a <see cref="World"/>: rigid bodies and colliders on Jitter2, ray casts and overlap queries,
/// and the trigger and collision notifications delivered to scripts after each step. Game code reaches it as
/// <c>World.Physics</c> and never sees the library's types.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly World world;
    internal readonly Jitter2.World Simulation;

    // Bodies in the simulation, in the order they entered it (notifications and write-back follow this order).
    readonly List<RigidBody> bodies = new();
    readonly List<RigidBody> dirtyBodies = new();
    readonly List<Collider> dirtyColliders = new();
    bool dirty;
    int nextColliderId = 1;

    // The mesh colliders in the world, by id, and their triangles in one tree of our own (never in the library's
    // broad phase). The tree is built again at the end of a sync that changed the set.
    readonly List<MeshCollider> meshes = new();
    readonly StaticTriangleTree staticTriangles = new();
    bool meshesChanged;
    Jitter2.World? shapeHost;

    /// <summary>Set while the engine itself writes transforms, so that its own writes are not taken for teleports.</summary>
    internal bool WritingTransforms;

    PhysicsWorld(World world)
    {
        this.world = world;
        Simulation = new Jitter2.World
        {
            Gravity = new Vector3(0f, -9.81f, 0f).ToSim(),
            // Static shapes must be allowed to go idle in the broad phase; bodies themselves never sleep, see
            // RigidBody.CreateBody.
            AllowDeactivation = true,
            BroadPhaseFilter = new PairFilter(this),
            // Contacts in a repeatable order: the same seed and input give the same race in every process.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        PairSetTrim.Apply(Simulation, world.Log);
    }

    /// <summary>The world's physics, created with its frame-loop system on first use.</summary>
    public static PhysicsWorld Install(World world)
    {
        var existing = world.GetService<PhysicsWorld>();
        if (existing != null) return existing;
        var physics = new PhysicsWorld(world);
        world.SetService(physics);
        world.AddSystem(new PhysicsSystem(physics));
        return physics;
    }

    /// <summary>Gravity in world units per second squared; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => Simulation.Gravity.ToGame();
        set { if (JitterMath.IsFinite(value)) Simulation.Gravity = value.ToSim(); }
    }

    /// <summary>Rigid bodies in the simulation now.</summary>
    public int BodyCount => bodies.Count;

    internal World GameWorld => world;

    /// <summary>Frees the simulation's memory; the world shuts this down with itself.</summary>
    public void Dispose()
    {
        if (!Simulation.IsDisposed) Simulation.Dispose();
        if (shapeHost != null && !shapeHost.IsDisposed) shapeHost.Dispose();
    }

    /// <summary>
    /// A second simulation that is never stepped: it only holds the mesh colliders' triangle shapes on static bodies at
    /// the origin, because the library's contact filter reads a triangle's placement from the body it is on.
    /// </summary>
    Jitter2.World ShapeHost => shapeHost ??= new Jitter2.World();

    // Where the triangle shapes' bodies sit, in the host and in the simulation: the triangles are in world space.
    static readonly JQuaternion HostOrientation = JQuaternion.Identity;
    static readonly JVector HostPosition = JVector.Zero;

    // --- Registration (called by the components' engine hooks) ----------------------------------------------

    internal void Register(Collider collider)
    {
        collider.Id = nextColliderId++;
        collider.Transform.WorldPoseChanged += collider.OnTransformChanged;
        collider.GameObject.LayerChanged += collider.OnLayerChanged;
        MarkDirty(collider);
    }

    internal void Unregister(Collider collider)
    {
        collider.Transform.WorldPoseChanged -= collider.OnTransformChanged;
        collider.GameObject.LayerChanged -= collider.OnLayerChanged;
        MarkDirty(collider);
    }

    /// <summary>
    /// A collider's object moved to another layer: queries keep layers with the shapes (the triangle tree per mesh,
    /// the ray list per primitive), so those are brought up to date before the next query or step.
    /// </summary>
    internal void LayerChanged(Collider collider)
    {
        if (!collider.InWorld) return;
        if (collider is MeshCollider)
        {
            meshesChanged = true;
            dirty = true;
        }
        else UpdateRayLayer(collider);
    }

    internal void Register(RigidBody body) => MarkStructureDirty(body);

    internal void Unregister(RigidBody body) => MarkStructureDirty(body);

    /// <summary>A collider's placement may have changed (enabled, activation, shape values, removal).</summary>
    internal void MarkDirty(Collider collider)
    {
        // Leaving the world ends its trigger contacts now, so that switching it off and on reports a new entry.
        if (collider.InWorld && !collider.IsActiveAndEnabled) EndTriggerPairs(collider);
        collider.StructureDirty = true;
        Queue(collider);
    }

    internal void MarkPoseDirty(Collider collider)
    {
        collider.PoseDirty = true;
        Queue(collider);
    }

    internal void MarkStructureDirty(RigidBody body)
    {
        body.StructureDirty = true;
        Queue(body);
        // Colliders below change owner when a body comes, goes or switches on or off.
        if (!body.IsAttached) return;
        body.GameObject.GetComponentsInChildren(true, colliderScratch);
        for (var i = 0; i < colliderScratch.Count; i++) MarkDirty(colliderScratch[i]);
        colliderScratch.Clear();
    }

    internal void MarkShapesDirty(RigidBody body)
    {
        body.ShapesDirty = true;
        Queue(body);
    }

    internal void MarkPoseDirty(RigidBody body)
    {
        body.PoseDirty = true;
        Queue(body);
    }

    readonly List<Collider> colliderScratch = new();

    void Queue(Collider collider)
    {
        dirty = true;
        if (collider.Queued) return;
        collider.Queued = true;
        dirtyColliders.Add(collider);
    }

    void Queue(RigidBody body)
    {
        dirty = true;
        if (body.Queued) return;
        body.Queued = true;
        dirtyBodies.Add(body);
    }

    /// <summary>
    /// Lets a trigger pair reach the trigger tracker instead of the contact solver: triggers never block, and
    /// the pair is tested for overlap after the step.
    /// </summary>
    sealed class PairFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld physics;

        public PairFilter(PhysicsWorld physics) => this.physics = physics;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = OwnerOf(proxyA);
            var b = OwnerOf(proxyB);
            if (a == null || b == null) return true;
            if (!a.IsTrigger && !b.IsTrigger) return true;
            physics.AddTriggerCandidate(a, (RigidBodyShape)proxyA, b, (RigidBodyShape)proxyB);
            return false;
        }
    }

    internal static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        MeshTriangleShape t => t.Owner,
        _ => null,
    };
}
