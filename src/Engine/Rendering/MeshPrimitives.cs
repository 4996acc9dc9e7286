using System.Numerics;

namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// Simple procedural meshes (boxes, ground grids, cylinders, cones) with flat normals. Every face is wound so that
/// its front faces outward, whatever order the corners are given in.
/// </summary>
public static class MeshPrimitives
{
    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(string name, Vector3 size, Color32 color)
    {
        var mesh = new Mesh(name);
        AddBox(mesh, Vector3.Zero, size, color);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Adds a box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static void AddBox(Mesh mesh, Vector3 center, Vector3 size, Color32 color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(mesh, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX, color);
        AddQuad(mesh, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX, color);
        AddQuad(mesh, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY, color);
        AddQuad(mesh, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY, color);
        AddQuad(mesh, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, color);
        AddQuad(mesh, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ, color);
    }

    /// <summary>A flat square grid on y = 0, facing up, of <paramref name="divisions"/>² quads (two triangles each).</summary>
    public static Mesh Grid(string name, float size, int divisions, Color32 color, Color32? alternate = null)
    {
        var mesh = new Mesh(name);
        divisions = Math.Max(1, divisions);
        var step = size / divisions;
        var start = -size * 0.5f;
        for (var i = 0; i < divisions; i++)
            for (var j = 0; j < divisions; j++)
            {
                var x0 = start + i * step;
                var z0 = start + j * step;
                var c = alternate.HasValue && ((i + j) & 1) == 1 ? alternate.Value : color;
                AddQuad(mesh, new Vector3(x0, 0, z0), new Vector3(x0 + step, 0, z0), new Vector3(x0 + step, 0, z0 + step), new Vector3(x0, 0, z0 + step), Vector3.UnitY, c);
            }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>An upright cylinder standing on y = 0 (sides, top and bottom caps).</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments, Color32 color)
    {
        var mesh = new Mesh(name);
        AddCylinder(mesh, Vector3.Zero, radius, radius, height, segments, color);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>An upright cone standing on y = 0.</summary>
    public static Mesh Cone(string name, float radius, float height, int segments, Color32 color)
    {
        var mesh = new Mesh(name);
        AddCylinder(mesh, Vector3.Zero, radius, 0f, height, segments, color);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Adds a frustum of a cone from radius <paramref name="bottom"/> at <paramref name="basePoint"/> to <paramref name="top"/> at its height.</summary>
    public static void AddCylinder(Mesh mesh, Vector3 basePoint, float bottom, float top, float height, int segments, Color32 color)
    {
        segments = Math.Max(3, segments);
        var up = new Vector3(0, height, 0);
        var slope = height > 0 ? (bottom - top) / height : 0f;
        for (var s = 0; s < segments; s++)
        {
            var (d0, d1) = (Ring(s, segments), Ring(s + 1, segments));
            var normal = Vector3.Normalize(Vector3.Normalize(d0 + d1) + new Vector3(0, slope, 0));
            var b0 = basePoint + d0 * bottom;
            var b1 = basePoint + d1 * bottom;
            if (top > 0f) AddQuad(mesh, b0, b1, basePoint + up + d1 * top, basePoint + up + d0 * top, normal, color);
            else AddTriangle(mesh, b0, b1, basePoint + up, normal, color);
        }
        AddDisc(mesh, basePoint, bottom, segments, -Vector3.UnitY, color);
        if (top > 0f) AddDisc(mesh, basePoint + up, top, segments, Vector3.UnitY, color);
    }

    static Vector3 Ring(int s, int segments)
    {
        var a = s * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    /// <summary>A flat disc as a fan around a shared centre (one vertex per rim point, not three per triangle).</summary>
    static void AddDisc(Mesh mesh, Vector3 centre, float radius, int segments, Vector3 normal, Color32 color)
    {
        var c = mesh.AddVertex(centre, normal, color);
        var first = mesh.Positions.Count;
        for (var s = 0; s < segments; s++) mesh.AddVertex(centre + Ring(s, segments) * radius, normal, color);
        for (var s = 0; s < segments; s++)
        {
            var a = first + s;
            var b = first + (s + 1) % segments;
            if (Vector3.Dot(Mesh.FaceNormal(mesh.Positions[c], mesh.Positions[a], mesh.Positions[b]), normal) < 0f) (a, b) = (b, a);
            mesh.AddTriangle(c, a, b);
        }
    }

    /// <summary>Adds a quad (two triangles) whose front faces along <paramref name="normal"/>.</summary>
    public static void AddQuad(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 color)
    {
        // Four shared corners: two thirds of the vertex work of two separate triangles.
        if (Vector3.Dot(Mesh.FaceNormal(a, b, c), normal) < 0f) (b, d) = (d, b);
        var ia = mesh.AddVertex(a, normal, color);
        var ib = mesh.AddVertex(b, normal, color);
        var ic = mesh.AddVertex(c, normal, color);
        var id = mesh.AddVertex(d, normal, color);
        mesh.AddTriangle(ia, ib, ic);
        mesh.AddTriangle(ia, ic, id);
    }

    /// <summary>Adds a triangle whose front faces along <paramref name="normal"/> (the corner order is fixed up if needed).</summary>
    public static void AddTriangle(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color32 color)
    {
        if (Vector3.Dot(Mesh.FaceNormal(a, b, c), normal) < 0f) (b, c) = (c, b);
        var ia = mesh.AddVertex(a, normal, color);
        var ib = mesh.AddVertex(b, normal, color);
        var ic = mesh.AddVertex(c, normal, color);
        mesh.AddTriangle(ia, ib, ic);
    }
}
