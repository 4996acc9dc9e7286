using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PocketCircuit.Engine.Physics;

/// <summary>A box, given by its centre and full size in the object's own frame (scaled by the object).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local coordinates.</summary>
    public Vector3 Center { get => center; set { if (center == value) return; center = value; ShapeChanged(); } }

    /// <summary>Full edge lengths along the object's x, y and z.</summary>
    public Vector3 Size { get => size; set { if (size == value) return; size = value; ShapeChanged(); } }

    internal override bool Describe(Vector3 absScale, out RigidBodyShape shape, out Vector3 shapeCenter, out Quaternion rotation, out float volume)
    {
        var s = new Vector3(Positive(size.X * absScale.X), Positive(size.Y * absScale.Y), Positive(size.Z * absScale.Z));
        shape = new BoxShape(s.X, s.Y, s.Z);
        shapeCenter = center;
        rotation = Quaternion.Identity;
        volume = s.X * s.Y * s.Z;
        return true;
    }
}
