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
        Center = center;
        Rotation = rotation;
        ScaleUsed = scaleUsed;
    }

    public Collider Owner { get; }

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
