using System.Numerics;
using PocketCircuit.Content.Meshes;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// The 3-D side of the car choice: one pedestal per start slot, far below the menu and far apart, each with a
/// turning pivot for the slot's car and a camera that the page's live image shows in its rectangle on the screen,
/// filmed again only when the car has turned by a pixel or changed (most frames show the last picture). The far
/// clip keeps every camera to its own pedestal.
/// </summary>
public static class CarShowroom
{
    /// <summary>Where slot 0's pedestal stands; slot k is <see cref="Spacing"/> × k further along x.</summary>
    public static readonly Vector3 Origin = new(0f, -500f, 0f);
    /// <summary>Distance between two neighbouring stands along x, in world units: far enough that no camera sees another stand.</summary>
    public const float Spacing = 50f;

    static readonly Color32 Floor = new(58, 66, 84);
    static readonly Color32 Rim = new(232, 150, 36);

    /// <summary>One slot's stand: the pivot the car goes on and its camera (drawn by the UI, off until the page shows it).</summary>
    /// <param name="Pivot">The turning pivot the slot's car is put on.</param>
    /// <param name="Camera">The stand's camera, off until the page shows the slot.</param>
    public sealed record Stand(GameObject Pivot, Camera Camera);

    /// <summary>Builds <paramref name="count"/> stands (slot order) under an object named "CarShowroom".</summary>
    public static List<Stand> Build(World world, int count)
    {
        LightLikeTheRace(world);
        var root = world.CreateObject("CarShowroom");
        var pedestal = PedestalMesh();
        var material = new Material("Pedestal") { Color = Color32.White, UseVertexColors = true };
        var stands = new List<Stand>();
        for (var k = 0; k < count; k++)
        {
            var stand = world.CreateObject("Stand_J" + (k + 1), root.Transform);
            stand.Transform.Position = Origin + new Vector3(Spacing * k, 0f, 0f);
            stand.AddComponent(new MeshRenderer { Mesh = pedestal, Material = material });

            // The car's display point sits mid-height of the car: raise the pivot so its wheels meet the plate.
            var pivot = world.CreateObject("pivotToSpawnCar_J" + (k + 1), stand.Transform);
            pivot.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            pivot.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.8f, 0f, 0f);
            pivot.AddComponent(new CarTurntable { DegreesPerSecond = 30f });

            var cameraObject = world.CreateObject("Camera3D_J" + (k + 1), stand.Transform);
            cameraObject.Transform.LocalPosition = new Vector3(0f, 0.42f, -0.92f);
            cameraObject.Transform.LookAt(stand.Transform.Position + new Vector3(0f, 0.07f, 0f));
            var camera = cameraObject.AddComponent(new Camera
            {
                FieldOfView = 30f,
                NearClipPlane = 0.05f,
                FarClipPlane = 6f,
                Clear = CameraClear.SolidColor,
                ClearColor = new Color32(40, 52, 80),
                SkyTop = new Color32(22, 30, 52),
                SkyHorizon = new Color32(70, 88, 124),
                DrawnByUi = true,
                FilmWhenChanged = true,
                Enabled = false,
            });
            stands.Add(new Stand(pivot, camera));
        }
        return stands;
    }

    /// <summary>A low round plate with a bright rim, like a show stand.</summary>
    static Mesh PedestalMesh()
    {
        var mesh = new Mesh("CarPedestal");
        MeshPrimitives.AddCylinder(mesh, new Vector3(0f, -0.03f, 0f), 0.34f, 0.34f, 0.02f, 40, MeshBuilder.Shade(Rim, 0.8f));
        MeshPrimitives.AddCylinder(mesh, new Vector3(0f, -0.01f, 0f), 0.33f, 0.32f, 0.01f, 40, Floor);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The race's sun, sky light and fog (a track scene sets its own again when it loads).</summary>
    static void LightLikeTheRace(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.LightDirection = new Vector3(-0.4f, -1f, 0.55f);
        settings.LightColor = new Color32(255, 248, 235);
        settings.AmbientColor = new Color32(110, 116, 130);
        settings.Fog = true;
        settings.FogColor = new Color32(70, 88, 124);
        settings.FogStart = 40f;
        settings.FogEnd = 160f;
    }
}
