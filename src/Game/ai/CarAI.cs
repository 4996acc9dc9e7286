using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Ai;

/// <summary>
/// The CPU driver: looks ahead for walls and cars, steers toward its path target, works the pedals, backs out
/// when stuck and reacts to a car alongside or a bump. It drives only through the car's virtual buttons and
/// turning rate, exactly like a player.
/// </summary>
public sealed partial class CarAI : Script
{
    /// <summary>Authoring display flag; no effect in a race.</summary>
    public bool SeeInspector;

    /// <summary>Layers the five obstacle rays can hit.</summary>
    public int myLayerMask = Layers.DefaultRaycastLayers;

    /// <summary>
    /// The race is paused: the driver's timed sequences and its stuck and headway checks stand still (flipped by <see cref="Pause"/>).
    /// </summary>
    public bool b_Pause;

    /// <summary>
    /// The steering target ("P" + player number + "_Target_Part2"), found when the driver starts; its sideways offset sets the car's line.
    /// </summary>
    public GameObject? Target;

    /// <summary>The car this driver drives (on the same object), found when the driver starts.</summary>
    public CarController? carController;

    /// <summary>Base turning rate in degrees per second, to which <see cref="offsetRandomEulerAngle"/> is added.</summary>
    public int CarAIEulerRotation = 70;

    /// <summary>Result of the latest obstacle check: "Null", "Left" or "Right" (the side on which an obstacle was seen).</summary>
    public string Obstacles = "Null";

    /// <summary>Blend 0..1 that fades path steering back in after an avoidance.</summary>
    public float smoothAvoid;

    /// <summary>True while the car reverses: no path steering.</summary>
    public bool b_DisableRotation;

    /// <summary>False during the reversing phase of the stuck routine.</summary>
    public bool CarMoveForward = true;

    /// <summary>True while the stuck routine runs.</summary>
    public bool b_endBackward;

    /// <summary>Seconds the stuck routine waits before it decides to reverse.</summary>
    public float carWaitBeforeBackwardDuration = 2f;

    /// <summary>Seconds of reversing out.</summary>
    public float carBackwardDuration = 1f;

    /// <summary>Reversals since the car was last found moving; after three, the next stuck check has the car respawned.</summary>
    public int HowManyTimeCarCantMove;

    /// <summary>Point near the rear of the car's right flank from which a side ray starts.</summary>
    public GameObject? obj_pivotCheckCarCollisionRearRight;

    /// <summary>Point near the front of the car's right flank from which a side ray starts.</summary>
    public GameObject? obj_pivotCheckCarCollisionFrontRight;

    /// <summary>Clock of the side-by-side manoeuvre in seconds; 0 when none runs.</summary>
    public float WaitBeforeTakingDecision;

    /// <summary>The car found alongside on the right (null when none).</summary>
    public GameObject? SecondCarOnRight;

    /// <summary>
    /// Whether random values may be drawn and the side-by-side manoeuvre may move steering targets; AI trigger volumes overwrite it.
    /// </summary>
    public bool allowRandomValues = true;

    /// <summary>Chance in percent (0..100) of keeping the steering target centred when the random values are drawn.</summary>
    public int successRate_BestTargetPos = 100;

    /// <summary>Lower end of the steering target's random sideways offset, in world units.</summary>
    public float TargetPosMin = -0.15f;

    /// <summary>Upper end of the steering target's random sideways offset, in world units.</summary>
    public float TargetPosMax = 0.15f;

    /// <summary>Chance in percent of no random speed offset.</summary>
    public int successRate_BestOffsetSpeed = 100;

    /// <summary>Lower end of the random speed offset in world units per second (the upper end is 0: it only slows a car).</summary>
    public float offsetSpeedMin = -0.15f;
    readonly float offsetSpeedMax = 0f;

    /// <summary>Chance in percent of no random turning-rate offset.</summary>
    public int successRate_BestOffsetRandomEulerAngle = 100;

    /// <summary>Lower end of the random turning-rate offset in degrees per second (the upper end is 0).</summary>
    public float offsetRandomEulerAngleMin = -10f;
    readonly float offsetRandomEulerAngleMax = 0f;

    /// <summary>The drawn turning-rate offset in degrees per second, added to <see cref="CarAIEulerRotation"/>.</summary>
    public float offsetRandomEulerAngle;

    /// <summary>
    /// Unsigned horizontal angle in degrees between the heading and the direction to the steering target; the body roll reads it too.
    /// </summary>
    public float angle;

    /// <summary>True during the pause after a bump from a person's car.</summary>
    public bool b_contactWithOtherCar;
    float impact;
    DifficultyManager? difficultyManager;

    /// <summary>Distance in world units of the last obstacle-ray hit.</summary>
    public float ObstacleDistance;
    const float raycastLength = 6f;

    /// <summary>Maps the nearness of an obstacle (0 at the end of the ray, 1 touching) to an avoidance factor.</summary>
    public AnimationCurve curveOvaidObstacle = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    /// <summary>Signed angle in degrees of the centre ray's hit.</summary>
    public float angleObstacle;

    /// <summary>Set and cleared by the car's bump handling (<see cref="Vehicle.impact"/>): while set the driver does nothing.</summary>
    public bool b_Impact;

    /// <summary>
    /// Every this many world units of path progress a CPU car draws its random values again (0: only at the start and
    /// on landings), so its line, pace and turning change through the race and each seed gives its own race.
    /// </summary>
    public float LineChangeDistance { get; set; } = 12f;

