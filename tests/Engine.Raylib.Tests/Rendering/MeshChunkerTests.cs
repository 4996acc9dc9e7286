/*
 * Checks how a mesh is cut into pieces that 16-bit indices can address. The cases cover a mesh
 * with too many vertices, a large ground cut into patches, and broken input, and compare triangle
 * totals before and after so that lost geometry is noticed.
 */
using System.Numerics;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.Raylib.Tests.Rendering;

public sealed class MeshChunkerTests
{
    [Fact]
    public void Split_MoreVerticesThan16BitIndices_MakesValidPiecesWithEveryTriangle()
    {
        // 40,000 separate triangles: 120,000 vertices, more than one 16-bit piece can index.
        var mesh = new Mesh("big");
        for (var i = 0; i < 40_000; i++)
        {
            // Integer division lays the triangles out in 200 rows of 200.
            var p = new Vector3(i % 200, 0f, i / 200);
            MeshPrimitives.AddTriangle(mesh, p, p + Vector3.UnitX, p + Vector3.UnitZ, Vector3.UnitY, Color32.White);
        }

        var pieces = MeshChunker.Split(mesh, patchTriangles: 0);

        Assert.True(pieces.Count >= 2);
        Assert.Equal(40_000, pieces.Sum(p => p.TriangleCount));
        foreach (var piece in pieces)
        {
            Assert.True(piece.VertexCount <= MeshChunker.MaxVertices);
            // Indices must be local to their piece, so they are checked against its own vertex
            // count and not the source mesh's.
            Assert.All(piece.Indices, index => Assert.True(index < piece.VertexCount));
        }
    }

    [Fact]
    public void Split_LargeGround_CutsIntoPatchesWithTheirOwnBounds()
    {
        var ground = MeshPrimitives.Grid("ground", 100f, 64, Color32.White);

        var pieces = MeshChunker.Split(ground, patchTriangles: 1024);

        // A grid of 64 by 64 cells with two triangles each has 8192, and 8192 / 1024 gives at
        // least 8 patches.
        Assert.True(pieces.Count >= 8);
        Assert.Equal(ground.TriangleCount, pieces.Sum(p => p.TriangleCount));
        // A patch covers a small part of the ground, not the whole of it.
        Assert.All(pieces, p => Assert.True(p.Max.X - p.Min.X < 50f && p.Max.Z - p.Min.Z < 50f));
    }

    [Fact]
    public void Split_BadIndicesAndMissingAttributes_DrawWhatTheyCan()
    {
        var mesh = new Mesh("broken");
        mesh.Positions.AddRange(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        mesh.Indices.AddRange(new[] { 0, 1, 2, 0, 1, 7 });

        var piece = Assert.Single(MeshChunker.Split(mesh));

        // The second triangle refers to vertex 7 of a three-vertex mesh, so it is dropped while
        // the first survives.
        Assert.Equal(1, piece.TriangleCount);
        // The mesh has no normals or colours; the gaps are filled with straight up and opaque
        // white.
        Assert.Equal(new float[] { 0, 1, 0, 0, 1, 0, 0, 1, 0 }, piece.Normals);
        Assert.All(piece.Colors, c => Assert.Equal(255, c));
    }
}
