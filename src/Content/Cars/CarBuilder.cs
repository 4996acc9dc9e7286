using System.Numerics;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Cars;

/// <summary>
/// Builds a car's object tree: the root tagged "Car" on the car layer, four wheel probes (front two first), per
/// wheel a parent, a suspension node and a spinning node, the colliders, sensors, pivots, sound objects and the
/// visual body group. The car scripts are attached by the code that owns them; <see cref="CarParts"/> on the root
/// lists every part for them.
/// </summary>
public static partial class CarBuilder
{
    /// <summary>Suffixes of the wheel objects' names, in wheel order: front-left, front-right, rear-left, rear-right.</summary>
    public static readonly string[] WheelNames = { "FL", "FR", "RL", "RR" };

    /// <summary>
    /// Builds <paramref name="car"/>'s whole object tree under <paramref name="parent"/> (none: at the top of the scene),
    /// with its model, physics, sounds and race scripts attached, and returns the root (named after the car).
    /// </summary>
    public static GameObject Build(World world, Transform? parent, CarDefinition car)
    {
        var g = new CarGeometry(car);
        var root = world.CreateObject(car.Name, parent);
        root.Tag = CarTags.Car;
        root.Layer = ContentLayers.Cars;
        var parts = root.AddComponent(new CarParts { Definition = car });
        parts.WheelOffset = g.WheelRadius + 0.03f;
        parts.SpringHeight = g.WheelRadius + 0.04f;

        GameObject Child(string name, Transform under, Vector3 position, int layer = ContentLayers.Cars)
        {
            var o = world.CreateObject(name, under);
            o.Transform.LocalPosition = position;
            o.Layer = layer;
            return o;
        }

        // Visual body group: rolled into turns by the driving step; the nose sensor sits three levels below the root.
        parts.Grp_BodyPlusBlobShadow = Child("Grp_BodyPlusBlobShadow", root.Transform, Vector3.Zero);
        parts.Body = Child("Body", parts.Grp_BodyPlusBlobShadow.Transform, Vector3.Zero);
        var shadow = Child("BlobShadow", parts.Grp_BodyPlusBlobShadow.Transform, new Vector3(0, -g.RestProbeHeight + 0.008f, 0));
        parts.SlowDownSensor = Child("SlowDownCar", parts.Body.Transform, new Vector3(0, (g.BodyBottom + g.BodyTop) * 0.5f, g.HalfLength + 0.01f));

        // Wheels.
        var wheels = Child("Wheels", root.Transform, Vector3.Zero);
        for (var i = 0; i < 4; i++)
        {
            var at = g.Wheel(i);
            parts.RayCastWheels[i] = Child("RayCastWheel_" + WheelNames[i], root.Transform, at);
            // The suspension node rests a little below its parent: its local height is clamped to ≤ 0 while driving.
            parts.WheelParents[i] = Child("Wheel_" + WheelNames[i], wheels.Transform, new Vector3(at.X, g.WheelCenterY + 0.02f, at.Z));
            parts.Wheel_X_Rotate[i] = Child("Wheel_X_Rotate_" + WheelNames[i], parts.WheelParents[i].Transform, new Vector3(0, -0.02f, 0));
            parts.Wheel_Z_Rotate[i] = Child("Wheel_Z_Rotate_" + WheelNames[i], parts.Wheel_X_Rotate[i].Transform, Vector3.Zero);
        }

        // Collision objects (switched off while the car respawns) and sensors.
        parts.BodyCollider = Child("BodyCollider", root.Transform, new Vector3(0, (g.BodyBottom + g.BodyTop) * 0.5f, 0));
        parts.BodyCollider.Tag = CarTags.Car;
        parts.Capsule_Front = Child("Capsule_Front", root.Transform, new Vector3(0, (g.BodyBottom + g.BodyTop) * 0.5f, g.HalfLength - g.HalfWidth * 0.6f));
        parts.Capsule_Rear = Child("Capsule_Rear", root.Transform, new Vector3(0, (g.BodyBottom + g.BodyTop) * 0.5f, -g.HalfLength + g.HalfWidth * 0.6f));
        parts.ColliderCarOnBack = Child("ColliderCarOnBack", root.Transform, new Vector3(0, g.CabinTop + 0.01f, 0));
        parts.FrontCapsuleCollider = Child("frontCapsuleCollider", root.Transform, new Vector3(0, (g.BodyBottom + g.BodyTop) * 0.5f, g.HalfLength + 0.02f));
        parts.PivotCheckFrontRight = Child("pivotCheckCarCollisionFrontRight", root.Transform, new Vector3(g.HalfWidth + 0.01f, (g.BodyBottom + g.BodyTop) * 0.5f, g.HalfLength * 0.6f));
        parts.PivotCheckRearRight = Child("pivotCheckCarCollisionRearRight", root.Transform, new Vector3(g.HalfWidth + 0.01f, (g.BodyBottom + g.BodyTop) * 0.5f, -g.HalfLength * 0.6f));
        parts.ApplyForcePoint = Child("t_ApplyForce", root.Transform, new Vector3(0, car.CentreOfMass.Y, 0));
        parts.CamTarget = Child("camTarget", root.Transform, new Vector3(0, g.CabinTop, 0));
        parts.PivotCarSelection = Child("pivotCarSelection", root.Transform, new Vector3(0, (g.BodyBottom + g.CabinTop) * 0.5f, 0));

        // Sound objects: engine and collision sounds on their own children, the skid sound on "a_Skid".
        parts.EngineSound = Child("Engine_Sound", root.Transform, Vector3.Zero);
        parts.ImpactSound = Child("Impact_Sound", root.Transform, Vector3.Zero);
        parts.SkidSound = Child("a_Skid", root.Transform, new Vector3(0, g.WheelCenterY, -g.WheelZ));
        parts.Front_Ray_SlowCar = Child("Front_Ray_SlowCar", root.Transform, new Vector3(0, g.WheelCenterY + 0.02f, g.WheelZ));

        parts.RespawnCloud = CarEffects.RespawnCloudTemplate;
        parts.ObjTrail = CarEffects.SkidTrailTemplate;

        AttachEngineParts(world, root, parts, car, g, shadow);
        Race.CarRaceRig.Attach(root, parts);
        return root;
    }

    /// <summary>Renderers, colliders, rigid body and sound sources, added once the engine provides them.</summary>
    static partial void AttachEngineParts(World world, GameObject root, CarParts parts, CarDefinition car, CarGeometry g, GameObject shadow);
}

/// <summary>Tags on car objects.</summary>
public static class CarTags
{
    /// <summary>The tag of a car's root and of its solid body, which trigger volumes and the CPU side rays look for.</summary>
    public const string Car = "Car";
}
