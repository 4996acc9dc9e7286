using System.Numerics;
using Jitter2.Collision.Shapes;
using PocketCircuit.Engine.Physics.Triangles;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// One triangle look-up per body instead of one per shape, for the contacts of its solid shapes (which sit close
/// together): the tree is searched once with the union of the shapes' bounds, and each shape then picks its own
/// triangles from that short list. Because the tree's walk visits nodes in a fixed order, a shape's pick is the
/// same triangles in the same order as a search of its own. (A car's two triggers are far enough apart that one
/// search each measures faster.)
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<int> bodyTriangles = new();
    Vector3 bodyMin;
    Vector3 bodyMax;
    bool bodyBoxEmpty = true;

    /// <summary>Starts the union of a body's shape bounds.</summary>
    void BeginBodyBox() => bodyBoxEmpty = true;

    /// <summary>
    /// Adds a shape's bounds to the union. They are the library's own, which it keeps up to date with every move
    /// (after each step, and at once when code places a body), swept along the motion while the body is swept.
    /// </summary>
    void AddToBodyBox(RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        var min = box.Min.ToGame();
        var max = box.Max.ToGame();
        bodyMin = bodyBoxEmpty ? min : Vector3.Min(bodyMin, min);
        bodyMax = bodyBoxEmpty ? max : Vector3.Max(bodyMax, max);
        bodyBoxEmpty = false;
    }

    /// <summary>Fills the body's list with the triangles of the meshes <paramref name="keys"/> names near the union; false when it is empty.</summary>
    bool GatherBodyTriangles(long keys)
    {
        bodyTriangles.Clear();
        if (bodyBoxEmpty) return false;
        var margin = new Vector3(StaticQueryMargin);
        staticTriangles.Query(bodyMin - margin, bodyMax + margin, keys, bodyTriangles);
        return bodyTriangles.Count > 0;
    }

    /// <summary>
    /// Fills <see cref="triangleHits"/> with the triangles of the body's list that a search of this reach's box alone
    /// (with these keys) would find, in the same order.
    /// </summary>
    void PickShapeTriangles(in ShapeReach reach, long keys)
    {
        triangleHits.Clear();
        for (var i = 0; i < bodyTriangles.Count; i++)
        {
            var index = bodyTriangles[i];
            if ((staticTriangles.Key(index) & keys) != 0 && staticTriangles.BoundsOverlap(index, reach.Min, reach.Max)) triangleHits.Add(index);
        }
    }
}