    /// <summary>With the steering target more than this many degrees off the heading, walls seen ahead do not steer the car.</summary>
    public float WallIgnoreAngle { get; set; } = 45f;

    bool obstacleIsCar;

    CarPathFollow? pathFollow;
    int lineSector = -1;
    Race.LapCounter? lapCounter;
    float catchUpShare;

    /// <summary>
    /// A CPU car that keeps backing out for this many seconds, from the stuck routine's first wait, without gaining
    /// <see cref="HeadwayDistance"/> along the path is respawned at its checkpoint; 0 switches the rule off.
    /// </summary>
    public float NoHeadwayRespawnSeconds { get; set; } = 10f;

    /// <summary>
    /// A CPU car that gains no headway for this many seconds even while driving forward (circling, lost) is respawned
    /// too; 0 switches the rule off.
    /// </summary>
    public float LostRespawnSeconds { get; set; } = 20f;

    /// <summary>Path progress, in world units, that counts as headway.</summary>
    public const float HeadwayDistance = 1f;

    float headwayFrom = float.NaN;
    float noHeadwayTime;

    /// <summary>Seconds since the stuck routine first ran in the current spell without headway (0 when not backing out).</summary>
    public float BackingOutSeconds => noHeadwayTime;
    bool headwayArmed;
    bool backingOut;
    float lostTime;
    bool tableApplied;

    /// <summary>
    /// Finds the car and its steering target, applies the difficulty table, draws the random values and arms the catch-up.
    /// </summary>
    protected override void Start()
    {
        carController = GameObject.GetComponent<CarController>();
        if (carController != null) Target = Find(SceneNames.TargetPart2(carController.playerNumber));
        pathFollow = GameObject.GetComponent<CarPathFollow>();
        initRandomValue();
        if (tableApplied) StartCatchUp();
    }

    /// <summary>Takes this car's column of the difficulty table for the stored difficulty, then draws random values.</summary>
    public void initRandomValue()
    {
        difficultyManager = Find(SceneNames.Game_Manager)?.GetComponent<DifficultyManager>();
        if (difficultyManager == null || carController == null || carController.playerNumber == 1) return;
        var levels = difficultyManager.difficulties;
        if (levels.Count == 0)
        {
            Log.WarningOnce("CarAI.NoDifficulty", "VEX Creator : the difficulty table is empty; CPU cars keep their authored values.");
            return;
        }
        var stored = Settings.GetInt(SettingsKeys.DifficultyChoise);
        // A stored choice is player data: one outside the table races at the nearest level.
        var d = Math.Clamp(stored, 0, levels.Count - 1);
        if (d != stored)
            Log.WarningOnce("CarAI.DifficultyChoise", "Stored \"DifficultyChoise\" " + stored + " is outside the difficulty table; racing at level " + d + ".");
        var k = carController.playerNumber - 2;
        var entry = levels[d];
        carController.offsetSpeedDifficultyManager = entry.addGlobalSpeedOffset[k];
        successRate_BestTargetPos = entry.waypointSuccesRate[k];
        TargetPosMin = entry.waypointMinTarget[k];
        TargetPosMax = entry.waypointMaxTarget[k];
        successRate_BestOffsetSpeed = entry.speedSuccesRate[k];
        offsetSpeedMin = entry.speedOffset[k];
        successRate_BestOffsetRandomEulerAngle = entry.rotationSuccesRate[k];
        offsetRandomEulerAngleMin = entry.rotationOffset[k];
        tableApplied = true;
        F_RandomCarValues();
    }

    /// <summary>Draws the target offset, speed offset and turning offset (each kept at its best by its success rate).</summary>
    public void F_RandomCarValues()
    {
        if (!allowRandomValues) return;
        if (Target != null)
        {
            var x = successRate_BestTargetPos >= Random.Range(0, 101) ? 0f : Random.Range(TargetPosMin, TargetPosMax);
            Target.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
        else
        {
            Random.Range(0, 101);
        }
        if (carController != null)
            carController.randomSpeedOffset = successRate_BestOffsetSpeed >= Random.Range(0, 101) ? 0f : Random.Range(offsetSpeedMin, offsetSpeedMax);
        offsetRandomEulerAngle = successRate_BestOffsetRandomEulerAngle >= Random.Range(0, 101)
            ? 0f
            : Random.Range(offsetRandomEulerAngleMin, offsetRandomEulerAngleMax);
    }

    /// <summary>Flips the driver's pause.</summary>
    public void Pause() => b_Pause = !b_Pause;

    /// <summary>Stops every timed sequence of this driver and undoes what a cut-off manoeuvre or bump pause left behind.</summary>
    public void StopCo()
    {
        StopAllCoroutines();
        RestoreAfterCutOff();
    }

    /// <summary>
    /// Which side of <paramref name="_forward"/> the target lies on, about <paramref name="_up"/>: 1 right, −1 left, 0 straight ahead or
    /// behind.
    /// </summary>
    /// <param name="_forward">The heading.</param>
    /// <param name="_targetDir">Direction to the target.</param>
    /// <param name="_up">The up axis the sides are taken about.</param>
    public static float AngleDir(Vector3 _forward, Vector3 _targetDir, Vector3 _up) => CarController.AngleDir(_forward, _targetDir, _up);
}
