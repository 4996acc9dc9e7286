/*
 * Tests the decision whether a camera's picture must be drawn again or the previous one can be
 * shown. A small stand holds a world, a camera, a car and the view under test; nothing is really
 * drawn. Tests first call Film, which asks whether filming is needed and then marks it done,
 * change something, and ask again. Visible changes and another picture size must answer yes, while
 * invisible ones must answer no. The order matters, because the answer is relative to the state at
 * the last mark.
 */
using System.Numerics;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Raylib.Tests.Rendering;

/// <summary>
/// When a filmed camera is filmed again: a showroom-like stand (a camera looking at a turning car 1 unit away),
/// filmed once into a 560×320 picture, then changed one way at a time.
/// </summary>
public sealed class FilmedViewTests
{
    const int Width = 560;
    const int Height = 320;

    /// <summary>
    /// The scene shared by these tests, built afresh for each of them, so a change made in one case
    /// can't leak into the next. Disposing it disposes the world.
    /// </summary>
    sealed class Stand : IDisposable
    {
        public readonly World World = new();
        public readonly Camera Camera;
        public readonly MeshRenderer Car;
        public readonly FilmedView View = new();

        public Stand()
        {
            // The result is dropped: the call is made for its effect on the world, before any
            // renderer is added.
            RenderRegistry.Of(World);
            var camera = World.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0f, 0.4f, -1f);
            camera.Transform.LookAt(Vector3.Zero);
            Camera = camera.AddComponent(new Camera { FieldOfView = 30f, DrawnByUi = true, FilmWhenChanged = true });
            var car = World.CreateObject("Car");
            Car = car.AddComponent(new MeshRenderer { Mesh = Box("Car", 0.2f, 0.1f, 0.4f), Material = new Material("Paint") { Color = new Color32(220, 40, 40) } });
        }

        public bool NeedsFilming(int width = Width, int height = Height) =>
            View.NeedsFilming(Camera, RenderRegistry.Of(World), mesh => mesh.Bounds(), RenderSettings.Of(World), QualitySettings.Of(World).Current, width, height);

        /// <summary>
        /// Takes the first picture. MarkFilmed gets no arguments, so the NeedsFilming call, which
        /// is handed the camera, the meshes and the size, has to come before it.
        /// </summary>
        public void Film()
        {
            Assert.True(NeedsFilming());
            View.MarkFilmed();
        }

        public void Dispose() => World.Dispose();
    }

    static Mesh Box(string name, float x, float y, float z)
    {
        var mesh = new Mesh(name);
        MeshPrimitives.AddBox(mesh, Vector3.Zero, new Vector3(x, y, z), Color32.White);
        mesh.MarkChanged();
        return mesh;
    }

    [Fact]
    public void NothingChanged_OrATurnTooSmallToSee_ShowsThePictureAgain()
    {
        using var stand = new Stand();
        stand.Film();

        Assert.False(stand.NeedsFilming());
        // A hundredth of a degree moves no corner of a 0.4-unit car by a pixel at this distance.
        stand.Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f * MathF.PI / 180f);
        Assert.False(stand.NeedsFilming());
        // Asking twice more has not raised the count: it follows the films marked, not the
        // questions asked.
        Assert.Equal(1, stand.View.Films);
    }

    /// <summary>
    /// Changes keyed by the text that names the test case, so an added entry becomes a case by
    /// itself. The 2° turn moves a corner, about 0.22 from the axis, by some 0.008 units, which is
    /// several pixels here; the 0.01° turn above moves it by 0.00004, far below one. The mesh
    /// edited in place stays the same object, so comparing references alone would miss it.
    /// </summary>
    static readonly Dictionary<string, Action<Stand>> ChangeOf = new()
    {
        ["the car turned by a visible step"] = s => s.Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f * MathF.PI / 180f),
        ["another car's mesh"] = s => s.Car.Mesh = Box("Other", 0.25f, 0.12f, 0.45f),
        ["the mesh edited in place"] = s => s.Car.Mesh!.MarkChanged(),
        ["a new colour"] = s => s.Car.Material!.Color = new Color32(40, 40, 220),
        ["another material"] = s => s.Car.Material = new Material("Chrome"),
        ["the car gone"] = s => s.Car.GameObject.SetActive(false),
        ["a second car in view"] = s => s.World.CreateObject("Second").AddComponent(new MeshRenderer { Mesh = Box("Second", 0.1f, 0.1f, 0.1f), Material = new Material("Paint") }),
        ["the camera moved"] = s => s.Camera.Transform.Position += new Vector3(0.05f, 0f, 0f),
        ["the sun turned"] = s => RenderSettings.Of(s.World).LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)),
        ["a new backdrop colour"] = s => s.Camera.ClearColor = new Color32(10, 10, 10),
    };

    public static TheoryData<string> Changes => new(ChangeOf.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void AVisibleChange_FilmsAgain(string change)
    {
        using var stand = new Stand();
        stand.Film();

        ChangeOf[change](stand);

        Assert.True(stand.NeedsFilming(), change);
        // Marking must store the changed state. If the old one were kept, the view would ask for
        // filming on every later frame.
        stand.View.MarkFilmed();
        Assert.False(stand.NeedsFilming(), change + ", then nothing more");
    }

    [Fact]
    public void APictureOfAnotherSize_FilmsAgain()
    {
        using var stand = new Stand();
        stand.Film();

        // Half of both sides keeps the aspect ratio, so the pixel size is the only difference.
        Assert.True(stand.NeedsFilming(Width / 2, Height / 2));
    }

    [Fact]
    public void SomethingOutOfView_ChangingDoesNotFilmAgain()
    {
        using var stand = new Stand();
        // Behind the camera: never in the picture.
        var behind = stand.World.CreateObject("Behind");
        // The camera stands at z -1 and looks toward the origin, so z -5 is 4 units behind it.
        behind.Transform.Position = new Vector3(0f, 0.4f, -5f);
        var renderer = behind.AddComponent(new MeshRenderer { Mesh = Box("Behind", 0.2f, 0.2f, 0.2f), Material = new Material("Paint") });
        // Filmed after the object was added, so its mere appearance can't count as the change.
        stand.Film();

        // A turn and a new colour would each film again on the visible car; here they must not.
        behind.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        renderer.Material!.Color = new Color32(1, 2, 3);

        Assert.False(stand.NeedsFilming());
    }
}
