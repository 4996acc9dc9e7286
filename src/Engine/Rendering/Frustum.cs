using System.Numerics;

namespace PocketCircuit.Engine.Rendering;

/// <summary>The six planes of a view-projection (row-vector, OpenGL depth −1…1); tests boxes for culling.</summary>
public struct Frustum
{
    Plane left, right, bottom, top, near, far;

    /// <summary>The six planes of the view volume of a combined view-projection matrix.</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // With v * M, clip.x = dot(v, column 1) and so on; each plane is column 4 ± a column.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1),
            right = Make(c4 - c1),
            bottom = Make(c4 + c2),
            top = Make(c4 - c2),
            near = Make(c4 + c3),
            far = Make(c4 - c3),
        };
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the box lies wholly outside one plane (conservative: may keep a box just outside a corner).</summary>
    public readonly bool Intersects(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max) &&
        Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);

    static bool Inside(in Plane p, Vector3 min, Vector3 max)
    {
        // The box corner furthest along the plane normal.
        var corner = new Vector3(p.Normal.X >= 0 ? max.X : min.X, p.Normal.Y >= 0 ? max.Y : min.Y, p.Normal.Z >= 0 ? max.Z : min.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0f;
    }

    /// <summary>The world-space box around a local box moved by <paramref name="model"/> (scale, rotation, translation).</summary>
    public static (Vector3 Min, Vector3 Max) TransformBounds(Vector3 min, Vector3 max, in Matrix4x4 model)
    {
        var center = (min + max) * 0.5f;
        var extent = (max - min) * 0.5f;
        var worldCenter = Vector3.Transform(center, model);
        var worldExtent = new Vector3(
            MathF.Abs(model.M11) * extent.X + MathF.Abs(model.M21) * extent.Y + MathF.Abs(model.M31) * extent.Z,
            MathF.Abs(model.M12) * extent.X + MathF.Abs(model.M22) * extent.Y + MathF.Abs(model.M32) * extent.Z,
            MathF.Abs(model.M13) * extent.X + MathF.Abs(model.M23) * extent.Y + MathF.Abs(model.M33) * extent.Z);
        return (worldCenter - worldExtent, worldCenter + worldExtent);
    }
}
