using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// One car: the physics-step driving model, its controls, surfaces and feedback. Player and CPU cars run the same
/// step; a CPU car's control values are written by its <see cref="CarAI"/>. Public fields are per-template tuning.
/// </summary>
public sealed partial class CarController : Script
{
    // --- Driving model -----------------------------------------------------------------------------------------
    public int myLayerMask = Layers.DefaultRaycastLayers;
    public bool b_Pause;
    public AnimationCurve curveAcceleration = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public int playerNumber = 1;
    public float MaxSpeed = 3f;
    public float offsetSpeedDifficultyManager;
    public float offsetSpeedForMobile;

    /// <summary>
    /// The race's gentle catch-up for a CPU car (see <see cref="Race.RaceOptions.CatchUpShare"/>): negative while it runs
    /// well clear ahead of every local player; while it trails them all, at most what cancels its own random speed
    /// penalty, so the cap never passes <see cref="MaxSpeed"/> with the difficulty's offset; 0 otherwise.
    /// </summary>
    public float catchUpSpeedOffset;
    public float CarRotationSpeed = 1.5f;
    public float offsetRotationForMobile;
    float Speed;
    public RigidBody? rb;
    public float springConstant = 30f;
    public float damperConstant = 2f;
    public float restLength = 0.15f;
    public float dis = 0.2f;
    public float offsetWheelFront = 1f;
    public float offsetWheelRear = 1f;
    public Vector3 eulerAngleVelocity = new(0f, 120f, 0f);
    public float Force = 120f;
    public float BrakeForce = 35f;
    public Transform? t_ApplyForce;
    public float Coeff = 0.15f;

    /// <summary>Longitudinal drag coefficient while neither throttle nor brake is held: a lifted-off car rolls on.</summary>
    public float CoastCoeff = 0.15f;
    public float refCoeffZ_Min = 0.5f;
    public float refCoeffZ_Max = 1.5f;
    public float CoeffZWhenCarIsSlow = 10f;
    public float CoeffZ = 1.5f;
    public Vector3 com;
    float DirBackward_ = 1f;
    public int NumberOfWheelThatTouchGround;
    public GameObject?[] RayCastWheels = new GameObject?[4];
    readonly float[] springforce2 = new float[4];
    readonly float[] damperForce2 = new float[4];
    readonly float[] previous_Length2 = new float[4];
    readonly float[] current_Length2 = new float[4];
    readonly float[] springVelocity2 = new float[4];
    public GameObject?[] Wheel_X_Rotate = new GameObject?[4];
    public List<float> Wheel_X_RefLocalPosition = new();
    public GameObject?[] Wheel_Z_Rotate = new GameObject?[4];
    public float[] tmpAngle = new float[4];
    public float tmpmulti;
    public float tmprotate;
    public float Input_Acceleration;
    public bool b_btn_Acce;
    public bool b_btn_Break;
    public float btn_Rotation;
    public GameObject? Grp_BodyPlusBlobShadow;
    public bool b_AutoAcceleration;
    public bool b_allowRandomCarValue = true;
    public CarAI? carAI;
    public float randomSpeedOffset;
    public bool b_CarAccelerate;
    public float tmpFakeBodyRotation;
    public float BodyRotationValue = 5f;
    public bool StopAcceleration;
    float Slide_01 = 1f;
    float Slide_02;
    float Slide_03;
    public AnimationCurve curve_01 = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public float ReachMaxRotationAcc;
    public int turnDirection;
    public float t;
    public bool raceIsFinished;
    public bool b_CountdownActivate;
    public bool b_MaxAccelerationAfterCountdown = true;
    public bool b_UseSlidingSystem;
    public bool b_AccelerationImpact;
    public bool b_IsMine;
    public bool onlineNoFakeRotation;
    public float offsetRotationWall;
    float timerBeforeRespawn;

    // --- Controls ------------------------------------------------------------------------------------------------
    public AnimationCurve curveRotation = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public string Input_Left = "Left";
    public string Input_Right = "Right";
    public string Input_Accelerator = "Vertical";
    public string Input_Break = "";
    public string Respawn = "";
    public KeyCode key_Left = KeyCode.LeftArrow;
    public KeyCode key_Right = KeyCode.RightArrow;
    public KeyCode key_Up = KeyCode.UpArrow;
    public KeyCode key_Down = KeyCode.DownArrow;
    public KeyCode key_Respawn = KeyCode.H;
    public bool b_btn_Left;
    public bool b_btn_Right;
    public bool b_RespawnMobile;
    public float ReachMaxRotation;
    public bool b_CarMoveForward = true;
    Vector3 tmpVelocity;
    public bool b_InitInputWhenGameStart = true;

