using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>Vertex arrays of one drawable piece of a mesh, with 16-bit indices.</summary>
internal sealed class MeshChunk
{
    public required float[] Positions;
    public required float[] Normals;
    public required float[] TexCoords;
    public required byte[] Colors;
    public required ushort[] Indices;
    public Vector3 Min, Max;
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// Splits a mesh into pieces the GPU path can index with 16 bits (at most 65,535 vertices each), filling in
/// attributes a mesh lacks (up normals, white, zero texture coordinates). A large mesh (a track's ground) is also
/// cut into patches on the ground plane, each with its own bounds, so cameras skip the patches they cannot see.
/// Triangles with an index out of range are skipped, so a broken procedural mesh draws what it can.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Meshes above this many triangles are cut into patches of about this size.</summary>
    public const int PatchTriangles = 1024;

    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices, int patchTriangles = PatchTriangles)
    {
        var chunks = new List<MeshChunk>();
        var vertexCount = mesh.Positions.Count;
        var indices = mesh.Indices;
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var chunkIndices = new List<ushort>();

        var lastTriangle = 0;
        foreach (var t in TriangleOrder(mesh, patchTriangles, out var patchOf))
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            // A new patch starts a new piece, so each piece covers one patch of ground.
            if (chunkIndices.Count > 0 && patchOf != null && patchOf[t / 3] != patchOf[lastTriangle / 3])
            {
                chunks.Add(Build(mesh, used, chunkIndices));
                foreach (var v in used) remap[v] = -1;
                used.Clear();
                chunkIndices.Clear();
            }
            lastTriangle = t;
            var fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 && b != a ? 1 : 0) + (remap[c] < 0 && c != a && c != b ? 1 : 0);
            if (used.Count + fresh > maxVertices)
            {
                chunks.Add(Build(mesh, used, chunkIndices));
                foreach (var v in used) remap[v] = -1;
                used.Clear();
                chunkIndices.Clear();
            }
            chunkIndices.Add(Map(a, remap, used));
            chunkIndices.Add(Map(b, remap, used));
            chunkIndices.Add(Map(c, remap, used));
        }
        if (chunkIndices.Count > 0) chunks.Add(Build(mesh, used, chunkIndices));
        return chunks;
    }

    /// <summary>
    /// First index of every triangle, grouped by patch for a large mesh (a grid over the mesh's x–z extent, by
    /// triangle centre); in file order otherwise.
    /// </summary>
    static IEnumerable<int> TriangleOrder(Mesh mesh, int patchTriangles, out int[]? patchOf)
    {
        var triangleCount = mesh.Indices.Count / 3;
        patchOf = null;
        if (patchTriangles <= 0 || triangleCount <= patchTriangles) return Enumerable.Range(0, triangleCount).Select(static i => i * 3);

        var (min, max) = mesh.Bounds();
        var cellsPerSide = (int)Math.Ceiling(Math.Sqrt(triangleCount / (double)patchTriangles));
        var sizeX = MathF.Max(max.X - min.X, 1e-6f) / cellsPerSide;
        var sizeZ = MathF.Max(max.Z - min.Z, 1e-6f) / cellsPerSide;
        var patches = new int[triangleCount];
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var count = positions.Count;
        for (var i = 0; i < triangleCount; i++)
        {
            int a = indices[i * 3], b = indices[i * 3 + 1], c = indices[i * 3 + 2];
            if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count) continue;
            var centre = (positions[a] + positions[b] + positions[c]) / 3f;
            var cx = Math.Clamp((int)((centre.X - min.X) / sizeX), 0, cellsPerSide - 1);
            var cz = Math.Clamp((int)((centre.Z - min.Z) / sizeZ), 0, cellsPerSide - 1);
            patches[i] = cz * cellsPerSide + cx;
        }
        patchOf = patches;
        var order = new int[triangleCount];
        for (var i = 0; i < triangleCount; i++) order[i] = i;
        // Stable grouping by patch keeps each patch's triangles in their original order.
        return order.OrderBy(i => patches[i]).Select(static i => i * 3).ToArray();
    }

    static ushort Map(int vertex, int[] remap, List<int> used)
    {
        if (remap[vertex] < 0)
        {
            remap[vertex] = used.Count;
            used.Add(vertex);
        }
        return (ushort)remap[vertex];
    }

    static MeshChunk Build(Mesh mesh, List<int> used, List<ushort> chunkIndices)
    {
        var n = used.Count;
        var positions = new float[n * 3];
        var normals = new float[n * 3];
        var uvs = new float[n * 2];
        var colors = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            var v = used[i];
            var p = mesh.Positions[v];
            var normal = v < mesh.Normals.Count ? mesh.Normals[v] : Vector3.UnitY;
            var uv = v < mesh.TexCoords.Count ? mesh.TexCoords[v] : Vector2.Zero;
            var color = v < mesh.Colors.Count ? mesh.Colors[v] : Color32.White;
            positions[i * 3] = p.X; positions[i * 3 + 1] = p.Y; positions[i * 3 + 2] = p.Z;
            normals[i * 3] = normal.X; normals[i * 3 + 1] = normal.Y; normals[i * 3 + 2] = normal.Z;
            uvs[i * 2] = uv.X; uvs[i * 2 + 1] = uv.Y;
            colors[i * 4] = color.R; colors[i * 4 + 1] = color.G; colors[i * 4 + 2] = color.B; colors[i * 4 + 3] = color.A;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Positions[used[i]];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new MeshChunk { Positions = positions, Normals = normals, TexCoords = uvs, Colors = colors, Indices = chunkIndices.ToArray(), Min = min, Max = max };
    }
}
