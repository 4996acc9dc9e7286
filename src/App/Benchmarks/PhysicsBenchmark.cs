/*
 * Times a physics world's step and its ray casts while simulated cars drive over generated meshes.
 * Run first simulates a throwaway scene, then calls MeasureRays once and MeasureSteps once per car
 * count, and prints what they return. Both build their own scene through Build, warm it up with
 * Simulate and dispose it at the end, so no simulation state passes from one measurement to the
 * next. Drive has to run before each physics step, because it applies the forces and steering
 * which that step then integrates. Time and allocation are sampled around the physics call alone,
 * which keeps Drive and its wheel rays out of the step figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// Cost of the physics layer on a race-sized scene: a 50,000-triangle ground with walls, and toy cars that float
/// on four ray-cast springs and drive in circles as the driving model does (forces during the step, steering by
/// turning the body, centre of mass set every step). Reports the median cost of one ray cast, of one world step
/// (rays excluded) with 4, 20 and 100 cars, and the managed bytes allocated per ray and per step.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// Simulated seconds per step, 50 steps to the second. Drive divides by it for spring velocity
    /// and multiplies by it for steering, so it must be the same value that is passed to the
    /// physics step.
    /// </summary>
    const float Step = 0.02f;
    /// <summary>
    /// 200 × 125 cells of two triangles each make the 50,000 triangles named in the printed texts;
    /// at 0.4 units a cell the field is 80 by 50 units, centred on the origin.
    /// </summary>
    const int GroundColumns = 200;
    const int GroundRows = 125;
    const float Cell = 0.4f;
    const int WarmUpSteps = 2500;
    const int MeasuredSteps = 2000;
    const int SteadySteps = 10000;

    /// <summary>
    /// Wheel positions in the car's own space. The index pairs each wheel with its slot in
    /// Car.PreviousCompression, and Drive loops over exactly four, so both arrays and that loop
    /// must change together.
    /// </summary>
    static readonly Vector3[] WheelOffsets =
    {
        new(-0.08f, 0f, 0.13f), new(0.08f, 0f, 0.13f), new(-0.08f, 0f, -0.13f), new(0.08f, 0f, -0.13f),
    };

    public string Name => "physics";

    public string Description => "Ray cast and world step cost on a 50,000-triangle ground with 4, 20 and 100 cars";

    public int Run(AppOptions options)
    {
        Console.WriteLine("Physics benchmark: 50,000-triangle ground with walls, toy cars floating on four ray-cast springs");
        // The JIT reaches its final code only after a few thousand steps; everything below is measured after that.
        using (var warmUp = Build(20)) Simulate(warmUp, WarmUpSteps * 2);

        var rays = MeasureRays();
        var steps = new List<StepFigures>();
        // The order matters: the printing below takes steps[0] as the empty world, steps[1] as 4
        // cars and steps[3] as 100 cars.
        foreach (var cars in new[] { 0, 4, 20, 100 }) steps.Add(MeasureSteps(cars));

        Console.WriteLine();
        Console.WriteLine(Invariant($"ray cast through World.Physics.Raycast, median per ray over a car's ray mix: {rays.MedianUs:F3} µs (target < 1.5 µs); allocated per ray: {rays.BytesPerRay:F2} B"));
        foreach (var (kind, us) in rays.PerKind) Console.WriteLine(Invariant($"  {kind,-40} {us:F3} µs"));
        foreach (var s in steps)
        {
            // Subtracts the empty world's median and turns milliseconds into microseconds: 0.12 ms
            // with 20 cars against 0.02 ms empty gives 0.10 / 20 × 1000 = 5 µs per car. The empty
            // world itself gets no figure, which avoids dividing by zero.
            var perCar = s.Cars == 0 ? "" : Invariant($", {(s.MedianMs - steps[0].MedianMs) / s.Cars * 1000.0:F2} µs per car above the empty world");
            Console.WriteLine(Invariant($"world step (rays excluded), {s.Cars,3} cars: median {s.MedianMs:F4} ms, mean {s.MeanMs:F4} ms, 95th percentile {s.P95Ms:F4} ms{perCar}; allocated per step: {s.BytesPerStep:F2} B, then {s.SteadyBytesPerStep:F2} B over the next {SteadySteps * Step:F0} s"));
        }
        Console.WriteLine(Invariant($"growth 4 → 100 cars: ×{steps[3].MedianMs / steps[1].MedianMs:F1} for ×25 cars; 20-car target < 0.15 ms; target allocation 0 B"));
        return 0;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so the figures
    /// print with a decimal point whatever the machine's regional settings.
    /// </summary>
    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// BytesPerStep averages the timed steps and SteadyBytesPerStep the longer untimed run after
    /// them; growth that stops after a while shows in the first and not in the second.
    /// </summary>
    readonly record struct StepFigures(int Cars, double MedianMs, double MeanMs, double P95Ms, double BytesPerStep, double SteadyBytesPerStep);

    // --- Scene --------------------------------------------------------------------------------------------

    sealed class Scene : IDisposable
    {
        /// <summary>
        /// Owned by the scene and released by its Dispose, so callers hold a Scene in a using. The
        /// fixed seed gives each build the same starting seed.
        /// </summary>
        public readonly World World = new(new WorldOptions { Seed = 1 });
        public readonly List<Car> Cars = new();
        public int GroundTriangles;
        public int WallTriangles;

        public PhysicsWorld Physics => World.Physics;

        public void Dispose() => World.Dispose();
    }

    sealed class Car
    {
        public RigidBody Body = null!;
        /// <summary>
        /// Each wheel's compression at its last ray hit, from which Drive derives the damping
        /// velocity. It starts at zero, so a first contact compressed by 0.03 counts as 0.03 / 0.02
        /// = 1.5 units/s.
        /// </summary>
        public readonly float[] PreviousCompression = new float[4];
        public float YawRate;
    }

    /// <summary>
    /// Creates the physics, the two static meshes and the cars, then takes one step before reading
    /// the triangle counts. The scene handed back has therefore already advanced by 0.02 s without
    /// any force from Drive.
    /// </summary>
    static Scene Build(int cars)
    {
        var scene = new Scene();
        var world = scene.World;
        PhysicsWorld.Install(world);

        var ground = world.CreateObject("Ground");
        ground.Tag = "Road";
        var groundCollider = ground.AddComponent<MeshCollider>();
        groundCollider.Mesh = GroundMesh();
        var walls = world.CreateObject("Walls");
        walls.Tag = "Wall";
        var wallCollider = walls.AddComponent<MeshCollider>();
        wallCollider.Mesh = WallMesh();

        for (var i = 0; i < cars; i++)
        {
            // Ten to a row. Even columns circle to the right, odd ones to the left, each on its own patch of
            // ground, so that every car costs the same whatever their number.
            var column = i % 10;
            var row = i / 10;
            // With 100 cars the last row starts at z = -25 + 4 + 9 × 4.6 = 20.4, still inside the
            // border at 25. Rows 4.6 apart leave room for circles about 3.4 across.
            var position = new Vector3(ColumnX(column), 0.2f, -GroundRows * Cell / 2f + 4f + row * 4.6f);
            scene.Cars.Add(new Car { Body = BuildCar(world, i, position), YawRate = column % 2 == 0 ? YawRate : -YawRate });
        }
        world.Physics.Step(Step);
        scene.GroundTriangles = groundCollider.TriangleCount;
        scene.WallTriangles = wallCollider.TriangleCount;
        return scene;
    }

    /// <summary>
    /// Ten columns span from x = -36 to 31.5 on a field that runs from -40 to 40. WallMesh derives
    /// its inner walls from the same spacing, so changing it moves cars and walls together.
    /// </summary>
    const float ColumnSpacing = 7.5f;

    // At top speed (engine 1, drag 0.3: 3.3 units/s) and 2 rad/s a car circles with a radius of 1.7.
    const float YawRate = 2f;

    static float ColumnX(int column) => -GroundColumns * Cell / 2f + 4f + column * ColumnSpacing;

    /// <summary>
    /// Builds one body out of several colliders: a box on the root, two capsules and a trigger box
    /// on children. The rigid body goes on the root, after all of them exist, and its transform is
    /// the one Drive reads.
    /// </summary>
    static RigidBody BuildCar(World world, int index, Vector3 position)
    {
        var root = world.CreateObject($"Car{index}");
        root.Tag = "Car";
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.08f, 0.4f);
        foreach (var (name, z) in new[] { ("Capsule_Front", 0.12f), ("Capsule_Rear", -0.12f) })
        {
            var child = world.CreateObject(name, root.Transform);
            child.Tag = "Car";
            child.Transform.LocalPosition = new Vector3(0f, 0.01f, z);
            var capsule = child.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.05f;
            capsule.Height = 0.22f;
            capsule.Direction = 0;
        }
        var roof = world.CreateObject("ColliderCarOnBack", root.Transform);
        roof.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        var roofBox = roof.AddComponent<BoxCollider>();
        roofBox.Size = new Vector3(0.15f, 0.04f, 0.2f);
        roofBox.IsTrigger = true;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        return body;
    }

    static Mesh GroundMesh()
    {
        var mesh = new Mesh("bench-ground");
        var x0 = -GroundColumns * Cell / 2f;
        var z0 = -GroundRows * Cell / 2f;
        // Vertices are laid down row by row along x, with one more per row and column than there
        // are cells. The index arithmetic below relies on this order.
        for (var z = 0; z <= GroundRows; z++)
        for (var x = 0; x <= GroundColumns; x++)
        {
            var px = x0 + x * Cell;
            var pz = z0 + z * Cell;
            mesh.AddVertex(new Vector3(px, Height(px, pz), pz), Vector3.UnitY, Color32.White);
        }
        for (var z = 0; z < GroundRows; z++)
        for (var x = 0; x < GroundColumns; x++)
        {
            // The cell's corner and the one a row further in z: cell x = 3, z = 2 gives a = 2 ×
            // 201 + 3 = 405 and b = 606. Both triangles are wound so that their cross product
            // points up, the same convention as in Wall; reversing the order would turn the ground
            // face down.
            var a = z * (GroundColumns + 1) + x;
            var b = a + GroundColumns + 1;
            mesh.AddTriangle(a, b, b + 1);
            mesh.AddTriangle(a, b + 1, a + 1);
        }
        return mesh;
    }

    /// <summary>
    /// Gentle bumps that stay within 0.08 of zero, below the cars' starting height of 0.2 and above
    /// the foot of the walls at -0.2.
    /// </summary>
    static float Height(float x, float z) => 0.08f * MathF.Sin(x * 0.5f) * MathF.Cos(z * 0.37f);

    /// <summary>The border and a few straight walls across the field, facing both ways where cars meet them.</summary>
    static Mesh WallMesh()
    {
        var mesh = new Mesh("bench-walls");
        var hx = GroundColumns * Cell / 2f;
        var hz = GroundRows * Cell / 2f;
        // Border, each wall facing inward.
        Wall(mesh, new Vector3(-hx, 0f, hz), new Vector3(hx, 0f, hz));
        // The order of the end points decides which way a wall faces, so swapping them would turn
        // this one outward.
        Wall(mesh, new Vector3(hx, 0f, -hz), new Vector3(-hx, 0f, -hz));
        Wall(mesh, new Vector3(hx, 0f, hz), new Vector3(hx, 0f, -hz));
        Wall(mesh, new Vector3(-hx, 0f, -hz), new Vector3(-hx, 0f, hz));
        // Between every other pair of car columns, clear of the circles the cars drive.
        for (var k = 0; k < 10; k += 2)
        {
            // The wall after column 0 stands at -36 + 3.75 = -32.25. That column's cars circle
            // towards it and reach about -36 + 3.4 = -32.6, while column 1 circles towards it from
            // the other side. Each wall is added twice with its ends swapped, since one call gives
            // a single face.
            var x = ColumnX(k) + ColumnSpacing / 2f;
            Wall(mesh, new Vector3(x, 0f, -hz + 2f), new Vector3(x, 0f, hz - 2f));
            Wall(mesh, new Vector3(x, 0f, hz - 2f), new Vector3(x, 0f, -hz + 2f));
        }
        return mesh;
    }

    /// <summary>A wall 1 high from a to b in 1-unit panels; its front faces up × (b − a).</summary>
    static void Wall(Mesh mesh, Vector3 a, Vector3 b)
    {
        var length = Vector3.Distance(a, b);
        // Rounds up so that no panel is longer than 1 unit: a length of 2.5 becomes three panels
        // of about 0.83. The minimum of one keeps the divisions below valid when both ends
        // coincide.
        var panels = Math.Max(1, (int)MathF.Ceiling(length));
        var up = new Vector3(0f, 1f, 0f);
        for (var i = 0; i < panels; i++)
        {
            // Sinking the wall by 0.2 makes it reach from -0.2 to 0.8, which leaves no gap above
            // the lowest dips of the ground.
            var p = Vector3.Lerp(a, b, i / (float)panels) - new Vector3(0f, 0.2f, 0f);
            var q = Vector3.Lerp(a, b, (i + 1) / (float)panels) - new Vector3(0f, 0.2f, 0f);
            var v0 = mesh.AddVertex(p, Vector3.UnitY, Color32.White);
            var v1 = mesh.AddVertex(p + up, Vector3.UnitY, Color32.White);
            var v2 = mesh.AddVertex(q + up, Vector3.UnitY, Color32.White);
            var v3 = mesh.AddVertex(q, Vector3.UnitY, Color32.White);
            mesh.AddTriangle(v0, v1, v2);
            mesh.AddTriangle(v0, v2, v3);
        }
    }

    // --- Driving, as the car's step does it ------------------------------------------------------------------

    const float RestLength = 0.15f;
    /// <summary>
    /// Reaches 0.05 past RestLength, so compression runs from 0.15 down to -0.05. A hit at 0.18
    /// gives -0.03 and a spring term of -1.8, which pulls the car down towards the ground.
    /// </summary>
    const float ProbeLength = 0.2f;
    const float Spring = 60f;
    const float Damper = 3f;

    /// <summary>One physics step of every car's forces: spring wheels on rays, grip and drag, engine, steering.</summary>
    static void Drive(Scene scene)
    {
        var physics = scene.Physics;
        for (var c = 0; c < scene.Cars.Count; c++)
        {
            var car = scene.Cars[c];
            var body = car.Body;
            var t = body.Transform;
            var down = -t.Up;
            var grounded = 0;
            for (var w = 0; w < 4; w++)
            {
                var probe = t.TransformPoint(WheelOffsets[w]);
                // A wheel that finds no ground adds no force and keeps its previous compression as
                // it was.
                if (!physics.Raycast(probe, down, ProbeLength, out var hit)) continue;
                grounded++;
                var compression = RestLength - hit.Distance;
                // For a hit at 0.12 the compression is 0.03; if it was 0.028 a step ago the
                // velocity is 0.1, and the force is 60 × 0.03 + 3 × 0.1 = 2.1 along the car's up
                // axis.
                var springVelocity = (compression - car.PreviousCompression[w]) / Step;
                car.PreviousCompression[w] = compression;
                body.AddForceAtPosition(t.Up * (Spring * compression + Damper * springVelocity), probe);
            }
            body.CenterOfMass = new Vector3(0f, -0.02f, 0f);
            // With fewer than two wheels on the ground the car gets no grip, engine, damping or
            // steering; the spring forces above have already been applied.
            if (grounded < 2) continue;
            var local = t.InverseTransformDirection(body.Velocity);
            // In the car's own axes: sideways speed is opposed strongly, while forward the
            // constant push of 1 meets a drag of 0.3 per unit of speed. At mass 1 and a 0.02 s
            // step the grip takes off about 0.4 of the sideways speed per step; a much larger
            // factor would overshoot and reverse it.
            body.AddRelativeForce(new Vector3(-local.X * 20f, 0f, -local.Z * 0.3f + 1f));
            // Angular damping, kept well inside what explicit integration of a 0.4-unit body's inertia takes.
            body.AddTorque(body.AngularVelocity * -0.002f);
            // Steering writes the rotation directly, 2 × 0.02 = 0.04 rad per step, and needs some
            // forward or backward speed, so a stationary car does not spin on the spot.
            // Multiplying on the right turns the car about its own up axis, not the world's.
            if (MathF.Abs(local.Z) > 0.1f)
                body.Rotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, car.YawRate * Step);
        }
    }

    static void Simulate(Scene scene, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Drive(scene);
            scene.Physics.Step(Step);
        }
    }

    static StepFigures MeasureSteps(int cars)
    {
        using var scene = Build(cars);
        Simulate(scene, WarmUpSteps);

        var samples = new double[MeasuredSteps];
        long allocated = 0;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            Drive(scene);
            // The allocation counter is read outside the two timestamps so that its cost stays out
            // of the sample. It counts the calling thread's allocations and no other thread's.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            scene.Physics.Step(Step);
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            samples[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
        }

        // The library's own tables grow to the busiest contact the cars have met so far and then stay: the next
        // 200 s tell the warm-up's bytes (above) from the steady state's.
        long steady = 0;
        for (var i = 0; i < SteadySteps; i++)
        {
            Drive(scene);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            scene.Physics.Step(Step);
            steady += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        // A plausibility check on the scene: cars that stopped or tipped over would make the step
        // times unrepresentative. Up.Y above 0.9 allows a tilt of about 25 degrees.
        var moving = 0;
        var floating = 0;
        foreach (var car in scene.Cars)
        {
            if (car.Body.Velocity.Length() > 1f) moving++;
            if (car.Body.Transform.Position.Y is > 0.02f and < 0.4f && car.Body.Transform.Up.Y > 0.9f) floating++;
        }
        Console.WriteLine(Invariant($"  {cars} cars on {scene.GroundTriangles} ground + {scene.WallTriangles} wall triangles: {moving} faster than 1 unit/s, {floating} upright on their springs after {(WarmUpSteps + MeasuredSteps + SteadySteps) * Step:F0} s"));
        // Sorted for the percentile, which reads index 1900 of the 2,000 samples; Median sorts a
        // copy of its own.
        Array.Sort(samples);
        return new StepFigures(cars, Median(samples), samples.Average(), samples[(int)(samples.Length * 0.95)], allocated / (double)MeasuredSteps, steady / (double)SteadySteps);
    }

    // --- Rays ------------------------------------------------------------------------------------------------

    static (double MedianUs, double BytesPerRay, List<(string Kind, double Us)> PerKind) MeasureRays()
    {
        using var scene = Build(20);
        Simulate(scene, WarmUpSteps);
        var physics = scene.Physics;
        // The mix at the end picks these kinds by position, so reordering or inserting one means
        // changing its weights too.
        var kinds = new (string Name, Func<Transform, (Vector3 Origin, Vector3 Direction, float Length)> Ray)[]
        {
            ("wheel probe (0.2 down)", static t => (t.TransformPoint(WheelOffsets[0]), -t.Up, ProbeLength)),
            ("ground slope (10 down)", static t => (t.Position, -t.Up, 10f)),
            ("landing (0.3 straight down)", static t => (t.Position, -Vector3.UnitY, 0.3f)),
            ("obstacle (6 ahead)", static t => (t.Position + t.Forward * 0.1f, t.Forward, 6f)),
            ("side (0.45 across)", static t => (t.TransformPoint(new Vector3(0.1f, 0f, 0.1f)), -t.Forward + 0.2f * t.Right, 0.45f)),
        };

        // A batch is 20 repeats × 20 cars = 400 rays, which spreads the cost and resolution of the
        // timestamps over many short calls.
        const int Batches = 200;
        const int Repeats = 20;
        var perKind = new List<(string, double)>();
        long allocated = 0;
        long rayCount = 0;
        var origins = new Vector3[scene.Cars.Count];
        var directions = new Vector3[scene.Cars.Count];
        var lengths = new float[scene.Cars.Count];
        foreach (var (name, ray) in kinds)
        {
            // The rays are worked out once, ahead of the timing, so the samples hold no transform
            // arithmetic. The world is not stepped while rays are measured, so the cars keep their
            // poses for all kinds.
            for (var c = 0; c < scene.Cars.Count; c++) (origins[c], directions[c], lengths[c]) = ray(scene.Cars[c].Body.Transform);
            var samples = new double[Batches];
            var hits = 0;
            for (var b = 0; b < Batches; b++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                for (var r = 0; r < Repeats; r++)
                for (var c = 0; c < origins.Length; c++)
                    if (physics.Raycast(origins[c], directions[c], lengths[c], out _, Layers.DefaultRaycastLayers)) hits++;
                var end = Stopwatch.GetTimestamp();
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                rayCount += Repeats * origins.Length;
                samples[b] = (end - start) * 1e6 / Stopwatch.Frequency / (Repeats * origins.Length);
            }
            var median = Median(samples);
            // The hit share is a whole percentage, rounded down, and shows whether a kind's time
            // comes mainly from hits or from misses.
            perKind.Add(($"{name} [{hits * 100L / ((long)Batches * Repeats * origins.Length)}% hit]", median));
        }
        // The car's mix per step: 4 wheel probes, 4 slope rays, 1 landing ray; a CPU car adds 5 obstacle and 2 side rays.
        var mix = (4 * perKind[0].Item2 + 4 * perKind[1].Item2 + perKind[2].Item2 + 5 * perKind[3].Item2 + 2 * perKind[4].Item2) / 16.0;
        // The time is weighted by the car's mix, whereas the bytes are a plain average, as each
        // kind casts the same 80,000 rays. If obstacle rays took 2 µs and the others 1 µs, the mix
        // would be 21 / 16 = 1.31 µs.
        return (mix, allocated / (double)rayCount, perKind);
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its order. An even count averages the middle two,
    /// indexes 999 and 1000 for 2,000 samples. The array must not be empty.
    /// </summary>
    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}
