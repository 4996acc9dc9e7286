using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Meshes;

/// <summary>
/// Adds flat-shaded faces to a <see cref="Mesh"/>. Every face is given the direction it should face; the winding is
/// chosen so that (b − a) × (c − a) points that way, which is the front side for rendering and the solid side for
/// physics.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A triangle facing <paramref name="outward"/> (flat normal).</summary>
    public static void Triangle(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Color32 color, Vector3 outward)
    {
        var n = Mesh.FaceNormal(a, b, c);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        var normal = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
        var i = mesh.AddVertex(a, normal, color);
        var j = mesh.AddVertex(b, normal, color);
        var k = mesh.AddVertex(c, normal, color);
        mesh.AddTriangle(i, j, k);
    }

    /// <summary>A quad a-b-c-d (in order around its edge) facing <paramref name="outward"/>.</summary>
    public static void Quad(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color, Vector3 outward)
    {
        Triangle(mesh, a, b, c, color, outward);
        Triangle(mesh, a, c, d, color, outward);
    }

    /// <summary>A quad with smooth per-corner normals (for the road surface, whose banking changes gradually).</summary>
    public static void SmoothQuad(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, Color32 color)
    {
        var outward = na + nb + nc + nd;
        var flip = Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) < 0;
        var ia = mesh.AddVertex(a, na, color);
        var ib = mesh.AddVertex(b, nb, color);
        var ic = mesh.AddVertex(c, nc, color);
        var id = mesh.AddVertex(d, nd, color);
        if (flip)
        {
            mesh.AddTriangle(ia, ic, ib);
            mesh.AddTriangle(ia, id, ic);
        }
        else
        {
            mesh.AddTriangle(ia, ib, ic);
            mesh.AddTriangle(ia, ic, id);
        }
    }

    /// <summary>A closed box: centre, half extents along its own axes, rotation; every face points outward.</summary>
    public static void Box(Mesh mesh, Vector3 center, Vector3 halfExtents, Quaternion rotation, Color32 color) =>
        Box(mesh, center, halfExtents, rotation, color, color);

    /// <summary>A box whose top face has its own colour.</summary>
    public static void Box(Mesh mesh, Vector3 center, Vector3 halfExtents, Quaternion rotation, Color32 color, Color32 top)
    {
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * halfExtents.X, y * halfExtents.Y, z * halfExtents.Z), rotation);
        Vector3 D(Vector3 v) => Vector3.Transform(v, rotation);
        Quad(mesh, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top, D(Vector3.UnitY));
        Quad(mesh, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, D(-Vector3.UnitY));
        Quad(mesh, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, D(Vector3.UnitZ));
        Quad(mesh, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, D(-Vector3.UnitZ));
        Quad(mesh, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, D(Vector3.UnitX));
        Quad(mesh, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, D(-Vector3.UnitX));
    }

    /// <summary>
    /// A pyramid-topped prism ("cone") with <paramref name="sides"/> faces around the y axis; without
    /// <paramref name="closed"/> it has no base (for scenery whose underside is never seen).
    /// </summary>
    public static void Cone(Mesh mesh, Vector3 baseCenter, float radius, float height, int sides, Color32 color, float twist = 0f, bool closed = true)
    {
        var apex = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = twist + i * MathF.Tau / sides;
            var a1 = twist + (i + 1) * MathF.Tau / sides;
            var p0 = baseCenter + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var mid = (p0 + p1) * 0.5f - baseCenter;
            Triangle(mesh, p0, p1, apex, color, mid + new Vector3(0, radius * radius / MathF.Max(height, 0.01f), 0));
            if (closed) Triangle(mesh, p0, p1, baseCenter, color, -Vector3.UnitY);
        }
    }

    /// <summary>
    /// A prism (cylinder with flat faces) around the y axis from <paramref name="baseCenter"/> up by height; without
    /// <paramref name="closed"/> it has sides only (a trunk whose ends are hidden).
    /// </summary>
    public static void Prism(Mesh mesh, Vector3 baseCenter, float radius, float height, int sides, Color32 color, Color32 cap, bool closed = true)
    {
        var up = new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = baseCenter + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var mid = (p0 + p1) * 0.5f - baseCenter;
            Quad(mesh, p0, p1, p1 + up, p0 + up, color, mid);
            if (!closed) continue;
            Triangle(mesh, p0 + up, p1 + up, baseCenter + up, cap, Vector3.UnitY);
            Triangle(mesh, p0, p1, baseCenter, cap, -Vector3.UnitY);
        }
    }

    /// <summary>A wheel-like prism around an arbitrary axis (x for car wheels).</summary>
    public static void Cylinder(Mesh mesh, Vector3 center, Vector3 axis, float radius, float halfLength, int sides, Color32 color, Color32 cap)
    {
        axis = Vector3.Normalize(axis);
        var any = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, any));
        var v = Vector3.Cross(axis, u);
        var h = axis * halfLength;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var r0 = (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius;
            var r1 = (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius;
            Quad(mesh, center + r0 - h, center + r1 - h, center + r1 + h, center + r0 + h, color, r0 + r1);
            Triangle(mesh, center + r0 + h, center + r1 + h, center + h, cap, axis);
            Triangle(mesh, center + r0 - h, center + r1 - h, center - h, cap, -axis);
        }
    }

    /// <summary>Multiplies a colour's channels (shading variation).</summary>
    public static Color32 Shade(Color32 c, float factor) =>
        new((byte)Math.Clamp((int)(c.R * factor), 0, 255), (byte)Math.Clamp((int)(c.G * factor), 0, 255), (byte)Math.Clamp((int)(c.B * factor), 0, 255), c.A);

    /// <summary>A stable pseudo-random number in [0, 1) from integers (for colour jitter that does not depend on build order).</summary>
    public static float Hash(int a, int b, int seed = 0)
    {
        unchecked
        {
            var h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(seed * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
