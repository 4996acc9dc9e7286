using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Cars;

/// <summary>A car as authored in its file: the tuning the car scripts read and the look of its model.</summary>
public sealed class CarDefinition
{
    public string File = "";

    /// <summary>Template name; a created car is named after it.</summary>
    public string Name = "";
    public string DisplayName = "";

    // Tuning. The car file keys and the car scripts' fields keep their given names (quoted below); the reader and the
    // race rig map them.
    /// <summary>
    /// Mass of the body. The driving model's grip force is velocity × 35 × up to 10 per unit of mass-free tuning, so a
    /// light body overshoots in one 0.02 s step and shakes itself apart; about 7 or more keeps it stable.
    /// </summary>
    public float Mass = 10f;
    public float MaxSpeed = 3f;
    public float Force = 120f;
    public float CarRotationSpeed = 1.5f;
    /// <summary>Suspension spring stiffness ("springConstant"). 800 when a file leaves it out: a 10-unit body then sags about 0.03 of its 0.12 rest length.</summary>
    public float SpringConstant = 800f;
    /// <summary>Suspension damping ("damperConstant").</summary>
    public float DamperConstant = 40f;
    /// <summary>Suspension rest length in world units ("restLength").</summary>
    public float RestLength = 0.12f;
    /// <summary>Length of each wheel probe in world units ("dis").</summary>
    public float ProbeLength = 0.2f;
    /// <summary>Steering rotation rate at full lock, degrees per second ("eulerAngleVelocity").</summary>
    public Vector3 SteeringRate = new(0f, 100f, 0f);
    /// <summary>Centre of mass in the body's local frame ("com").</summary>
    public Vector3 CentreOfMass = new(0f, -0.03f, 0f);
    public float BodyRotationValue = 5f;
    public float BrakeForce = 35f;

    /// <summary>
    /// Rolling drag: with the engine force it sets how fast the car gathers speed. A car-to-car bump leaves every car
    /// at 0.2 afterwards, so a car tuned at 0.2 feels the same before and after one.
    /// </summary>
    public float Coeff = 0.15f;

    /// <summary>Rolling drag while neither throttle nor brake is held: how far a lifted-off car rolls on.</summary>
    public float CoastCoeff = 0.15f;
    public int CarAIEulerRotation = 70;
    /// <summary>Throttle factor over speed ("curveAcceleration").</summary>
    public AnimationCurve AccelerationCurve = AnimationCurve.Linear(0f, 0.25f, 1f, 0.6f);
    /// <summary>Steering factor over speed ("curveRotation").</summary>
    public AnimationCurve RotationCurve = AnimationCurve.Linear(0f, 0.4f, 1f, 1f);
    /// <summary>Rate factor of the grip slides over their ramp ("curve_01").</summary>
    public AnimationCurve SlideRateCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>CPU obstacle-avoidance steering over distance ("curveOvaidObstacle").</summary>
    public AnimationCurve AvoidObstacleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public CarLook Look = new();
}

/// <summary>The model: proportions and colours of a low-poly body with a cabin and four wheels.</summary>
public sealed class CarLook
{
    public string Shape = "sport";
    public float Length = 0.4f;
    public float Width = 0.22f;
    public float BodyHeight = 0.07f;
    public float CabinHeight = 0.06f;
    public float WheelRadius = 0.05f;
    public Color32 Body = new(214, 48, 40);
    public Color32 Accent = new(250, 250, 250);
    public Color32 Cabin = new(40, 48, 64);
    public Color32 Wheel = new(28, 28, 30);
}
