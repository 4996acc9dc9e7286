/*
 * Checks the culling test that decides whether a box can be seen, and the helper that moves a
 * box's bounds into the world. LookingDownZ combines a view from the origin with a perspective
 * projection, and the frustum is extracted from that product. Boxes are passed as minimum and
 * maximum corners.
 */
using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    static Frustum LookingDownZ(float far = 100f) =>
        Frustum.FromViewProjection(Camera.ViewFrom(Vector3.Zero, Quaternion.Identity) * Camera.Perspective(60f, 16f / 9f, 0.1f, far));

    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(40f, 0f, 10f, false)]    // far off to the right
    [InlineData(0f, 0f, 150f, false)]    // past the far plane
    [InlineData(6f, 0f, 10f, true)]      // near the right edge, still inside
    public void Intersects_UnitBox_MatchesWhatTheCameraSees(float x, float y, float z, bool visible)
    {
        var centre = new Vector3(x, y, z);

        Assert.Equal(visible, LookingDownZ().Intersects(centre - Vector3.One * 0.5f, centre + Vector3.One * 0.5f));
    }

    [Fact]
    public void Intersects_DrawDistanceShortensTheView()
    {
        // The box spans z = 59 to 61, inside a far plane of 100 and wholly beyond one of 50.
        var box = (new Vector3(-1, -1, 59), new Vector3(1, 1, 61));

        Assert.True(LookingDownZ(100f).Intersects(box.Item1, box.Item2));
        Assert.False(LookingDownZ(50f).Intersects(box.Item1, box.Item2));
    }

    [Fact]
    public void TransformBounds_RotatedAndMovedBox_EnclosesTheMovedCorners()
    {
        // Applied left to right: scale, then turn, then move. Another order would also scale or
        // turn the offset.
        var model = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(10f, 0f, 5f);

        var (min, max) = Frustum.TransformBounds(new Vector3(-1f), new Vector3(1f), model);

        // Scaled corners lie at 2 on X and Z, and a 45 degree turn swings them onto the axes at 2
        // * 1.414 = 2.83. X thus runs from 7.17 to 12.83, while Y stays at -2 to 2.
        var half = 2f * MathF.Sqrt(2f);
        Assert.Equal(10f - half, min.X, 3);
        Assert.Equal(10f + half, max.X, 3);
        Assert.Equal(-2f, min.Y, 3);
        Assert.Equal(5f + half, max.Z, 3);
    }
}
