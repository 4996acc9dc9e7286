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
    public bool SeeInspector;
    public int myLayerMask = Layers.DefaultRaycastLayers;
    public bool b_Pause;
    public GameObject? Target;
    public CarController? carController;
    public int CarAIEulerRotation = 70;
    public string Obstacles = "Null";
    public float smoothAvoid;
    public bool b_DisableRotation;
    public bool CarMoveForward = true;
    public bool b_endBackward;
    public float carWaitBeforeBackwardDuration = 2f;
    public float carBackwardDuration = 1f;
    public int HowManyTimeCarCantMove;
    public GameObject? obj_pivotCheckCarCollisionRearRight;
    public GameObject? obj_pivotCheckCarCollisionFrontRight;
    public float WaitBeforeTakingDecision;
    public GameObject? SecondCarOnRight;
    public bool allowRandomValues = true;
    public int successRate_BestTargetPos = 100;
    public float TargetPosMin = -0.15f;
    public float TargetPosMax = 0.15f;
    public int successRate_BestOffsetSpeed = 100;
    public float offsetSpeedMin = -0.15f;
    readonly float offsetSpeedMax = 0f;
    public int successRate_BestOffsetRandomEulerAngle = 100;
    public float offsetRandomEulerAngleMin = -10f;
    readonly float offsetRandomEulerAngleMax = 0f;
    public float offsetRandomEulerAngle;
    public float angle;
    public bool b_contactWithOtherCar;
    float impact;
    DifficultyManager? difficultyManager;
    public float ObstacleDistance;
    const float raycastLength = 6f;
    public AnimationCurve curveOvaidObstacle = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public float angleObstacle;
    public bool b_Impact;

    /// <summary>
    /// Every this many world units of path progress a CPU car draws its random values again (0: only at the start and
    /// on landings), so its line, pace and turning change through the race and each seed gives its own race.
    /// </summary>
    public float lineChangeDistance = 12f;

    /// <summary>With the steering target more than this many degrees off the heading, walls seen ahead do not steer the car.</summary>
    public float wallIgnoreAngle = 45f;

    bool obstacleIsCar;

    CarPathFollow? pathFollow;
    int lineSector = -1;
    Race.LapCounter? lapCounter;
    float catchUpShare;

    /// <summary>
    /// A CPU car that keeps backing out for this many seconds, from the stuck routine's first wait, without gaining
    /// <see cref="HeadwayDistance"/> along the path is respawned at its checkpoint; 0 switches the rule off.
    /// </summary>
    public float noHeadwayRespawnSeconds = 10f;

    /// <summary>
    /// A CPU car that gains no headway for this many seconds even while driving forward (circling, lost) is respawned
    /// too; 0 switches the rule off.
    /// </summary>
    public float lostRespawnSeconds = 20f;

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

    public void Pause() => b_Pause = !b_Pause;

    /// <summary>Stops every timed sequence of this driver and undoes what a cut-off manoeuvre or bump pause left behind.</summary>
    public void StopCo()
    {
        StopAllCoroutines();
        RestoreAfterCutOff();
    }

    public static float AngleDir(Vector3 _forward, Vector3 _targetDir, Vector3 _up) => CarController.AngleDir(_forward, _targetDir, _up);
}
