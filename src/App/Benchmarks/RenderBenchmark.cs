using System.Diagnostics;
using System.Numerics;
using PocketCircuit.App.Desktop;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Raylib.Window;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// `--bench render`: a 1280×720 window (vsync off) drawing a scene of about 50,000 triangles with four toy cars
/// driving in circles (Low draws the trees' and the ground's simple stand-ins, as it does a track's), through one
/// camera and through two split-screen cameras at every quality level (or the one
/// `--quality` names), each beside its floor: the same frame with no camera at all. Prints
/// frames per second, the 95th-percentile frame time and the managed bytes allocated per frame for each phase.
/// The phases run in short slices, round after round, and each phase's rate is the median of its slices, so a
/// machine whose speed drifts (other work, thermal limits) slows every phase alike and the ratios hold. Beside the
/// rate it prints the process's processor time per frame: with a software renderer the drawing runs on the
/// process's own threads, so that figure is the frame's whole cost and holds even on a machine busy with other work.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    const int SceneTriangles = 50_000;
    const int Rounds = 5;
    const int WarmupFrames = 24;
    const int SliceFrames = 120;
    const int MeasuredFrames = Rounds * SliceFrames;

    public string Name => "render";
    public string Description => "Frame rate, p95 frame time and allocations of a 50k-triangle scene, one camera and split screen, every quality level or the one --quality names (needs a display).";

    public int Run(AppOptions options)
    {
        using var world = new World(new WorldOptions { Seed = options.Seed });
        world.Log.WriteToStandardError = false;
        using var window = BenchmarkWindow.Open(world, options);
        if (window == null) return 3;
        var size = BenchmarkWindow.Size(options);
        var quality = QualitySettings.Of(world);
        // The real frame loop polls the devices too.
        PocketCircuit.Engine.Input.InputSystem.Install(world, new PocketCircuit.Engine.Raylib.Input.RaylibInput());
        var renderer = RaylibRenderer.Install(world);
        renderer.WindowMultisampled = window.Multisampled;
        var (cameraOne, cameraTwo, triangles) = BuildScene(world);

        // Every quality level, each with one camera and then split screen; the default level is marked.
        var defaultLevel = quality.CurrentLevel;
        var phases = new List<Phase>();
        for (var level = 0; level < quality.LevelCount; level++)
        {
            // --quality measures one level alone, for quicker interleaved runs.
            if (options.Quality is { } only && only != level) continue;
            var mark = level == defaultLevel ? "*" : "";
            // The level's floor first: no camera at all, so only the window's clear (below full scale: the small
            // picture's clear and its copy over the window) and the present, what every frame of the level costs.
            phases.Add(new Phase($"{quality.Levels[level].Name}{mark}, no 3-D", level, Layout.None));
            phases.Add(new Phase($"{quality.Levels[level].Name}{mark}, one camera", level, Layout.One));
            phases.Add(new Phase($"{quality.Levels[level].Name}{mark}, stacked", level, Layout.Stacked));
            phases.Add(new Phase($"{quality.Levels[level].Name}{mark}, side by side", level, Layout.SideBySide));
        }
        var sliceLength = WarmupFrames + SliceFrames;
        long lastTicks = 0;

        var run = new DesktopRunOptions
        {
            MaxFrames = (long)sliceLength * phases.Count * Rounds,
            AfterFrame = frame =>
            {
                var now = Stopwatch.GetTimestamp();
                var slice = (int)((frame - 1) / sliceLength);
                var round = slice / phases.Count;
                var phase = phases[slice % phases.Count];
                var inSlice = (int)((frame - 1) % sliceLength);
                if (inSlice == 0) phase.Enter(quality, cameraOne, cameraTwo);
                if (inSlice == WarmupFrames - 1)
                {
                    // Processor time is read outside the byte count: reading it allocates.
                    phase.SliceStartCpu = ProcessCpu();
                    phase.SliceStartBytes = GC.GetAllocatedBytesForCurrentThread();
                    phase.SliceStartTicks = now;
                }
                else if (inSlice >= WarmupFrames)
                {
                    phase.FrameTimes[round * SliceFrames + inSlice - WarmupFrames] = (now - lastTicks) * 1000.0 / Stopwatch.Frequency;
                    phase.Triangles = renderer.Stats.Triangles;
                    phase.DrawCalls = renderer.Stats.DrawCalls;
                    (phase.ViewWidth, phase.ViewHeight) = (renderer.Stats.ViewWidth, renderer.Stats.ViewHeight);
                    phase.Submit += renderer.Stats.SubmitMilliseconds;
                    phase.Present += renderer.Stats.PresentMilliseconds;
                    if (inSlice == sliceLength - 1)
                    {
                        phase.Bytes += GC.GetAllocatedBytesForCurrentThread() - phase.SliceStartBytes;
                        phase.CpuMilliseconds += (ProcessCpu() - phase.SliceStartCpu).TotalMilliseconds;
                        phase.SliceRates[round] = SliceFrames / ((now - phase.SliceStartTicks) / (double)Stopwatch.Frequency);
                        phase.Views.Clear();
                        // Copied after the count so the copy's list is not charged to the frames.
                        phase.Views.AddRange(renderer.Views);
                    }
                }
                lastTicks = now;
            },
        };
        DesktopRunner.Run(world, window, run);
        renderer.Dispose();

        Console.WriteLine($"render benchmark: {size.Width}x{size.Height}, scene {triangles} triangles, 4 moving cars, vsync off; stacked / side by side = two split-screen cameras; * = default quality; window {(window.Multisampled ? "with" : "without")} multisampling");
        foreach (var phase in phases) Console.WriteLine(phase.Report());
        return 0;
    }

    static readonly Process Self = Process.GetCurrentProcess();

    static TimeSpan ProcessCpu()
    {
        Self.Refresh();
        return Self.TotalProcessorTime;
    }

    enum Layout { None, One, Stacked, SideBySide }

    sealed class Phase
    {
        public Phase(string name, int level, Layout layout)
        {
            Name = name;
            Level = level;
            Layout = layout;
        }

        public string Name { get; }
        public int Level { get; }
        public Layout Layout { get; }

        public void Enter(QualitySettings quality, Camera one, Camera two)
        {
            quality.SetQualityLevel(Level);
            (one.Viewport, two.Viewport) = Layout switch
            {
                Layout.Stacked => (new ViewportRect(0f, 0.5f, 1f, 1f), new ViewportRect(0f, -0.5f, 1f, 1f)),
                Layout.SideBySide => (new ViewportRect(0f, 0f, 0.5f, 1f), new ViewportRect(0.5f, 0f, 0.5f, 1f)),
                _ => (ViewportRect.Full, ViewportRect.Full),
            };
            one.Enabled = Layout != Layout.None;
            two.Enabled = Layout is Layout.Stacked or Layout.SideBySide;
        }

        public double[] FrameTimes { get; } = new double[MeasuredFrames];
        public double[] SliceRates { get; } = new double[Rounds];
        public long SliceStartBytes, SliceStartTicks, Bytes;
        public TimeSpan SliceStartCpu;
        public double CpuMilliseconds;
        public int Triangles, DrawCalls;
        public readonly List<ViewStats> Views = new();
        public int ViewWidth, ViewHeight;
        public double Submit, Present;

        public string Report()
        {
            var p95 = FrameStatistics.Percentile(FrameTimes, 0.95);
            var medianRate = FrameStatistics.Percentile(SliceRates, 0.5);
            var bytesPerFrame = Bytes / (double)MeasuredFrames;
            var perView = Views.Count < 2 ? "" : "; per view " + string.Join(" + ", Views.Select(v => $"{v.Triangles} in {v.DrawCalls}"));
            return $"  {Name,-26} {medianRate,7:F1} fps   cpu {CpuMilliseconds / MeasuredFrames,5:F2} ms/frame   p95 {p95,6:F2} ms   {bytesPerFrame,6:F1} bytes/frame   ({Triangles} triangles in {DrawCalls} draws per frame{perView}, 3-D at {ViewWidth}x{ViewHeight}; submit {Submit / MeasuredFrames:F1} ms, present {Present / MeasuredFrames:F1} ms)";
        }
    }

    static (Camera One, Camera Two, int Triangles) BuildScene(World world)
    {
        var triangles = 0;
        var ground = world.CreateObject("Ground");
        var groundMesh = MeshPrimitives.Grid("Ground", 160f, 100, new Color32(70, 150, 60), new Color32(62, 138, 54));
        // Low's ground, as a track's: tiles twice as large each way.
        var simpleGround = MeshPrimitives.Grid("Ground_Simple", 160f, 50, new Color32(70, 150, 60), new Color32(62, 138, 54));
        ground.AddComponent(new MeshRenderer { Mesh = groundMesh, SimpleMesh = simpleGround, Material = new Material("Grass"), Static = true });
        triangles += groundMesh.TriangleCount;

        var tree = new Mesh("Tree");
        MeshPrimitives.AddCylinder(tree, Vector3.Zero, 0.12f, 0.12f, 0.6f, 12, new Color32(110, 80, 50));
        MeshPrimitives.AddCylinder(tree, new Vector3(0f, 0.5f, 0f), 0.7f, 0f, 1.8f, 24, new Color32(40, 115, 50));
        tree.MarkChanged();
        // Low's stand-in, as a track's simple scenery: the same tree with far fewer sides.
        var simpleTree = new Mesh("Tree_Simple");
        MeshPrimitives.AddCylinder(simpleTree, Vector3.Zero, 0.12f, 0.12f, 0.6f, 5, new Color32(110, 80, 50));
        MeshPrimitives.AddCylinder(simpleTree, new Vector3(0f, 0.5f, 0f), 0.7f, 0f, 1.8f, 8, new Color32(40, 115, 50));
        simpleTree.MarkChanged();
        var treeMaterial = new Material("Tree");
        var random = new Random(7);
        var carMesh = RenderTestScenes.CarMesh();
        var carTriangles = carMesh.TriangleCount * 4;
        for (var i = 0; triangles + carTriangles < SceneTriangles; i++)
        {
            var obj = world.CreateObject("Tree_" + i);
            // A ring of scenery around the cars' circle, the way trackside scenery surrounds a track.
            var angle = (float)(random.NextDouble() * MathF.Tau);
            var radius = 6f + (float)random.NextDouble() * 40f;
            obj.Transform.Position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            obj.AddComponent(new MeshRenderer { Mesh = tree, SimpleMesh = simpleTree, Material = treeMaterial, Static = true, DetailLevel = SceneryDetail(i) });
            triangles += tree.TriangleCount;
        }

        Transform? firstCar = null, secondCar = null;
        var colors = new[] { new Color32(240, 200, 40), new Color32(235, 235, 235), new Color32(220, 60, 50), new Color32(60, 110, 230) };
        for (var i = 0; i < 4; i++)
        {
            var car = world.CreateObject("Car_" + i);
            car.AddComponent(new MeshRenderer { Mesh = carMesh, Material = new Material("Car") { Color = colors[i] } });
            var shadow = world.CreateObject("BlobShadow", car.Transform);
            shadow.AddComponent(new BlobShadow { Width = 0.4f, Length = 0.62f });
            var orbit = car.AddComponent<Orbit>();
            orbit.Radius = 3f + i * 0.35f;
            orbit.Phase = i * 0.4f;
            if (i == 0) firstCar = car.Transform;
            if (i == 1) secondCar = car.Transform;
            triangles += carMesh.TriangleCount;
        }

        var one = AddChaseCamera(world, "Camera_P1", firstCar!, ViewportRect.Full);
        var two = AddChaseCamera(world, "Camera_P2", secondCar!, new ViewportRect(0f, -0.5f, 1f, 1f));
        two.Enabled = false;
        return (one, two, triangles);
    }

    /// <summary>Half the trees are detail, as on the tracks: one in two drawn from Medium, one in four from High.</summary>
    static int SceneryDetail(int index) => (index % 4) switch { 1 => 1, 3 => 2, _ => 0 };

    static Camera AddChaseCamera(World world, string name, Transform target, ViewportRect viewport)
    {
        var obj = world.CreateObject(name);
        var camera = obj.AddComponent<Camera>();
        camera.Viewport = viewport;
        obj.AddComponent<Chase>().Target = target;
        return camera;
    }

    /// <summary>Drives a car round a circle at toy speed.</summary>
    sealed class Orbit : Script
    {
        public float Radius = 3f;
        /// <summary>
        /// Starting angle in radians.
        /// </summary>
        public float Phase;

        protected override void Update()
        {
            // Taken from the clock, not added up per frame, so the speed does not depend on the
            // frame rate. At 0.6 radians per second a lap takes about 10.5 seconds.
            var angle = Phase + Time.Time * 0.6f;
            Transform.Position = new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius);
            // Heading along the circle: the derivative of the position.
            var heading = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
            // Yaw is measured from +Z towards +X. At angle 0 the heading is +Z and the yaw 0; a
            // quarter circle later the heading is -X and the yaw -90 degrees.
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(heading.X, heading.Z), 0f, 0f);
        }
    }

    /// <summary>A camera behind and above its car, looking at it.</summary>
    sealed class Chase : Script
    {
        public Transform? Target;

        /// <summary>
        /// Placed in the late update so that Orbit's Update has moved the car first; otherwise the
        /// camera would aim at the previous frame's position.
        /// </summary>
        protected override void LateUpdate()
        {
            if (Target == null) return;
            // 1.4 behind along the car's heading and 0.6 up. Aiming at a point 0.1 above the car
            // then tilts the view down by about 20 degrees.
            Transform.Position = Target.Position - Target.Forward * 1.4f + new Vector3(0f, 0.6f, 0f);
            Transform.LookAt(Target.Position + new Vector3(0f, 0.1f, 0f));
        }
    }
}
