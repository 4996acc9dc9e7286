using System.Numerics;

namespace PocketCircuit.Engine.Rendering;

/// <summary>An RGBA colour with bytes per channel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color32 White = new(255, 255, 255);
    /// <summary>Opaque black.</summary>
    public static readonly Color32 Black = new(0, 0, 0);

    /// <summary>A colour from 0…1 channels (clamped).</summary>
    public static Color32 FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>
/// Triangle geometry in the engine's left-handed space: positions, normals, vertex colours, texture coordinates
/// and indices (three per triangle, clockwise seen from the front in this space). Renderers upload it once;
/// changing it afterwards needs <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>An empty mesh.</summary>
    public Mesh(string name) => Name = name;

    /// <summary>Name used in logs.</summary>
    public string Name { get; }
    /// <summary>Vertex positions in the mesh's local coordinates.</summary>
    public List<Vector3> Positions { get; } = new();
    /// <summary>One normal per vertex; may be empty (the renderer then lights it flat).</summary>
    public List<Vector3> Normals { get; } = new();
    /// <summary>One colour per vertex; empty draws white.</summary>
    public List<Color32> Colors { get; } = new();
    /// <summary>One texture coordinate per vertex; (0, 0) is the picture's top-left.</summary>
    public List<Vector2> TexCoords { get; } = new();
    /// <summary>Three vertex indices per triangle.</summary>
    public List<int> Indices { get; } = new();

    /// <summary>Bumped on every change so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Count;
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Count / 3;

    /// <summary>Tells renderers to upload the mesh again after its lists changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Adds a vertex and returns its index. Missing attributes get defaults (up normal, white, 0 uv).</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color32 color, Vector2 uv = default)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds the triangle of vertices <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Axis-aligned bounds of the positions; zero size for an empty mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Recomputes smooth normals from the triangles (area-weighted).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Positions.Count];
        for (var i = 0; i + 2 < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var n = FaceNormal(Positions[a], Positions[b], Positions[c]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        Normals.Clear();
        foreach (var n in normals) Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        MarkChanged();
    }

    /// <summary>
    /// The (unnormalised) front-facing normal of a triangle: (b − a) × (c − a). With clockwise winding seen from
    /// the front in this left-handed space this points toward the viewer.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);
}
