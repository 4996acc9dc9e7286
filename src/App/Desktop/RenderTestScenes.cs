using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.SceneLoading;

namespace PocketCircuit.App.Desktop;

/// <summary>
/// Developer scenes that show the renderer with a deliberately lopsided layout, in one viewport and in both
/// split-screen layouts: a blue post on the camera's right, a red pointer turned by a positive yaw (its tip
/// swings right), two toy cars with blob shadows, a skid trail and a dust puff, on green ground under a sky.
/// The window smoke test and the README pictures use them.
/// </summary>
public static class RenderTestScenes
{
    public const string Single = "RenderTest";
    public const string SideBySide = "RenderTest_SplitVertical";
    public const string Stacked = "RenderTest_SplitHorizontal";

    public static readonly Color32 MarkerBlue = new(20, 60, 255);
    public static readonly Color32 PointerRed = new(255, 20, 20);

    /// <summary>Yaw of the red pointer, degrees: positive turns toward +x, the camera's right.</summary>
    public const float PointerYaw = 30f;

    public static void Register(World world)
    {
        world.Scenes.Add(new SceneDefinition(Single, static w => Build(w, Layout.Single)));
        world.Scenes.Add(new SceneDefinition(SideBySide, static w => Build(w, Layout.SideBySide)));
        world.Scenes.Add(new SceneDefinition(Stacked, static w => Build(w, Layout.Stacked)));
    }

    enum Layout { Single, SideBySide, Stacked }

    static void Build(World world, Layout layout)
    {
        var settings = RenderSettings.Of(world);
        settings.FogStart = 25f;
        settings.FogEnd = 90f;

        var ground = world.CreateObject("Ground");
        ground.AddComponent(new MeshRenderer
        {
            Mesh = MeshPrimitives.Grid("Ground", 200f, 50, new Color32(70, 150, 60), new Color32(62, 138, 54)),
            Material = new Material("Grass"),
        });

        Solid(world, "Marker_Right", MeshPrimitives.Box("Marker", new Vector3(0.4f, 1f, 0.4f), Color32.White), MarkerBlue, new Vector3(1.5f, 0.5f, 0f), 0f, unlit: true);

        // The pointer's mesh runs from its origin along local +z, so its tip shows where the yaw points.
        var pointerMesh = new Mesh("Pointer");
        MeshPrimitives.AddBox(pointerMesh, new Vector3(0f, 0f, 1.5f), new Vector3(0.2f, 0.06f, 3f), Color32.White);
        pointerMesh.MarkChanged();
        Solid(world, "Pointer_Yaw", pointerMesh, PointerRed, new Vector3(0f, 0.03f, 0f), PointerYaw, unlit: true);

        var carMesh = CarMesh();
        Car(world, "Car_Yellow", carMesh, new Color32(240, 200, 40), new Vector3(-1.0f, 0f, -1.5f), -25f);
        var white = Car(world, "Car_White", carMesh, new Color32(235, 235, 235), new Vector3(-0.45f, 0f, -0.4f), 15f);

        var trail = world.CreateObject("Skid", white.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0.01f, -0.2f);
        var skid = trail.AddComponent<TrailRenderer>();
        skid.Width = 0.05f;
        skid.Lifetime = 60f;
        // A curved mark leading up to the car, laid as if it had been driven.
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            skid.AddPoint(new Vector3(-0.5f - 0.5f * (1 - t) * (1 - t), 0.01f, -2.2f + 1.6f * t), 0f);
        }
        skid.Emitting = false;

        var dust = world.CreateObject("Dust", white.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.25f);
        var puff = dust.AddComponent<ParticleSystem>();
        puff.MaxParticles = 32;
        puff.Emit(12);

        for (var i = 0; i < 12; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = 8f + i * 4f;
            var tree = world.CreateObject("Tree_" + i);
            tree.Transform.Position = new Vector3(side * (6f + i % 3), 0f, z);
            tree.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cone("Tree", 0.8f, 2.5f, 10, new Color32(40, 110, 50)), Material = new Material("Tree") });
        }

        switch (layout)
        {
            case Layout.Single:
                AddCamera(world, "Camera_P1", ViewportRect.Full);
                break;
            case Layout.SideBySide:
                AddCamera(world, "Camera_P1", new ViewportRect(0f, 0f, 0.5f, 1f));
                AddCamera(world, "Camera_P2", new ViewportRect(0.5f, 0f, 0.5f, 1f));
                break;
            case Layout.Stacked:
                AddCamera(world, "Camera_P1", new ViewportRect(0f, 0.5f, 1f, 1f));
                AddCamera(world, "Camera_P2", new ViewportRect(0f, -0.5f, 1f, 1f));
                break;
        }
    }

    /// <summary>The test camera: behind the origin, a little above, looking down the +z axis.</summary>
    public static void PlaceCamera(Transform transform)
    {
        transform.Position = new Vector3(0f, 1.2f, -4f);
        transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
    }

    static void AddCamera(World world, string name, ViewportRect viewport)
    {
        var obj = world.CreateObject(name);
        obj.Tag = "CarCamera";
        PlaceCamera(obj.Transform);
        var camera = obj.AddComponent<Camera>();
        camera.Viewport = viewport;
    }

    static GameObject Solid(World world, string name, Mesh mesh, Color32 color, Vector3 position, float yaw, bool unlit)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name) { Color = color, Unlit = unlit } });
        return obj;
    }

    static GameObject Car(World world, string name, Mesh mesh, Color32 color, Vector3 position, float yaw)
    {
        var car = Solid(world, name, mesh, color, position, yaw, unlit: false);
        var shadow = world.CreateObject("BlobShadow", car.Transform);
        shadow.AddComponent(new BlobShadow { Width = 0.4f, Length = 0.62f, Opacity = 0.7f });
        return car;
    }

    /// <summary>A toy car about 0.4 units long: body, cabin and four wheels.</summary>
    public static Mesh CarMesh()
    {
        var mesh = new Mesh("ToyCar");
        MeshPrimitives.AddBox(mesh, new Vector3(0f, 0.07f, 0f), new Vector3(0.22f, 0.07f, 0.42f), Color32.White);
        MeshPrimitives.AddBox(mesh, new Vector3(0f, 0.13f, -0.03f), new Vector3(0.18f, 0.06f, 0.2f), new Color32(120, 160, 200));
        var wheel = new Color32(30, 30, 30);
        foreach (var x in new[] { -0.115f, 0.115f })
            foreach (var z in new[] { -0.13f, 0.13f })
                MeshPrimitives.AddBox(mesh, new Vector3(x, 0.04f, z), new Vector3(0.04f, 0.08f, 0.08f), wheel);
        mesh.MarkChanged();
        return mesh;
    }
}