    // --- Respawn (the sequence itself lives with the respawn queue) ------------------------------------------------
    public bool b_CarIsRespawning;

    // --- Surfaces ----------------------------------------------------------------------------------------------
    public float GripForward = 1f;
    public float SlideCoeff = 1f;
    public float SlideEulerAngleY = 20f;
    public int LastSuface;
    public grip_Datas? gripSurface;

    /// <summary>Seconds between two surface checks (the ground under a car changes slowly next to a step).</summary>
    public float surfaceCheckInterval = 0.1f;
    float surfaceCheckTimer;

    // --- Feedback ------------------------------------------------------------------------------------------------
    public AudioSource? audio_;
    public float MaxAudioPitch = 0.9f;
    public AudioSource? objSkid_Sound;
    public AudioSource? obj_CarImpact_Sound;
    public float impactVolumeMax = 0.3f;
    bool Once;
    public Transform? pivotCarSelection;
    public float SpringHeight = 0.11f;

    // --- Cameras -----------------------------------------------------------------------------------------------
    public GameObject? camTarget;

    /// <summary>The front collision capsule; the CPU driver casts its look-ahead rays from it.</summary>
    public GameObject? frontCapsuleCollider;

    Game_Manager? gameManager;

    // The timed sequences a car starts again and again during a race, each kind from its own pool.
    public CarController()
    {
        landingRerolls = new(() => new LandingReroll(this));
        activations = new(() => new ActivateRoutine(this));
        respawns = new(() => new RespawnRoutine(this));
    }

    // A person's resolved controls of the current step, and the channel they pass through (recording, replay).
    Replay.PlayerControls controls;
    Replay.ControlChannel? controlChannel;
    // The person's driving assists (null when none is on, and for every CPU car).
    DrivingAssist? assist;

    /// <summary>True when this person's car drives with an assist (automatic acceleration or steering): its times are marked.</summary>
    public bool IsAssisted => assist != null;

    protected override void Awake()
    {
        foreach (var wheel in Wheel_X_Rotate)
            Wheel_X_RefLocalPosition.Add(wheel != null ? wheel.Transform.LocalPosition.Y : 0f);

        var manager = Find(SceneNames.Game_Manager);
        if (manager != null)
        {
            gameManager = manager.GetComponent<Game_Manager>();
            if (gameManager != null) b_CountdownActivate = gameManager.b_UseCountdown;
        }

        if (Settings.GetString(SettingsKeys.Which_GameMode) != GameModes.OnlineMultiPlayer) b_IsMine = true;
    }

    protected override void Start()
    {
        if (b_InitInputWhenGameStart) UpdateCarInputs();
        rb = GameObject.GetComponent<RigidBody>();
        carAI = GameObject.GetComponent<CarAI>();
        if (carAI != null && carAI.Enabled && !carAI.DrivesWithKeys) b_AutoAcceleration = true;
        controlChannel = World.GetService<Replay.ControlChannel>();
        if (!b_AutoAcceleration && playerNumber is 1 or 2)
        {
            var chosen = PlayerAssists.Read(Settings, playerNumber);
            var assists = new DrivingAssist(chosen.AutoAccelerate, chosen.SteeringAssist);
            if (assists.Acts)
            {
                assist = assists;
                Log.Info($"Player {playerNumber} drives with assists:{(chosen.AutoAccelerate ? " automatic acceleration" : "")}{(chosen.SteeringAssist ? " steering" : "")}.");
            }
        }
        InitCarAudioSource();
        var surfaceManager = Find(SceneNames.Surface_Manager);
        if (surfaceManager != null) gripSurface = surfaceManager.GetComponent<SurfaceManager>()?.grip;
        StartRespawnSupport();
        if (audio_ != null) StartCoroutine(VEX_I_audioFadeIn());
    }

    protected override void FixedUpdate()
    {
        if (b_UseSlidingSystem) return;
        VEX_carV1();
        ScheduleSurfaceCheck();
    }

    /// <summary>Forward (z) speed in the car's own frame.</summary>
    public float _localVelovity() => rb == null ? 0f : Transform.InverseTransformDirection(rb.Velocity).Z;

    /// <summary>+1 when the target lies to the right of forward (about up), −1 to the left, 0 straight ahead or behind.</summary>
    public static float AngleDir(Vector3 _forward, Vector3 _targetDir, Vector3 _up)
    {
        var direction = Vector3.Dot(Vector3.Cross(_forward, _targetDir), _up);
        return direction > 0f ? 1f : direction < 0f ? -1f : 0f;
    }
}
