using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Vehicle;

/// <summary>A player's follow camera: trails the car from behind and above, swinging round to its heading.</summary>
public sealed class Cam_Follow : Script
{
    /// <summary>
    /// The point followed: the car's <see cref="CarController.camTarget"/>; null (nothing to follow) keeps the camera where it is.
    /// </summary>
    public Transform? target;

    /// <summary>
    /// Horizontal distance behind the followed point, in world units; the chosen view (<see cref="PlayerCamera"/>) rewrites it.
    /// </summary>
    public float distance = 10f;

    /// <summary>Height above the followed point, in world units; the chosen view rewrites it.</summary>
    public float height = 5f;

    /// <summary>How fast the camera swings round to the car's heading: the fraction of the remaining yaw closed per second.</summary>
    public float rotationDamping = 3f;

    /// <summary>How fast the camera's height follows: the fraction of the remaining height closed per second.</summary>
    public float heightDamping = 2f;

    /// <summary>While true the camera does not move (the race's pause toggles it through <see cref="Pause"/>).</summary>
    public bool b_Pause;

    /// <summary>When set, the camera follows a car tagged "Car" by itself when it starts (the last one found wins).</summary>
    public bool b_Find_Target_Automatically;

    /// <summary>The camera looks back at the car from in front of it, the mirror of the chase (held by the player).</summary>
    public bool LookBack { get; set; }

    /// <summary>The camera rides on the car's nose, looking where the car points, instead of trailing it.</summary>
    public bool Bumper { get; set; }

    /// <summary>How far ahead of the followed point, along the car, the bumper view sits (world units).</summary>
    public float BumperForward { get; set; } = 0.3f;

    /// <summary>Height of the bumper view above the followed point (world units; negative is below it).</summary>
    public float BumperHeight { get; set; } = -0.07f;

    /// <summary>How far ahead (or behind, looking back) the bumper view looks.</summary>
    const float BumperLookDistance = 4f;

    /// <summary>Look-back as the last step saw it: a change turns the camera round at once, not over a swing.</summary>
    bool lookingBack;

    readonly List<GameObject> scratch = new();

    /// <summary>With automatic targeting, picks the car to follow.</summary>
    protected override void Start()
    {
        if (!b_Find_Target_Automatically) return;
        scratch.Clear();
        World.FindAllWithTag(SceneTags.Car, scratch);
        foreach (var obj in scratch)
            if (obj.GetComponent<CarController>() is { camTarget: { } camTarget }) target = camTarget.Transform;
    }

    /// <summary>Follows <paramref name="car"/>; in a side-by-side split screen the camera draws into the left half of the screen.</summary>
    /// <param name="car">The car whose camera target is followed.</param>
    /// <param name="b_Splitscreen">True in a two-player race: the viewport becomes the left half; false keeps the authored
    /// viewport.</param>
    public void InitCamera(CarController car, bool b_Splitscreen)
    {
        target = car.camTarget?.Transform;
        if (b_Splitscreen) SetViewport(0f, 0f, 0.5f, 1f);
    }

    /// <summary>
    /// Follows <paramref name="car"/>; in a stacked split screen "P1" draws into the upper half and "P2" into the lower half.
    /// </summary>
    /// <param name="car">The car whose camera target is followed.</param>
    /// <param name="b_Splitscreen">True in a two-player race; false keeps the authored viewport.</param>
    /// <param name="PlayerName">"P1" or "P2"; any other name keeps the authored viewport.</param>
    public void InitCameraHorizontal(CarController car, bool b_Splitscreen, string PlayerName)
    {
        target = car.camTarget?.Transform;
        if (!b_Splitscreen) return;
        if (PlayerName == "P1") SetViewport(0f, 0.5f, 1f, 1f);
        else if (PlayerName == "P2") SetViewport(0f, -0.5f, 1f, 1f);
    }

    /// <summary>Freezes the camera, or lets it move again.</summary>
    public void Pause() => b_Pause = !b_Pause;

    /// <summary>
    /// Every physics step: the chase swings toward the car's heading and height by the damping rates, or the bumper view rides the nose.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (b_Pause || target == null) return;
        if (Bumper)
        {
            RideBumper(target);
            return;
        }
        var dt = Time.DeltaTime;
        var wantedYaw = MathUtil.YawDegrees(target.Rotation);
        // Looking back is the same follow with the wanted heading turned round: the camera ends up in front.
        if (LookBack) wantedYaw += 180f;
        var wantedHeight = target.Position.Y + height;
        var yaw = MathUtil.YawDegrees(Transform.Rotation);
        var currentHeight = Transform.Position.Y;

        var d = wantedYaw - yaw;
        d -= MathF.Floor(d / 360f) * 360f;
        d = Math.Clamp(d, 0f, 360f);
        if (d > 180f) d -= 360f;
        yaw += d * (LookBack != lookingBack ? 1f : Math.Clamp(rotationDamping * dt, 0f, 1f));
        lookingBack = LookBack;
        currentHeight += (wantedHeight - currentHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);

        var behind = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, yaw, 0f)) * distance;
        var position = target.Position - behind;
        Transform.Position = new Vector3(position.X, currentHeight, position.Z);
        Transform.LookAt(target.Position, Vector3.UnitY);
    }

    /// <summary>On the nose, rigidly with the car, looking along its heading; looking back, on the tail looking back.</summary>
    void RideBumper(Transform car)
    {
        lookingBack = LookBack;
        var forward = car.Forward;
        var position = car.Position + forward * (LookBack ? -BumperForward : BumperForward) + Vector3.UnitY * BumperHeight;
        Transform.Position = position;
        Transform.LookAt(position + (LookBack ? -forward : forward) * BumperLookDistance, Vector3.UnitY);
    }

    void SetViewport(float x, float y, float width, float height)
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera != null) camera.Viewport = new ViewportRect(x, y, width, height);
    }
}
