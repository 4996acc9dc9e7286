using System.Numerics;
using PocketCircuit.Content.Cars;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Support;

/// <summary>
/// The smallest place a real car template can drive: a flat box of ground, optional walls, checkpoints and the
/// respawn queue, the factory bindings stored, scripted input. Steps frames at 1/60 s.
/// </summary>
public sealed class FlatTrack : HeadlessWorld
{

    readonly ContentLibrary library;

    public FlatTrack(ContentLibrary library, string groundTag = "Asphalt", bool bindings = true, int seed = 1, bool ground = true)
        : base(seed)
    {
        this.library = library;
        if (bindings) StoreFactoryBindings(Settings);
        if (ground) Ground = Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), groundTag, ContentLayers.Default);
        Steps = World.CreateObject("StepCounter").AddComponent<StepCounter>();
    }

    /// <summary>Physics steps run so far.</summary>
    public StepCounter Steps { get; }

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run.</summary>
    public void PhysicsSteps(int steps)
    {
        var until = Steps.Count + steps;
        while (Steps.Count < until) World.Step(FrameTime);
    }

    /// <summary>A thin column whose top is at ground level under the world point (x, z).</summary>
    public GameObject Pillar(Vector3 at, string tag = "Untagged", int layer = ContentLayers.Default) =>
        Box("Pillar", new Vector3(at.X, -0.5f, at.Z), new Vector3(0.03f, 1f, 0.03f), tag, layer);

    public GameObject? Ground { get; }

    public static void StoreFactoryBindings(SettingsStore settings)
    {
        for (var player = 1; player <= 2; player++)
        {
            var desktop = FactoryBindings.Desktop(player);
            var pad = FactoryBindings.Pad(player);
            for (var a = 0; a < BindingActions.InIndexOrder.Count; a++)
            {
                settings.SetString(SettingsKeys.Binding(player, BindingDevices.Desktop, BindingActions.InIndexOrder[a]), desktop[a]);
                settings.SetString(SettingsKeys.Binding(player, BindingDevices.Pad, BindingActions.InIndexOrder[a]), pad[a]);
            }
        }
    }

    /// <summary>A static box; its top face at <paramref name="center"/>.y + half the height.</summary>
    public GameObject Box(string name, Vector3 center, Vector3 size, string tag = "Untagged", int layer = ContentLayers.Default)
    {
        var obj = World.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A wall across the z axis at <paramref name="z"/>, tagged "Wall" on the wall layer.</summary>
    public GameObject Wall(float z, float thickness = 0.2f) =>
        Box("Wall", new Vector3(0f, 0.5f, z + thickness * 0.5f), new Vector3(20f, 1f, thickness), "Wall", ContentLayers.Walls);

    public GameObject Checkpoint(int number, Vector3 position, float yaw = 0f)
    {
        var obj = World.CreateObject(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        obj.Tag = "Checkpoint";
        obj.Transform.SetPositionAndRotation(position, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        return obj;
    }

    /// <summary>The scene's grip table holder ("Surface_Manager"), with the real grip table.</summary>
    public grip_Datas Surfaces()
    {
        World.CreateObject("Surface_Manager").AddComponent(new SurfaceManager { grip = library.Grip });
        return library.Grip;
    }

    /// <summary>The steering target of car <paramref name="playerNumber"/> and its child the CPU driver aims at.</summary>
    public GameObject Target(int playerNumber)
    {
        var target = World.CreateObject("P" + playerNumber + "_Target");
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        return World.CreateObject("P" + playerNumber + "_Target_Part2", target.Transform);
    }

    public respawnOrder RespawnQueue() => World.CreateObject("RespawnOrderList").AddComponent<respawnOrder>();

    /// <summary>
    /// Creates a car from its template, standing on the ground at <paramref name="position"/> (x, z) facing
    /// <paramref name="yaw"/>; a player car (driver off) unless <paramref name="cpu"/>.
    /// </summary>
    public CarController Car(string template = "Comet", float x = 0f, float z = 0f, float yaw = 0f, bool cpu = false, int playerNumber = 1)
    {
        var definition = library.Cars.Find(c => c.Name == template)!;
        var rest = new CarGeometry(definition).RestProbeHeight;
        var obj = World.Instantiate(library.CarTemplates[template], new Vector3(x, rest, z), MathUtil.FromEulerDegrees(0f, yaw, 0f));
        var car = obj.GetComponent<CarController>()!;
        car.playerNumber = playerNumber;
        obj.GetComponent<CarAI>()!.Enabled = cpu;
        return car;
    }
}

/// <summary>Counts physics steps.</summary>
public sealed class StepCounter : Script
{
    public int Count { get; private set; }

    protected override void FixedUpdate() => Count++;
}
