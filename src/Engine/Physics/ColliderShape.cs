using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// A primitive collider's shape in the simulation: the scaled base shape placed in its body's frame (relative
/// to the body's centre of mass), remembering which collider it stands for.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape baseShape, Vector3 center, Quaternion rotation, Vector3 scaleUsed)
        : base(baseShape, JVector.Zero)
    {
        Owner = owner;
        IsTrigger = owner.IsTrigger;
        Center = center;
        Rotation = rotation;
        ScaleUsed = scaleUsed;
        switch (baseShape)
        {
            case BoxShape box:
                kind = PrimitiveKind.Box;
                halfSize = box.Size * 0.5f;
                break;
            case SphereShape sphere:
                kind = PrimitiveKind.Sphere;
                radius = sphere.Radius;
                break;
            case CapsuleShape capsule:
                kind = PrimitiveKind.Capsule;
                radius = capsule.Radius;
                halfLength = capsule.Length * 0.5f;
                break;
        }
    }

    enum PrimitiveKind { Other, Box, Sphere, Capsule }

    // The base shape's sizes (simulation units), for the closed-form ray tests.
    readonly PrimitiveKind kind;
    readonly JVector halfSize;
    readonly float radius;
    readonly float halfLength;

    /// <summary>Whether <see cref="RayCastExact"/> can test this shape (otherwise the library's general ray test must).</summary>
    public bool HasExactRay => kind != PrimitiveKind.Other && RigidBody != null;

    /// <summary>
    /// Closed-form ray test in world space (simulation units, unit direction): the entry point nearer than
    /// <paramref name="maxLambda"/>, with the outward world normal. A ray starting inside the shape misses it.
    /// </summary>
    public bool RayCastExact(in JVector origin, in JVector direction, float maxLambda, out float lambda, out JVector normal)
    {
        ref var body = ref RigidBody.Data;
        // World → body frame → the base shape's frame (this shape is the base turned by Transformation, then moved).
        var bodyOrigin = JVector.ConjugatedTransform(origin - body.Position, in body.Orientation);
        var bodyDirection = JVector.ConjugatedTransform(in direction, in body.Orientation);
        var turn = Transformation;
        var localOrigin = JVector.TransposedTransform(bodyOrigin - Translation, in turn);
        var localDirection = JVector.TransposedTransform(in bodyDirection, in turn);
        JVector localNormal;
        bool hit;
        switch (kind)
        {
            case PrimitiveKind.Box:
                hit = PrimitiveRay.Box(halfSize, localOrigin, localDirection, maxLambda, out lambda, out localNormal);
                break;
            case PrimitiveKind.Sphere:
                hit = PrimitiveRay.Sphere(radius, localOrigin, localDirection, maxLambda, out lambda, out localNormal);
                break;
            case PrimitiveKind.Capsule:
                hit = PrimitiveRay.Capsule(radius, halfLength, localOrigin, localDirection, maxLambda, out lambda, out localNormal);
                break;
            default:
                lambda = 0f;
                normal = default;
                return false;
        }
        normal = default;
        if (!hit) return false;
        normal = JVector.Transform(JVector.Transform(in localNormal, in turn), in body.Orientation);
        return true;
    }

    /// <summary>
    /// The shape at its body's pose now, in world space and game units, as a turned box swept by a sphere: its
    /// centre, three half axes (each scaled by its half extent; zero for a sphere, only y for a capsule's segment)
    /// and the sphere's radius (zero for a box). False for a shape without a closed form.
    /// </summary>
    public bool WorldExtent(out Vector3 center, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ, out float sphereRadius)
    {
        center = axisX = axisY = axisZ = default;
        sphereRadius = 0f;
        if (kind == PrimitiveKind.Other || RigidBody == null) return false;
        ref var body = ref RigidBody.Data;
        var turn = Transformation;
        center = (body.Position + JVector.Transform(Translation, in body.Orientation)).ToGame();
        switch (kind)
        {
            case PrimitiveKind.Box:
                axisX = WorldAxis(new JVector(halfSize.X, 0f, 0f), turn, body.Orientation);
                axisY = WorldAxis(new JVector(0f, halfSize.Y, 0f), turn, body.Orientation);
                axisZ = WorldAxis(new JVector(0f, 0f, halfSize.Z), turn, body.Orientation);
                break;
            case PrimitiveKind.Capsule:
                axisY = WorldAxis(new JVector(0f, halfLength, 0f), turn, body.Orientation);
                sphereRadius = radius * JitterMath.InverseScale;
                break;
            default:
                sphereRadius = radius * JitterMath.InverseScale;
                break;
        }
        return true;
    }

    static Vector3 WorldAxis(in JVector local, in JMatrix turn, in JQuaternion orientation) =>
        JVector.Transform(JVector.Transform(in local, in turn), in orientation).ToGame();

    public Collider Owner { get; }

    /// <summary>The owner's trigger flag when the shape was made (switching it makes a new shape).</summary>
    public bool IsTrigger { get; }

    /// <summary>Shape centre in the collider object's frame, scaled by the object (game units).</summary>
    public Vector3 Center { get; }

    /// <summary>Shape rotation in the collider object's frame (capsule axis).</summary>
    public Quaternion Rotation { get; }

    /// <summary>The collider object's absolute world scale the sizes were built for.</summary>
    public Vector3 ScaleUsed { get; }

    /// <summary>Places the shape in its body's frame: <paramref name="translation"/> (game units) from the body's centre of mass.</summary>
    public void Place(Vector3 translation, Quaternion rotation)
    {
        Translation = translation.ToSim();
        Transformation = rotation.ToMatrix();
    }
}

/// <summary>One triangle of a <see cref="MeshCollider"/> in the simulation.</summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    public MeshTriangleShape(MeshCollider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public MeshCollider Owner { get; }
}
