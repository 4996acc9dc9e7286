/*
 * Checks that generated meshes wind their triangles so that the normals point outward, or upward
 * for a flat grid. Indices are read three at a time, and each triangle's normal is compared with a
 * known direction.
 */
using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.Tests.Rendering;

public sealed class MeshPrimitivesTests
{
    /// <summary>
    /// A name added here also needs its own arm in the switch below, or it would be tested as a
    /// cone.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_EveryTriangle_FacesOutOfTheSolid(string shape)
    {
        var mesh = shape switch
        {
            "box" => MeshPrimitives.Box("b", new Vector3(1f, 2f, 3f), Color32.White),
            "cylinder" => MeshPrimitives.Cylinder("c", 0.5f, 2f, 12, Color32.White),
            _ => MeshPrimitives.Cone("k", 0.5f, 2f, 12, Color32.White),
        };
        var (min, max) = mesh.Bounds();
        // These solids are convex, so the middle of the bounds lies inside and the direction from
        // it to a triangle's centre points outward.
        var centre = (min + max) * 0.5f;

        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var outward = (a + b + c) / 3f - centre;
            // The strict comparison also fails a triangle without area, which has no usable
            // normal.
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) > 0f, $"triangle {t / 3} of the {shape} faces inward");
        }
    }

    [Fact]
    public void Grid_FacesUp_WithTwoTrianglesPerCell()
    {
        var grid = MeshPrimitives.Grid("g", 10f, 4, Color32.White);

        // 4 by 4 cells with two triangles each give 32.
        Assert.Equal(32, grid.TriangleCount);
        for (var t = 0; t < grid.Indices.Count; t += 3)
            Assert.True(Mesh.FaceNormal(grid.Positions[grid.Indices[t]], grid.Positions[grid.Indices[t + 1]], grid.Positions[grid.Indices[t + 2]]).Y > 0f);
    }
}
