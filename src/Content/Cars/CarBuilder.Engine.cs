using System.Numerics;
using System.Runtime.CompilerServices;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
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
            parts.Wheel_Z_Rotate[i].AddComponent(new MeshRenderer { Mesh = model.Wheel, Material = model.Material });
        shadow.AddComponent(new BlobShadow { Width = width * 1.25f, Length = length * 1.15f, Opacity = 0.5f });
    }
}
