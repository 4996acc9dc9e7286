using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Cars;

/// <summary>
/// On a car's root: the definition it was built from and every named part of its tree, so the car scripts can be
/// wired without searching (the wheel arrays are front-left, front-right, rear-left, rear-right).
/// </summary>
public sealed class CarParts : Component
{
    /// <summary>The definition the car was built from.</summary>
    public CarDefinition Definition { get; set; } = new();

    /// <summary>The four wheel probe origins, at the root's height over each wheel.</summary>
    public GameObject[] RayCastWheels { get; set; } = new GameObject[4];
    /// <summary>The four wheel parents, under "Wheels": the nodes the skid marks are cast from.</summary>
    public GameObject[] WheelParents { get; set; } = new GameObject[4];
    /// <summary>The four suspension nodes of the wheel visuals, moved up and down (the front two also steer).</summary>
    public GameObject[] Wheel_X_Rotate { get; set; } = new GameObject[4];
    /// <summary>The four spinning nodes of the wheel visuals, under the suspension nodes.</summary>
    public GameObject[] Wheel_Z_Rotate { get; set; } = new GameObject[4];

    /// <summary>The visual body group (body and blob shadow) that the driving step rolls into turns.</summary>
    public GameObject Grp_BodyPlusBlobShadow { get; set; } = null!;
    /// <summary>The body model, inside the visual body group.</summary>
    public GameObject Body { get; set; } = null!;
    /// <summary>The collider rounding off the nose.</summary>
    public GameObject Capsule_Front { get; set; } = null!;
    /// <summary>The collider rounding off the tail.</summary>
    public GameObject Capsule_Rear { get; set; } = null!;
    /// <summary>The solid body collider, tagged "Car", carrying the car-to-car collision check.</summary>
    public GameObject BodyCollider { get; set; } = null!;
    /// <summary>The small roof trigger that tells when the car lies on its back.</summary>
    public GameObject ColliderCarOnBack { get; set; } = null!;
    /// <summary>The nose sensor ("SlowDownCar") that slows the car behind an obstacle.</summary>
    public GameObject SlowDownSensor { get; set; } = null!;
    /// <summary>The point just ahead of the nose ("frontCapsuleCollider") that the CPU driver casts its rays from.</summary>
    public GameObject FrontCapsuleCollider { get; set; } = null!;
    /// <summary>The point beside the right rear that the CPU driver checks for a car alongside.</summary>
    public GameObject PivotCheckRearRight { get; set; } = null!;
    /// <summary>The point beside the right front that the CPU driver checks for a car alongside.</summary>
    public GameObject PivotCheckFrontRight { get; set; } = null!;
    /// <summary>The point the engine force is applied at ("t_ApplyForce"), at the centre of mass's height.</summary>
    public GameObject ApplyForcePoint { get; set; } = null!;
    /// <summary>The point the race cameras follow ("camTarget"), on the roof.</summary>
    public GameObject CamTarget { get; set; } = null!;
    /// <summary>The car's display centre in the car-selection menu ("pivotCarSelection").</summary>
    public GameObject PivotCarSelection { get; set; } = null!;
    /// <summary>The skid sound's object ("a_Skid"), between the rear wheels.</summary>
    public GameObject SkidSound { get; set; } = null!;
    /// <summary>The point between the front wheels the skid script casts its ray from.</summary>
    public GameObject Front_Ray_SlowCar { get; set; } = null!;
    /// <summary>The engine sound's object ("Engine_Sound").</summary>
    public GameObject EngineSound { get; set; } = null!;
    /// <summary>The collision sound's object ("Impact_Sound").</summary>
    public GameObject ImpactSound { get; set; } = null!;

    /// <summary>The cloud shown where the car respawns.</summary>
    public Template RespawnCloud { get; set; } = null!;
    /// <summary>The skid mark trail laid behind a sliding wheel.</summary>
    public Template ObjTrail { get; set; } = null!;

    /// <summary>Height of the wheel visuals above a probe's contact point, less the fixed 0.03 the driving step subtracts.</summary>
    public float WheelOffset { get; set; }

    /// <summary>Ray length of the skid marks: from a wheel's parent to just below the ground at rest.</summary>
    public float SpringHeight { get; set; }
}
