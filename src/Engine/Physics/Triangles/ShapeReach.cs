using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PocketCircuit.Engine.Physics.Triangles;

/// <summary>
/// Where a shape can touch mesh triangles, in game units: the box searched in the triangle tree (its bounds with a
/// margin), and for a primitive the turned shape itself. A triangle whose plane leaves either on one side is missed:
/// a car's body floating on its springs over the road reaches the narrow phase only when it really dips in.
/// </summary>
internal readonly struct ShapeReach
{
    public readonly Vector3 Min;
    public readonly Vector3 Max;
    readonly Vector3 center;
    readonly Vector3 halfSize;
    readonly bool exact;
    readonly Vector3 extentCenter, extentX, extentY, extentZ;
    readonly float extentRadius;

    /// <summary>A box only (the box a sweep can reach): <paramref name="min"/> to <paramref name="max"/> grown by <paramref name="margin"/>.</summary>
    public ShapeReach(Vector3 min, Vector3 max, float margin)
    {
        var grow = new Vector3(margin);
        Min = min - grow;
        Max = max + grow;
        center = (Min + Max) * 0.5f;
        halfSize = (Max - Min) * 0.5f;
        exact = false;
        extentCenter = extentX = extentY = extentZ = default;
        extentRadius = 0f;
    }

    /// <summary>
    /// A shape where it is now: the library's own bounds (kept up to date with every move, swept along the motion
    /// while the body is swept) grown by <paramref name="margin"/>, and the turned primitive grown by the same.
    /// </summary>
    public ShapeReach(RigidBodyShape shape, float margin)
        : this(shape.WorldBoundingBox.Min.ToGame(), shape.WorldBoundingBox.Max.ToGame(), margin)
    {
        exact = shape is ColliderShape primitive && primitive.WorldExtent(out extentCenter, out extentX, out extentY, out extentZ, out extentRadius);
        extentRadius += margin;
    }

    /// <summary>Whether the triangle's plane leaves this reach wholly on one side.</summary>
    public bool Misses(in StaticTriangle triangle) =>
        triangle.ClearOf(center, halfSize) || (exact && triangle.ClearOf(extentCenter, extentX, extentY, extentZ, extentRadius));
}
