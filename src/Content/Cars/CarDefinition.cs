using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Cars;

/// <summary>A car as authored in its file: the tuning the car scripts read and the look of its model.</summary>
public sealed class CarDefinition
{
    /// <summary>The car file it was read from, relative to the content folder (also its place in the content hash).</summary>
    public string File = "";

    /// <summary>Template name; a created car is named after it.</summary>
    public string Name = "";
    /// <summary>The name the menus show; the template name when the file gives none.</summary>
    public string DisplayName = "";

    // Tuning. The car file keys and the car scripts' fields keep their given names (quoted below); the reader and the
    // race rig map them.
    /// <summary>
    /// Mass of the body. The driving model's grip force is velocity × 35 × up to 10 per unit of mass-free tuning, so a
    /// light body overshoots in one 0.02 s step and shakes itself apart; about 7 or more keeps it stable.
    /// </summary>
    public float Mass = 10f;
    /// <summary>Base speed cap in world units per second ("MaxSpeed"); difficulty and random offsets are added to it in a race.</summary>
    public float MaxSpeed = 3f;
    /// <summary>Engine force scale ("Force").</summary>
    public float Force = 120f;
    /// <summary>Rate per second at which the player's steering builds up to full lock ("CarRotationSpeed").</summary>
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
    /// <summary>Body roll into a turn, in degrees ("BodyRotationValue").</summary>
    public float BodyRotationValue = 5f;
    /// <summary>
    /// Scale of the drag and grip force and of the angular damping ("BrakeForce"); a surface's value replaces it in a race.
    /// </summary>
    public float BrakeForce = 35f;

    /// <summary>
    /// Rolling drag: with the engine force it sets how fast the car gathers speed. A car-to-car bump leaves every car
    /// at 0.2 afterwards, so a car tuned at 0.2 feels the same before and after one.
    /// </summary>
    public float Coeff = 0.15f;

    /// <summary>Rolling drag while neither throttle nor brake is held: how far a lifted-off car rolls on.</summary>
    public float CoastCoeff = 0.15f;
    /// <summary>Base turning rate of the CPU driver in degrees per second ("CarAIEulerRotation").</summary>
    public int CarAIEulerRotation = 70;
    /// <summary>Throttle factor over speed ("curveAcceleration").</summary>
    public AnimationCurve AccelerationCurve = AnimationCurve.Linear(0f, 0.25f, 1f, 0.6f);
    /// <summary>Steering factor over speed ("curveRotation").</summary>
    public AnimationCurve RotationCurve = AnimationCurve.Linear(0f, 0.4f, 1f, 1f);
    /// <summary>Rate factor of the grip slides over their ramp ("curve_01").</summary>
    public AnimationCurve SlideRateCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>CPU obstacle-avoidance steering over distance ("curveOvaidObstacle").</summary>
    public AnimationCurve AvoidObstacleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The model's proportions and colours.</summary>
    public CarLook Look = new();
}

/// <summary>The model: proportions and colours of a low-poly body with a cabin and four wheels.</summary>
public sealed class CarLook
{
    /// <summary>Body style: "sport", "truck", "buggy", "classic", "muscle" or "kart"; it shapes the nose of the hull.</summary>
    public string Shape = "sport";
    /// <summary>Body length in world units, nose to tail.</summary>
    public float Length = 0.4f;
    /// <summary>Body width in world units, over the wheels.</summary>
    public float Width = 0.22f;
    /// <summary>Height of the hull in world units, from its bottom to its top.</summary>
    public float BodyHeight = 0.07f;
    /// <summary>Height of the cabin in world units, above the hull; 0: no cabin.</summary>
    public float CabinHeight = 0.06f;
    /// <summary>Wheel radius in world units; also how high the body sits.</summary>
    public float WheelRadius = 0.05f;
    /// <summary>Main colour of the hull.</summary>
    public Color32 Body = new(214, 48, 40);
    /// <summary>Colour of the stripes and trim.</summary>
    public Color32 Accent = new(250, 250, 250);
    /// <summary>Colour of the cabin's glass.</summary>
    public Color32 Cabin = new(40, 48, 64);
    /// <summary>Colour of the tyres.</summary>
    public Color32 Wheel = new(28, 28, 30);
}
