/*
 * Checks how cameras map the world to pixels: viewport clipping, projection to screen points,
 * depth range and the direction of yaw. CameraAt builds a world with one camera, and the test that
 * receives it disposes the world. The expected values rest on a left-handed world, where +Z is
 * ahead and +X is right, and on screen heights measured from the bottom. Most targets are 640 by
 * 360, so the centre is at 320, 180.
 */
using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Tests.Rendering;

public sealed class ViewportAndCameraTests
{
    /// <summary>
    /// Fractions are clipped to 0 through 1 before they count as pixels. A y of -0.5 with height 1
    /// covers -0.5 to 0.5 and keeps 0 to 180, and an x of -0.25 with width 0.5 keeps 0 to 160. A
    /// start beyond the right edge is held at 640 with no width.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 640, 360)]
    [InlineData(0f, 0.5f, 1f, 1f, 0, 180, 640, 180)]     // upper half
    [InlineData(0f, -0.5f, 1f, 1f, 0, 0, 640, 180)]      // lower half
    [InlineData(0f, 0f, 0.5f, 1f, 0, 0, 320, 360)]       // left half
    [InlineData(0.5f, 0f, 0.5f, 1f, 320, 0, 320, 360)]   // right half
    [InlineData(-0.25f, 0f, 0.5f, 1f, 0, 0, 160, 360)]
    [InlineData(1.2f, 0f, 1f, 1f, 640, 0, 0, 360)]       // wholly off screen: empty
    public void ViewportRect_ToPixels_ClipsToTheTarget(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        var rect = new ViewportRect(x, y, w, h).ToPixels(640, 360);

        Assert.Equal(new PixelRect(px, py, pw, ph), rect);
        Assert.Equal(pw == 0 || ph == 0, rect.IsEmpty);
    }

    static (World World, Camera Camera) CameraAt(Vector3 position, float yaw = 0f, ViewportRect? viewport = null)
    {
        var world = new World();
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var camera = obj.AddComponent<Camera>();
        // Without a viewport argument the camera keeps the one it was created with.
        if (viewport is { } v) camera.Viewport = v;
        return (world, camera);
    }

    [Theory]
    [InlineData(2f, 0f, true, false)]    // on the camera's right: right of centre
    [InlineData(-2f, 0f, false, false)]
    [InlineData(0f, 2f, false, true)]    // above: above centre (y measured from the bottom)
    public void WorldToScreenPoint_LeftHandedWorld_IsNotMirrored(float x, float y, bool right, bool above)
    {
        var (world, camera) = CameraAt(Vector3.Zero);
        using (world)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, y, 10f), 640, 360);

            // A coordinate of zero lies on the centre line, where neither side is right, so that
            // row's flag is not checked.
            if (x != 0f) Assert.Equal(right, p.X > 320f);
            if (y != 0f) Assert.Equal(above, p.Y > 180f);
            // Z is the distance along the view direction in world units, not a normalised depth.
            Assert.Equal(10f, p.Z, 3);
        }
    }

    [Fact]
    public void WorldToScreenPoint_PositiveYaw_TurnsTheViewRight()
    {
        // A camera turned right by a positive yaw sees a point straight ahead of the world to the left of centre,
        // and a point on the world's right moves toward the centre.
        var (world, camera) = CameraAt(Vector3.Zero, yaw: 20f);
        using (world)
        {
            Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f), 640, 360).X < 320f);
            // At distance 10 the offset tan(20°) * 10 = 3.64 puts the point exactly 20 degrees to
            // the right, so a camera turned by 20 must see it in the centre.
            var onRight = camera.WorldToScreenPoint(new Vector3(MathF.Tan(20f * MathF.PI / 180f) * 10f, 0f, 10f), 640, 360);
            Assert.Equal(320f, onRight.X, 1);
        }
    }

    [Fact]
    public void WorldToScreenPoint_PointBehindCamera_HasNegativeDepth()
    {
        var (world, camera) = CameraAt(Vector3.Zero);
        // The sign of Z is how a caller can tell that a point lies behind the camera.
        using (world) Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f), 640, 360).Z < 0f);
    }

    [Fact]
    public void WorldToScreenPoint_LowerHalfViewport_LandsInTheLowerHalf()
    {
        var (world, camera) = CameraAt(Vector3.Zero, viewport: new ViewportRect(0f, -0.5f, 1f, 1f));
        using (world)
        {
            var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f), 640, 360);
            Assert.Equal(320f, centre.X, 1);
            // The clipped viewport is 180 pixels high from the bottom, so its centre is at 90. The
            // projection must use the clipped area, not the full height.
            Assert.Equal(90f, centre.Y, 1);
        }
    }

    [Fact]
    public void Perspective_MapsNearAndFarToTheDepthRange()
    {
        var p = Camera.Perspective(60f, 16f / 9f, 0.1f, 100f);

        var near = Vector4.Transform(new Vector4(0f, 0f, 0.1f, 1f), p);
        var far = Vector4.Transform(new Vector4(0f, 0f, 100f, 1f), p);

        // After division by W the near plane lands on -1 and the far plane on 1, the depth range
        // OpenGL uses by default.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void PositiveYaw_TurnsAnObjectsForwardTowardPlusX()
    {
        using var world = new World();
        var obj = world.CreateObject("Pointer");
        obj.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);

        // A yaw of 30 degrees gives a forward of sin 30 = 0.5 on X and cos 30 = 0.866 on Z; the
        // limits sit just below both.
        Assert.True(obj.Transform.Forward.X > 0.49f);
        Assert.True(obj.Transform.Forward.Z > 0.86f);
    }
}
