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
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// Splits a mesh into pieces the GPU path can index with 16 bits (at most 65,535 vertices each), filling in
/// attributes a mesh lacks (up normals, white, zero texture coordinates). Triangles with an index out of range are
/// skipped, so a broken procedural mesh draws what it can.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = ushort.MaxValue;

    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var chunks = new List<MeshChunk>();
        var vertexCount = mesh.Positions.Count;
        var indices = mesh.Indices;
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var chunkIndices = new List<ushort>();

        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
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
        return new MeshChunk { Positions = positions, Normals = normals, TexCoords = uvs, Colors = colors, Indices = chunkIndices.ToArray() };
    }
}
