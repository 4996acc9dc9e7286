using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Cars;

/// <summary>A car as authored in its file: the tuning the car scripts read and the look of its model.</summary>
public sealed class CarDefinition
{
    /// <summary>The car file it was read from, relative to the content folder (also its place in the content hash).</summary>
    public string File { get; set; } = "";

    /// <summary>Template name; a created car is named after it.</summary>
    public string Name { get; set; } = "";
    /// <summary>The name the menus show; the template name when the file gives none.</summary>
    public string DisplayName { get; set; } = "";

    // Tuning. The car file keys and the car scripts' fields keep their given names (quoted below); the reader and the
    // race rig map them.
    /// <summary>
    /// Mass of the body. The driving model's grip force is velocity × 35 × up to 10 per unit of mass-free tuning, so a
    /// light body overshoots in one 0.02 s step and shakes itself apart; about 7 or more keeps it stable.
    /// </summary>
    public float Mass { get; set; } = 10f;
    /// <summary>Base speed cap in world units per second ("MaxSpeed"); difficulty and random offsets are added to it in a race.</summary>
    public float MaxSpeed { get; set; } = 3f;
    /// <summary>Engine force scale ("Force").</summary>
    public float Force { get; set; } = 120f;
    /// <summary>Rate per second at which the player's steering builds up to full lock ("CarRotationSpeed").</summary>
    public float CarRotationSpeed { get; set; } = 1.5f;
    /// <summary>Suspension spring stiffness ("springConstant"). 800 when a file leaves it out: a 10-unit body then sags about 0.03 of its 0.12 rest length.</summary>
    public float SpringConstant { get; set; } = 800f;
    /// <summary>Suspension damping ("damperConstant").</summary>
    public float DamperConstant { get; set; } = 40f;
    /// <summary>Suspension rest length in world units ("restLength").</summary>
    public float RestLength { get; set; } = 0.12f;
    /// <summary>Length of each wheel probe in world units ("dis").</summary>
    public float ProbeLength { get; set; } = 0.2f;
    /// <summary>Steering rotation rate at full lock, degrees per second ("eulerAngleVelocity").</summary>
    public Vector3 SteeringRate { get; set; } = new(0f, 100f, 0f);
    /// <summary>Centre of mass in the body's local frame ("com").</summary>
    public Vector3 CentreOfMass { get; set; } = new(0f, -0.03f, 0f);
    /// <summary>Body roll into a turn, in degrees ("BodyRotationValue").</summary>
    public float BodyRotationValue { get; set; } = 5f;
    /// <summary>
    /// Scale of the drag and grip force and of the angular damping ("BrakeForce"); a surface's value replaces it in a race.
    /// </summary>
    public float BrakeForce { get; set; } = 35f;

    /// <summary>
    /// Rolling drag: with the engine force it sets how fast the car gathers speed. A car-to-car bump leaves every car
    /// at 0.2 afterwards, so a car tuned at 0.2 feels the same before and after one.
    /// </summary>
    public float Coeff { get; set; } = 0.15f;

    /// <summary>Rolling drag while neither throttle nor brake is held: how far a lifted-off car rolls on.</summary>
    public float CoastCoeff { get; set; } = 0.15f;
    /// <summary>Base turning rate of the CPU driver in degrees per second ("CarAIEulerRotation").</summary>
    public int CarAIEulerRotation { get; set; } = 70;
    /// <summary>Throttle factor over speed ("curveAcceleration").</summary>
    public AnimationCurve AccelerationCurve { get; set; } = AnimationCurve.Linear(0f, 0.25f, 1f, 0.6f);
    /// <summary>Steering factor over speed ("curveRotation").</summary>
    public AnimationCurve RotationCurve { get; set; } = AnimationCurve.Linear(0f, 0.4f, 1f, 1f);
    /// <summary>Rate factor of the grip slides over their ramp ("curve_01").</summary>
    public AnimationCurve SlideRateCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>CPU obstacle-avoidance steering over distance ("curveOvaidObstacle").</summary>
    public AnimationCurve AvoidObstacleCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The model's proportions and colours.</summary>
    public CarLook Look { get; set; } = new();
}

/// <summary>The model: proportions and colours of a low-poly body with a cabin and four wheels.</summary>
public sealed class CarLook
{
    /// <summary>Body style: "sport", "truck", "buggy", "classic", "muscle" or "kart"; it shapes the nose of the hull.</summary>
    public string Shape { get; set; } = "sport";
    /// <summary>Body length in world units, nose to tail.</summary>
    public float Length { get; set; } = 0.4f;
    /// <summary>Body width in world units, over the wheels.</summary>
    public float Width { get; set; } = 0.22f;
    /// <summary>Height of the hull in world units, from its bottom to its top.</summary>
    public float BodyHeight { get; set; } = 0.07f;
    /// <summary>Height of the cabin in world units, above the hull; 0: no cabin.</summary>
    public float CabinHeight { get; set; } = 0.06f;
    /// <summary>Wheel radius in world units; also how high the body sits.</summary>
    public float WheelRadius { get; set; } = 0.05f;
    /// <summary>Main colour of the hull.</summary>
    public Color32 Body { get; set; } = new(214, 48, 40);
    /// <summary>Colour of the stripes and trim.</summary>
    public Color32 Accent { get; set; } = new(250, 250, 250);
    /// <summary>Colour of the cabin's glass.</summary>
    public Color32 Cabin { get; set; } = new(40, 48, 64);
    /// <summary>Colour of the tyres.</summary>
    public Color32 Wheel { get; set; } = new(28, 28, 30);
}
