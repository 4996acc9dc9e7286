using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Cars;

/// <summary>
/// On a car's root: the definition it was built from and every named part of its tree, so the car scripts can be
/// wired without searching (the wheel arrays are front-left, front-right, rear-left, rear-right).
/// </summary>
public sealed class CarParts : Component
{
    public CarDefinition Definition = new();

    public GameObject[] RayCastWheels = new GameObject[4];
    public GameObject[] WheelParents = new GameObject[4];
    public GameObject[] Wheel_X_Rotate = new GameObject[4];
    public GameObject[] Wheel_Z_Rotate = new GameObject[4];

    public GameObject Grp_BodyPlusBlobShadow = null!;
    public GameObject Body = null!;
    public GameObject Capsule_Front = null!;
    public GameObject Capsule_Rear = null!;
    public GameObject BodyCollider = null!;
    public GameObject ColliderCarOnBack = null!;
    public GameObject SlowDownSensor = null!;
    public GameObject FrontCapsuleCollider = null!;
    public GameObject PivotCheckRearRight = null!;
    public GameObject PivotCheckFrontRight = null!;
    public GameObject ApplyForcePoint = null!;
    public GameObject CamTarget = null!;
    public GameObject PivotCarSelection = null!;
    public GameObject SkidSound = null!;
    public GameObject Front_Ray_SlowCar = null!;
    public GameObject EngineSound = null!;
    public GameObject ImpactSound = null!;

    public Template RespawnCloud = null!;
    public Template ObjTrail = null!;

    /// <summary>Height of the wheel visuals above a probe's contact point, less the fixed 0.03 the driving step subtracts.</summary>
    public float WheelOffset;

    /// <summary>Ray length of the skid marks: from a wheel's parent to just below the ground at rest.</summary>
    public float SpringHeight;
}
