using System.Numerics;

namespace PocketCircuit.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>
    /// World to view space, both left-handed: in view space x is right, y up and z the distance in front of the
    /// camera. Row-vector convention (v * M), as System.Numerics uses.
    /// </summary>
    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    /// <summary>The view matrix of a camera at <paramref name="position"/> looking along the rotation's forward (+z), up +y.</summary>
    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>
    /// Left-handed perspective for OpenGL clip space: view z in [near, far] maps to depth −1…1 and view x to the
    /// right of the picture. No axis is mirrored, so front faces keep their clockwise winding on screen.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
        var f = 1f / MathF.Tan(fov * 0.5f);
        aspect = aspect > 0f ? aspect : 1f;
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>The projection for a picture of <paramref name="aspect"/>, with the far plane capped by <paramref name="drawDistance"/>.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect, float drawDistance = float.PositiveInfinity) =>
        Perspective(FieldOfView, aspect, NearClipPlane, MathF.Min(FarClipPlane, drawDistance));

    /// <summary>
    /// Where a world point lands in pixels of this camera's rectangle on a target of the given size: x from the
    /// left, y from the bottom, z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int targetWidth, int targetHeight)
    {
        var rect = PixelRect(targetWidth, targetHeight);
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(rect.Aspect));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3(rect.X + (ndcX + 1f) * 0.5f * rect.Width, rect.Y + (ndcY + 1f) * 0.5f * rect.Height, view.Z);
    }
}
