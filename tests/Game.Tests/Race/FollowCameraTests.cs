/*
 * Checks how the follow camera turns towards its target, keeps its distance, lags in height and
 * obeys a pause. Rig builds a bare world with a target and a camera already two units behind it,
 * and the tests then advance that world in fixed steps and read the camera's transform. The target
 * is moved by hand, so the camera's own rules are the only motion under test.
 */
using System.Numerics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The follow camera's swing and distance.</summary>
public class FollowCameraTests
{
    /// <summary>
    /// Together with a damping this gives the share of the turn made per step: 25 × 0.02 = 0.5.
    /// </summary>
    const float Step = 0.02f;

    static (World World, Cam_Follow Camera, Transform Target) Rig(float rotationDamping, float targetYaw, float cameraYaw)
    {
        var world = new World(new WorldOptions { Log = new Engine.Diagnostics.GameLog { WriteToStandardError = false } });
        var target = world.CreateObject("camTarget").Transform;
        target.SetPositionAndRotation(new Vector3(3f, 1f, 4f), MathUtil.FromEulerDegrees(0f, targetYaw, 0f));
        var camera = world.CreateObject("Cam_P1");
        camera.Tag = "CarCamera";
        var follow = camera.AddComponent(new Cam_Follow { target = target, distance = 2f, height = 0.5f, rotationDamping = rotationDamping, heightDamping = 2f });
        // Places the camera level with the target, so its distance is right from the start but its
        // height still has 0.5 to climb. With yaw 0 it stands at (3, 1, 2).
        camera.Transform.Position = target.Position - Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, cameraYaw, 0f)) * 2f;
        camera.Transform.LookAt(target.Position, Vector3.UnitY);
        return (world, follow, target);
    }

    static float Yaw(Transform t) => MathUtil.Wrap360(t.EulerAngles.Y);

    [Fact]
    public void CarTurningThroughNorth_CameraTurnsTwentyDegreesTheShortWay()
    {
        // Half the remaining turn per step: 350 → 0 → 5 → 7.5 …
        var (world, camera, _) = Rig(rotationDamping: 25f, targetYaw: 10f, cameraYaw: 350f);

        world.Step(Step);
        var first = Yaw(camera.Transform);
        world.Step(Step);
        var second = Yaw(camera.Transform);

        // Rounding may leave the angle just under a full turn, so both sides of north are
        // accepted.
        Assert.True(first < 0.01f || first > 359.99f, $"first step ended at {first}");
        Assert.Equal(5f, second, 2);
        for (var i = 0; i < 30; i++) world.Step(Step);
        Assert.Equal(10f, Yaw(camera.Transform), 2);
    }

    /// <summary>
    /// Damping 0 gives no turn and 60 gives 60 × 0.02 = 1.2, more than a whole turn per step; the
    /// distance must hold at both ends.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(60f)]
    [InlineData(0f)]
    public void HorizontalDistance_IsAlwaysExactlyTheDistanceOnlyHeightLags(float damping)
    {
        var (world, camera, target) = Rig(rotationDamping: damping, targetYaw: 0f, cameraYaw: 0f);

        for (var i = 0; i < 100; i++)
        {
            // Each step drives 0.05 forward, climbs 0.01 and turns 2 degrees, so the target turns
            // 200 degrees in all.
            target.SetPositionAndRotation(target.Position + target.Forward * 0.05f + new Vector3(0f, 0.01f, 0f),
                target.Rotation * MathUtil.FromEulerDegrees(0f, 2f, 0f));
            world.Step(Step);
            var gap = camera.Transform.Position - target.Position;
            Assert.Equal(2f, new Vector2(gap.X, gap.Z).Length(), 4);
        }
        Assert.True(camera.Transform.Position.Y < target.Position.Y + 0.5f, "the height should lag a climbing car");
    }

    [Fact]
    public void Paused_TheCameraStaysPutWhileTheCarMoves()
    {
        var (world, camera, target) = Rig(rotationDamping: 3f, targetYaw: 0f, cameraYaw: 0f);
        // One step first, so the remembered position is one the camera worked out itself.
        world.Step(Step);
        var at = camera.Transform.Position;

        camera.Pause();
        target.Position += new Vector3(5f, 0f, 5f);
        for (var i = 0; i < 20; i++) world.Step(Step);

        Assert.Equal(at, camera.Transform.Position);
    }
}
