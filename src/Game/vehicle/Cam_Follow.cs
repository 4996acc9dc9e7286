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
        var dt = Time.DeltaTime;
        var wantedYaw = MathUtil.YawDegrees(target.Rotation);
        var wantedHeight = target.Position.Y + height;
        var yaw = MathUtil.YawDegrees(Transform.Rotation);
        var currentHeight = Transform.Position.Y;

        var d = wantedYaw - yaw;
        d -= MathF.Floor(d / 360f) * 360f;
        d = Math.Clamp(d, 0f, 360f);
        if (d > 180f) d -= 360f;
        yaw += d * Math.Clamp(rotationDamping * dt, 0f, 1f);
        currentHeight += (wantedHeight - currentHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);

        var behind = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, yaw, 0f)) * distance;
        var position = target.Position - behind;
        Transform.Position = new Vector3(position.X, currentHeight, position.Z);
        Transform.LookAt(target.Position, Vector3.UnitY);
    }

    void SetViewport(float x, float y, float width, float height)
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera != null) camera.Viewport = new ViewportRect(x, y, width, height);
    }
}
