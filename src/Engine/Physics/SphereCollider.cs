using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PocketCircuit.Engine.Physics;

/// <summary>A sphere, given by its centre and radius; the radius scales with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local coordinates.</summary>
    public Vector3 Center { get => center; set { if (center == value) return; center = value; ShapeChanged(); } }

    /// <summary>Radius in local units.</summary>
    public float Radius { get => radius; set { if (radius == value) return; radius = value; ShapeChanged(); } }

    internal override bool Describe(Vector3 absScale, out RigidBodyShape shape, out Vector3 shapeCenter, out Quaternion rotation, out float volume)
    {
        var r = Positive(radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));
        shape = new SphereShape(r);
        shapeCenter = center;
        rotation = Quaternion.Identity;
        volume = 4f / 3f * MathF.PI * r * r * r;
        return true;
    }
}
