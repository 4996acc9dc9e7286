using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// A capsule along one of the object's axes: <see cref="Direction"/> 0 = x, 1 = y, 2 = z. <see cref="Height"/> is
/// the full length including both caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    /// <summary>Centre of the capsule in the object's local coordinates.</summary>
    public Vector3 Center { get => center; set { if (center == value) return; center = value; ShapeChanged(); } }

    /// <summary>Radius of the rounded ends and the cylinder, in local units.</summary>
    public float Radius { get => radius; set { if (radius == value) return; radius = value; ShapeChanged(); } }

    /// <summary>Total height including both rounded ends, in local units (at least twice the radius).</summary>
    public float Height { get => height; set { if (height == value) return; height = value; ShapeChanged(); } }

    /// <summary>The axis the capsule lies along: 0 = x, 1 = y, 2 = z. Other values read as y.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            var v = value is >= 0 and <= 2 ? value : 1;
            if (direction == v) return;
            direction = v;
            ShapeChanged();
        }
    }

    internal override bool Describe(Vector3 absScale, out RigidBodyShape shape, out Vector3 shapeCenter, out Quaternion rotation, out float volume)
    {
        float along, across;
        switch (direction)
        {
            case 0:
                along = absScale.X; across = MathF.Max(absScale.Y, absScale.Z);
                // The library's capsules lie along y; turn y onto x.
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                along = absScale.Z; across = MathF.Max(absScale.X, absScale.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = absScale.Y; across = MathF.Max(absScale.X, absScale.Z);
                rotation = Quaternion.Identity;
                break;
        }
        var r = Positive(radius * across);
        var straight = height * along - 2f * r;
        shapeCenter = center;
        if (straight <= MinimumSize)
        {
            shape = new SphereShape(r);
            volume = 4f / 3f * MathF.PI * r * r * r;
        }
        else
        {
            shape = new CapsuleShape(r, straight);
            volume = MathF.PI * r * r * straight + 4f / 3f * MathF.PI * r * r * r;
        }
        return true;
    }
}
