/*
 * Turns a finished car tree into a car that can race, by hanging scripts on its root and on some
 * of its child parts. Attach prepares the sound sources first, because the controller holds
 * references to them, then fills and adds the controller, and then adds the driver and path
 * follower and links them back to it. The collision and sensor scripts come last, since several
 * need the controller or the driver. Numbers come from the car's definition and objects from its
 * parts. Call it once per tree: a second call would add another set of scripts.
 */
using PocketCircuit.Content.Audio;
using PocketCircuit.Content.Cars;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Content.Race;

/// <summary>Attaches the car scripts to a built car tree and wires them to its parts and tuning.</summary>
public static class CarRaceRig
{
    static SoundLibrary Sounds => SoundLibrary.Shared;

    /// <summary>What the wheel and ground probes hit: the ground and the walls.</summary>
    public static readonly int ProbeMask = Layers.Mask(ContentLayers.Default) | Layers.Mask(ContentLayers.Walls);

    /// <summary>What the CPU driver's look-ahead rays treat as obstacles.</summary>
    public static readonly int ObstacleMask = Layers.Mask(ContentLayers.Walls);

    /// <summary>
    /// Adds the controller, CPU driver, path follower, sound, impact, skid and roof-check scripts to the car tree under
    /// <paramref name="root"/>, tuned from the car's definition, and returns the controller.
    /// </summary>
    public static CarController Attach(GameObject root, CarParts parts)
    {
        var tuning = parts.Definition;

        // The engine source is muted and not started here. The skid loop below is also muted but
        // already playing, so unmuting it is enough to make it heard.
        var engine = Source(parts.EngineSound, Sounds.EngineLoop, loop: true, volume: 0.45f);
        engine.Mute = true;
        var skid = Source(parts.SkidSound, Sounds.SkidLoop, loop: true, volume: 0.3f);
        skid.Mute = true;
        skid.Play();
        var crash = Source(parts.ImpactSound, Sounds.Bump, loop: false, volume: 0.3f);

        // This mask includes the ground, while the driver's field of the same name gets walls
        // only; swapping them would make the ground count as an obstacle. Front and rear wheel
        // offsets both come from the one WheelOffset, so changing it moves both.
        var car = new CarController
        {
            myLayerMask = ProbeMask,
            curveAcceleration = tuning.AccelerationCurve,
            curveRotation = tuning.RotationCurve,
            curve_01 = tuning.SlideRateCurve,
            MaxSpeed = tuning.MaxSpeed,
            CarRotationSpeed = tuning.CarRotationSpeed,
            springConstant = tuning.SpringConstant,
            damperConstant = tuning.DamperConstant,
            restLength = tuning.RestLength,
            dis = tuning.ProbeLength,
            offsetWheelFront = parts.WheelOffset,
            offsetWheelRear = parts.WheelOffset,
            eulerAngleVelocity = tuning.SteeringRate,
            Force = tuning.Force,
            BrakeForce = tuning.BrakeForce,
            Coeff = tuning.Coeff,
            CoastCoeff = tuning.CoastCoeff,
            t_ApplyForce = parts.ApplyForcePoint.Transform,
            com = tuning.CentreOfMass,
            Grp_BodyPlusBlobShadow = parts.Grp_BodyPlusBlobShadow,
            BodyRotationValue = tuning.BodyRotationValue,
            SpringHeight = parts.SpringHeight,
            camTarget = parts.CamTarget,
            frontCapsuleCollider = parts.FrontCapsuleCollider,
            Capsule_Front = parts.Capsule_Front,
            Capsule_Rear = parts.Capsule_Rear,
            BodyCollider = parts.BodyCollider,
            ColliderCarOnBack = parts.ColliderCarOnBack.GetComponent<Collider>(),
            RespawnCloud = parts.RespawnCloud,
            // The whole car stays in view while it glides back: its wheels are not in the body group.
            HideBodyWhileRespawning = false,
            pivotCarSelection = parts.PivotCarSelection.Transform,
            audio_ = engine,
            objSkid_Sound = skid,
            obj_CarImpact_Sound = crash,
        };
        // One index stands for the same wheel in all three arrays, so the parts must list their
        // wheels in the same order in each, with at least four entries.
        for (var i = 0; i < 4; i++)
        {
            car.RayCastWheels[i] = parts.RayCastWheels[i];
            car.Wheel_X_Rotate[i] = parts.Wheel_X_Rotate[i];
            car.Wheel_Z_Rotate[i] = parts.Wheel_Z_Rotate[i];
        }
        // The controller joins the tree with its tuning, sounds and wheels already set; only the
        // links to the driver and path follower are filled in afterwards, once those components
        // exist.
        root.AddComponent(car);

        var driver = root.AddComponent(new CarAI
        {
            myLayerMask = ObstacleMask,
            CarAIEulerRotation = tuning.CarAIEulerRotation,
            curveOvaidObstacle = tuning.AvoidObstacleCurve,
            obj_pivotCheckCarCollisionFrontRight = parts.PivotCheckFrontRight,
            obj_pivotCheckCarCollisionRearRight = parts.PivotCheckRearRight,
        });
        car.carAI = driver;

        var follower = root.AddComponent<CarPathFollow>();
        car.carPathFollow = follower;

        // This source sits on the root itself, apart from the crash source on its own part, and
        // plays the same clip much more quietly: 0.05 against 0.3.
        Source(root, Sounds.Bump, loop: false, volume: 0.05f);
        root.AddComponent(new impact { carControl = car });
        root.AddComponent(new VEX_Skid { ObjTrail = parts.ObjTrail });
        root.AddComponent(new LapSound { lap2 = Sounds.LapJingle, checkpoint = Sounds.CheckpointJingle });

        // These three go on the child objects that carry the colliders and the sensor, not on the
        // root, and so need direct references to the driver, the controller or the sensor object.
        parts.BodyCollider.AddComponent(new CheckOtherCarCollision { car = driver });
        parts.ColliderCarOnBack.AddComponent(new CheckCarOnHisBack { carController = car });
        parts.SlowDownSensor.AddComponent(new SlowDownCar { refObj = parts.SlowDownSensor, myLayer = ObstacleMask });
        return car;
    }

    /// <summary>
    /// Reuses the holder's audio source if it has one, otherwise adds one. Two sounds therefore
    /// need two holders: a second call on the same object would overwrite the first clip, loop flag
    /// and volume. Mute is left as it was, and nothing starts playing here.
    /// </summary>
    static AudioSource Source(GameObject holder, AudioClip clip, bool loop, float volume)
    {
        var source = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
