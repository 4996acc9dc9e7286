using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Ghost;

/// <summary>
/// Drives a translucent copy of the player's car along a stored run: the same pose at the same race time, counted
/// in physics steps from the start like the recording. The copy has renderers only (no body, no colliders), so
/// nothing can touch it and it touches nothing.
/// </summary>
public sealed class GhostCar : Script
{
    /// <summary>The stored run the ghost drives; null keeps it where it is.</summary>
    public GhostRun? Run { get; set; }

    /// <summary>The race's lap counter, whose started, unpaused race clock the ghost counts its steps by; null keeps it still.</summary>
    public LapCounter? LapCounter { get; set; }

    /// <summary>Tint and opacity of the copy: a pale blue see-through car, told apart from the player's at a glance.</summary>
    public Color32 Tint { get; set; } = new(150, 200, 255, 120);

    readonly List<Transform> steerPivots = new();
    int stepsSinceStart;

    /// <summary>Race time the ghost is shown at, seconds.</summary>
    public float RaceTime => stepsSinceStart * Time.FixedDeltaTime;

    /// <summary>Builds the copy of <paramref name="car"/>'s look under this object.</summary>
    public void CopyLookOf(CarController car)
    {
        var root = car.Transform;
        var inverse = Quaternion.Inverse(root.Rotation);
        var materials = new Dictionary<Material, Material>();
        Transform? PivotFor(Transform t)
        {
            for (var w = 0; w < 2; w++)
                if (car.Wheel_X_Rotate[w] is { } wheel && (t == wheel.Transform || t.IsChildOf(wheel.Transform))) return wheel.Transform;
            return null;
        }
        var pivots = new Dictionary<Transform, Transform>();
        foreach (var renderer in car.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (renderer.Mesh == null || renderer.Material == null) continue;
            var source = renderer.Transform;
            var wheel = PivotFor(source);
            Transform parent = Transform;
            var reference = root;
            if (wheel != null)
            {
                if (!pivots.TryGetValue(wheel, out var pivot))
                {
                    pivot = World.CreateObject("GhostSteer", Transform).Transform;
                    Place(pivot, wheel, root, inverse);
                    pivot.LocalRotation = Quaternion.Identity;
                    pivots[wheel] = pivot;
                    steerPivots.Add(pivot);
                }
                parent = pivot;
                reference = wheel;
            }
            var part = World.CreateObject("Ghost_" + source.GameObject.Name, parent);
            Place(part.Transform, source, reference, Quaternion.Inverse(reference.Rotation));
            if (!materials.TryGetValue(renderer.Material, out var material))
            {
                var c = renderer.Material.Color;
                material = new Material("Ghost " + renderer.Material.Name)
                {
                    Color = new Color32((byte)(c.R * Tint.R / 255), (byte)(c.G * Tint.G / 255), (byte)(c.B * Tint.B / 255), Tint.A),
                    Texture = renderer.Material.Texture,
                    UseVertexColors = renderer.Material.UseVertexColors,
                };
                materials[renderer.Material] = material;
            }
            part.AddComponent(new MeshRenderer { Mesh = renderer.Mesh, Material = material });
        }
        ShowPose(0f);
    }

    static void Place(Transform target, Transform source, Transform reference, Quaternion inverseReference)
    {
        target.LocalPosition = Vector3.Transform(source.Position - reference.Position, inverseReference);
        target.LocalRotation = inverseReference * source.Rotation;
        target.LocalScale = source.LossyScale;
    }

    /// <summary>Every physics step of the running race: one step further along the run, the pose shown for it.</summary>
    protected override void FixedUpdate()
    {
        if (Run == null || LapCounter == null) return;
        // Shown as it will be after this step's physics, in step with the live car the player sees.
        if (LapCounter.startTimer && !LapCounter.b_Pause) stepsSinceStart++;
        ShowPose(RaceTime);
    }

    void ShowPose(float raceTime)
    {
        if (Run == null) return;
        var pose = Run.PoseAt(raceTime);
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var steer = Quaternion.CreateFromYawPitchRoll(pose.Steer * MathF.PI / 180f, 0f, 0f);
        for (var i = 0; i < steerPivots.Count; i++) steerPivots[i].LocalRotation = steer;
    }
}
