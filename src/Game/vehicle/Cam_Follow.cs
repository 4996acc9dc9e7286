using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Vehicle;

/// <summary>A player's follow camera: trails the car from behind and above, swinging round to its heading.</summary>
public sealed class Cam_Follow : Script
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping = 3f;
    public float heightDamping = 2f;
    public bool b_Pause;
    public bool b_Find_Target_Automatically;

    /// <summary>The camera looks back at the car from in front of it, the mirror of the chase (held by the player).</summary>
    public bool lookBack;

    /// <summary>The camera rides on the car's nose, looking where the car points, instead of trailing it.</summary>
    public bool bumper;

    /// <summary>Where the bumper view sits from the followed point: ahead along the car and above it.</summary>
    public float bumperForward = 0.3f;
    public float bumperHeight = -0.07f;

    /// <summary>How far ahead (or behind, looking back) the bumper view looks.</summary>
    const float BumperLookDistance = 4f;

    /// <summary>Look-back as the last step saw it: a change turns the camera round at once, not over a swing.</summary>
    bool lookingBack;

    readonly List<GameObject> scratch = new();

    protected override void Start()
    {
        if (!b_Find_Target_Automatically) return;
        scratch.Clear();
        World.FindAllWithTag(SceneTags.Car, scratch);
        foreach (var obj in scratch)
            if (obj.GetComponent<CarController>() is { camTarget: { } camTarget }) target = camTarget.Transform;
    }

    public void InitCamera(CarController car, bool b_Splitscreen)
    {
        target = car.camTarget?.Transform;
        if (b_Splitscreen) SetViewport(0f, 0f, 0.5f, 1f);
    }

    public void InitCameraHorizontal(CarController car, bool b_Splitscreen, string PlayerName)
    {
        target = car.camTarget?.Transform;
        if (!b_Splitscreen) return;
        if (PlayerName == "P1") SetViewport(0f, 0.5f, 1f, 1f);
        else if (PlayerName == "P2") SetViewport(0f, -0.5f, 1f, 1f);
    }

    public void Pause() => b_Pause = !b_Pause;

    protected override void FixedUpdate()
    {
        if (b_Pause || target == null) return;
        if (bumper)
        {
            RideBumper(target);
            return;
        }
        var dt = Time.DeltaTime;
        var wantedYaw = MathUtil.YawDegrees(target.Rotation);
        // Looking back is the same follow with the wanted heading turned round: the camera ends up in front.
        if (lookBack) wantedYaw += 180f;
        var wantedHeight = target.Position.Y + height;
        var yaw = MathUtil.YawDegrees(Transform.Rotation);
        var currentHeight = Transform.Position.Y;

        var d = wantedYaw - yaw;
        d -= MathF.Floor(d / 360f) * 360f;
        d = Math.Clamp(d, 0f, 360f);
        if (d > 180f) d -= 360f;
        yaw += d * (lookBack != lookingBack ? 1f : Math.Clamp(rotationDamping * dt, 0f, 1f));
        lookingBack = lookBack;
        currentHeight += (wantedHeight - currentHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);

        var behind = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, yaw, 0f)) * distance;
        var position = target.Position - behind;
        Transform.Position = new Vector3(position.X, currentHeight, position.Z);
        Transform.LookAt(target.Position, Vector3.UnitY);
    }

    /// <summary>On the nose, rigidly with the car, looking along its heading; looking back, on the tail looking back.</summary>
    void RideBumper(Transform car)
    {
        lookingBack = lookBack;
        var forward = car.Forward;
        var position = car.Position + forward * (lookBack ? -bumperForward : bumperForward) + Vector3.UnitY * bumperHeight;
        Transform.Position = position;
        Transform.LookAt(position + (lookBack ? -forward : forward) * BumperLookDistance, Vector3.UnitY);
    }

    void SetViewport(float x, float y, float width, float height)
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera != null) camera.Viewport = new ViewportRect(x, y, width, height);
    }
}
