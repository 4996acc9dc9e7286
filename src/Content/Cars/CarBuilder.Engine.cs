using System.Numerics;
using System.Runtime.CompilerServices;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Cars;

/// <summary>
/// The car's rigid body, colliders and renderers.
///
/// Colliders are laid out for the rules the car scripts rely on:
/// - The root carries a trigger box over the whole car, tagged "Car": trigger volumes (start line, AI, respawn,
///   announcements) see the car's root object, and the respawn overlap query finds it. Being a trigger it never
///   pushes anything, so a car hidden and gliding to a checkpoint passes through other cars.
/// - "BodyCollider" is the solid body, also tagged "Car", so the CPU side rays (which ignore triggers) find a car;
///   it carries the car's <c>CheckOtherCarCollision</c>. It is switched off while respawning, like the capsules.
///   Trigger rules ignore it because it has no path follower or driver (the child-collider case).
/// - "Capsule_Front" and "Capsule_Rear" round off the nose and tail; untagged.
/// - "ColliderCarOnBack" is a small trigger on the roof, narrower than the body so a car scraping a wall does not
///   touch the wall with it; the low announcement and AI volumes stay below it.
/// Every car collider is on the car layer, which the wheel probes' mask leaves out: probes, slope and landing rays
/// hit only the ground and the walls (layer 16). The front wheel probes and the root lie inside the body box, so
/// rays cast from them never hit their own car.
/// </summary>
public static partial class CarBuilder
{
    sealed class Model
    {
        public Mesh Body = null!;
        public Mesh Wheel = null!;
        public Mesh SimpleWheel = null!;
        public Material Material = null!;
    }

    static readonly ConditionalWeakTable<CarDefinition, Model> Models = new();

    static Model ModelOf(CarDefinition car, in CarGeometry g)
    {
        if (Models.TryGetValue(car, out var model)) return model;
        model = new Model
        {
            Body = CarMeshes.Body(car, g),
            Wheel = CarMeshes.Wheel(car),
            SimpleWheel = CarMeshes.SimpleWheel(car),
            Material = new Material(car.Name) { Color = Color32.White, UseVertexColors = true },
        };
        Models.AddOrUpdate(car, model);
        return model;
    }

    static partial void AttachEngineParts(World world, GameObject root, CarParts parts, CarDefinition car, CarGeometry g, GameObject shadow)
    {
        var model = ModelOf(car, g);
        var length = car.Look.Length;
        var width = car.Look.Width;

        var body = root.AddComponent<RigidBody>();
        body.Mass = car.Mass;
        body.Friction = 0.1f;

        // Whole-car trigger on the root.
        var bottom = g.BodyBottom - 0.01f;
        var trigger = root.AddComponent(new BoxCollider { IsTrigger = true });
        trigger.Center = new Vector3(0, (bottom + g.CabinTop) * 0.5f, 0);
        trigger.Size = new Vector3(width, g.CabinTop - bottom, length);

        // Solid body box, reaching just above the root so that the root and the probes are inside it.
        var top = MathF.Max(g.BodyTop, 0.02f);
        var radius = MathF.Min(0.035f, (top - g.BodyBottom) * 0.5f);
        parts.BodyCollider.Transform.LocalPosition = new Vector3(0, (g.BodyBottom + top) * 0.5f, 0);
        parts.BodyCollider.AddComponent(new BoxCollider { Size = new Vector3(width * 0.96f, top - g.BodyBottom, length - radius) });

        foreach (var (capsule, sign) in new[] { (parts.Capsule_Front, 1f), (parts.Capsule_Rear, -1f) })
        {
            capsule.Transform.LocalPosition = new Vector3(0, (g.BodyBottom + top) * 0.5f, sign * (length * 0.5f - radius));
            capsule.AddComponent(new CapsuleCollider { Radius = radius, Height = width * 0.96f, Direction = 0 });
        }

        parts.ColliderCarOnBack.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(width * 0.6f, 0.02f, length * 0.5f) });

        parts.Body.AddComponent(new MeshRenderer { Mesh = model.Body, Material = model.Material });
        for (var i = 0; i < 4; i++)
            parts.Wheel_Z_Rotate[i].AddComponent(new MeshRenderer { Mesh = model.Wheel, SimpleMesh = model.SimpleWheel, Material = model.Material });
        shadow.AddComponent(new BlobShadow { Width = width * 1.25f, Length = length * 1.15f, Opacity = 0.5f });

        if (Scenes.TrackAtmosphere.Current(world) is { } atmosphere)
        {
            if (atmosphere.CarLights) AddLights(world, parts, car, g);
            if (atmosphere.Spray || atmosphere.SnowSpray) AddSpray(world, root, body, g, atmosphere.SnowSpray);
        }
    }

    /// <summary>Lit head and tail lamps on the body, and a pool of light on the road ahead of the car.</summary>
    static void AddLights(World world, CarParts parts, CarDefinition car, in CarGeometry g)
    {
        var lamps = world.CreateObject("Car_Lamps", parts.Body.Transform);
        lamps.Layer = ContentLayers.Cars;
        lamps.AddComponent(new MeshRenderer { Mesh = LampsOf(car, g), Material = LampMaterial, CastShadows = false });
        var beam = world.CreateObject("Headlight_Beam", parts.Body.Transform);
        beam.Layer = ContentLayers.Cars;
        beam.Transform.LocalPosition = new Vector3(0, g.BodyTop + 0.05f, g.HalfLength + 0.55f);
        beam.AddComponent(new PointLight { Color = new Color32(255, 244, 214), Range = 1.1f, Intensity = 1.6f });
    }

    static readonly Material LampMaterial = new("Car_Lamps") { Color = Color32.White, UseVertexColors = true, Unlit = true };
    static readonly ConditionalWeakTable<CarDefinition, Mesh> Lamps = new();

    static Mesh LampsOf(CarDefinition car, in CarGeometry g)
    {
        if (!Lamps.TryGetValue(car, out var mesh))
        {
            mesh = CarMeshes.Lamps(car, g);
            Lamps.AddOrUpdate(car, mesh);
        }
        return mesh;
    }

    static void AddSpray(World world, GameObject root, RigidBody body, in CarGeometry g, bool snow)
    {
        var emitter = world.CreateObject("Wheel_Spray", root.Transform);
        emitter.Layer = ContentLayers.Cars;
        emitter.Tag = "ParticleSystem";
        emitter.Transform.LocalPosition = new Vector3(0, g.WheelCenterY, -g.HalfLength - 0.02f);
        // Up along the emitter points back and up: the spray leaves the tyres behind the car.
        emitter.Transform.LocalRotation = MathUtil.FromEulerDegrees(-60f, 0f, 0f);
        var color = snow ? new Color32(246, 248, 252, 170) : new Color32(214, 222, 232, 110);
        var particles = emitter.AddComponent(new ParticleSystem
        {
            EmissionRate = 0f,
            Lifetime = 0.45f,
            StartSpeed = 0.7f,
            Spread = 0.45f,
            StartSize = 0.05f,
            EndSize = 0.2f,
            SoftRound = true,
            StartColor = color,
            EndColor = new Color32(color.R, color.G, color.B, 0),
            Gravity = new Vector3(0f, -0.6f, 0f),
            MaxParticles = 40,
        });
        emitter.AddComponent(new WheelSpray { Body = body, Particles = particles });
    }
}
