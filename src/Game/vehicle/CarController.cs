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
/// step; a CPU car's control values are written by its <see cref="CarAI"/>. Its public fields are the designers' per-template
/// tuning and the state that other scripts read or write.
/// </summary>
public sealed partial class CarController : Script
{
    // --- Driving model -----------------------------------------------------------------------------------------
    /// <summary>Layers that every probe of the car can hit: the wheel probes, the ground probes and the surface probe.</summary>
    public int myLayerMask = Layers.DefaultRaycastLayers;

    /// <summary>The race is paused: the driving step does almost nothing and the body is frozen (see <see cref="Pause"/>).</summary>
    public bool b_Pause;

    /// <summary>Engine force factor as a function of the acceleration ramp <see cref="ReachMaxRotationAcc"/> (0..1).</summary>
    public AnimationCurve curveAcceleration = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    /// <summary>
    /// 1-based car number, assigned by the race set-up: 1 is always a person, 2 a person in a two-player race; it selects the bindings.
    /// </summary>
    public int playerNumber = 1;

    /// <summary>Base speed cap in world units per second; the offsets below are added to it (see <see cref="SpeedCap"/>).</summary>
    public float MaxSpeed = 3f;

    /// <summary>Added to the speed cap; written for CPU cars from the chosen difficulty by the <see cref="CarAI"/>.</summary>
    public float offsetSpeedDifficultyManager;

    /// <summary>Added to the speed cap; written at race set-up on touch builds.</summary>
    public float offsetSpeedForMobile;

    /// <summary>
    /// The race's gentle catch-up for a CPU car (see <see cref="Race.RaceOptions.CatchUpShare"/>): negative while it runs
    /// well clear ahead of every local player; while it trails them all, at most what cancels its own random speed
    /// penalty, so the cap never passes <see cref="MaxSpeed"/> with the difficulty's offset; 0 otherwise.
    /// </summary>
    public float CatchUpSpeedOffset { get; set; }

    /// <summary>Rate per second at which the steering build-up <see cref="ReachMaxRotation"/> rises while a turn is held.</summary>
    public float CarRotationSpeed = 1.5f;

    /// <summary>Added to <see cref="CarRotationSpeed"/>; written at race set-up on touch builds.</summary>
    public float offsetRotationForMobile;
    float Speed;

    /// <summary>The car's rigid body (on the same object), found when the car starts; null before that.</summary>
    public RigidBody? rb;

    /// <summary>Suspension spring stiffness: force per unit of compression of a wheel.</summary>
    public float springConstant = 30f;

    /// <summary>Suspension damping: force per unit of compression speed (units per second).</summary>
    public float damperConstant = 2f;

    /// <summary>Suspension rest length in world units; a wheel's compression is this minus its probe's hit distance.</summary>
    public float restLength = 0.15f;

    /// <summary>Length of each wheel probe in world units; a wheel further than this from the ground is in the air.</summary>
    public float dis = 0.2f;

    /// <summary>Height of the front wheel visuals above their probe's contact point (plus a fixed −0.03), in world units.</summary>
    public float offsetWheelFront = 1f;

    /// <summary>Height of the rear wheel visuals above their probe's contact point (plus a fixed −0.03), in world units.</summary>
    public float offsetWheelRear = 1f;

    /// <summary>Steering rotation rate at full lock, degrees per second about each axis; a CPU driver rewrites its y every step.</summary>
    public Vector3 eulerAngleVelocity = new(0f, 120f, 0f);

    /// <summary>Engine force scale; the CPU driver lowers it for a moment during its side-by-side manoeuvre.</summary>
    public float Force = 120f;

    /// <summary>Scale of the drag (grip) force and of the angular damping; replaced by the surface's value and by impacts.</summary>
    public float BrakeForce = 35f;

    /// <summary>Point where the engine force is applied; null applies it at the body's centre.</summary>
    public Transform? t_ApplyForce;

    /// <summary>Longitudinal (forward) drag coefficient while throttle or brake is held.</summary>
    public float Coeff = 0.15f;

    /// <summary>Longitudinal drag coefficient while neither throttle nor brake is held: a lifted-off car rolls on.</summary>
    public float CoastCoeff { get; set; } = 0.15f;

    /// <summary>Lateral grip coefficient reached at full steering lock.</summary>
    public float refCoeffZ_Min = 0.5f;

    /// <summary>Lateral grip coefficient when not steering at full lock.</summary>
    public float refCoeffZ_Max = 1.5f;

    /// <summary>Lateral grip coefficient approached when the car is slow and not accelerating; replaced by the surface's value.</summary>
    public float CoeffZWhenCarIsSlow = 10f;

    /// <summary>Current lateral (sideways) grip coefficient, moved every step between the values above.</summary>
    public float CoeffZ = 1.5f;

    /// <summary>
    /// Centre of mass in the body's own frame; the driving step sets it every step (with z at 0 while the car is nearly stopped).
    /// </summary>
    public Vector3 com;
    float DirBackward_ = 1f;

    /// <summary>Wheels whose probe hit the ground in the current step (0..4); the speed is measured only with two or more.</summary>
    public int NumberOfWheelThatTouchGround;

    /// <summary>Wheel probe origins, four of them: 0 and 1 the front wheels, 2 and 3 the rear wheels.</summary>
    public GameObject?[] RayCastWheels = new GameObject?[4];
    readonly float[] springforce2 = new float[4];
    readonly float[] damperForce2 = new float[4];
    readonly float[] previous_Length2 = new float[4];
    readonly float[] current_Length2 = new float[4];
    readonly float[] springVelocity2 = new float[4];

    /// <summary>
    /// Per-wheel suspension node of the wheel visual, moved up and down (the front two also turn to steer); indexed like <see
    /// cref="RayCastWheels"/>.
    /// </summary>
    public GameObject?[] Wheel_X_Rotate = new GameObject?[4];

    /// <summary>Rest local height of each <see cref="Wheel_X_Rotate"/> node, recorded when the car is created.</summary>
    public List<float> Wheel_X_RefLocalPosition = new();

    /// <summary>Per-wheel spinning node of the wheel visual; 0 and 2 spin one way, 1 and 3 the other.</summary>
    public GameObject?[] Wheel_Z_Rotate = new GameObject?[4];

    /// <summary>
    /// Steering angles in degrees: [0] the grip angle (±20 at full lock, where it lowers the lateral grip), [1] the front wheels' visual
    /// angle; [2] and [3] stay 0.
    /// </summary>
    public float[] tmpAngle = new float[4];

    /// <summary>Engine force multiplier: eases toward 1 when accelerating and toward 0.25 when reversing.</summary>
    public float tmpmulti;

    /// <summary>Steering fade-in 0..1: falls toward 0 while the car is nearly stopped, rises toward 1 while it moves.</summary>
    public float tmprotate;

    /// <summary>Smoothed throttle in [−1, 1] from the control stage; negative brakes and then reverses.</summary>
    public float Input_Acceleration;

    /// <summary>Virtual accelerate button, held by the touch layout or the CPU driver.</summary>
    public bool b_btn_Acce;

    /// <summary>Virtual brake button, held by the touch layout or the CPU driver.</summary>
    public bool b_btn_Break;

    /// <summary>Smoothed steering in [−1, 1] from the control stage: −1 full left, +1 full right.</summary>
    public float btn_Rotation;

    /// <summary>The visual body and its shadow: rolled into turns, and hidden while the car respawns.</summary>
    public GameObject? Grp_BodyPlusBlobShadow;

    /// <summary>The car is CPU-driven: set when it starts with its CPU driver enabled; device input is then ignored.</summary>
    public bool b_AutoAcceleration;

    /// <summary>A CPU re-roll of the random values may start after a landing; cleared while its cool-down runs.</summary>
    public bool b_allowRandomCarValue = true;

    /// <summary>The car's CPU driver, found when the car starts; every car carries one, disabled on a person's car.</summary>
    public CarAI? carAI;

    /// <summary>Added to the speed cap: a random value per CPU car chosen by its driver.</summary>
    public float randomSpeedOffset;

    /// <summary>Throttle or brake input is present in this step (control stage).</summary>
    public bool b_CarAccelerate;

    /// <summary>Current visual roll of the body in degrees.</summary>
    public float tmpFakeBodyRotation;

    /// <summary>Body roll target in degrees while steering (a CPU car leans 2 degrees more).</summary>
    public float BodyRotationValue = 5f;

    /// <summary>A wheel probe touched an object tagged "Wall" in this step: no engine force.</summary>
    public bool StopAcceleration;
    float Slide_01 = 1f;
    float Slide_02;
    float Slide_03;

    /// <summary>Rate factor for the suspension direction weights, as a function of their 0..1 ramp.</summary>
    public AnimationCurve curve_01 = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    /// <summary>Acceleration ramp 0..1 while the throttle is held; input of <see cref="curveAcceleration"/>.</summary>
    public float ReachMaxRotationAcc;

    /// <summary>−1 while steering left, 1 while steering right, 0 otherwise; blocks an immediate switch to the other side.</summary>
    public int turnDirection;

    /// <summary>Progress 0..1 of the current timed phase: the re-roll cool-down, or the current phase of a respawn.</summary>
    public float t;

    /// <summary>This car has finished the race (set by the lap counter); its controls no longer ask for a respawn.</summary>
    public bool raceIsFinished;

    /// <summary>The start countdown runs: the car may not drive and its controls ask for no respawn; cleared at the race start.</summary>
    public bool b_CountdownActivate;

    /// <summary>A CPU car still has its one-time full-throttle launch after the countdown pending.</summary>
    public bool b_MaxAccelerationAfterCountdown = true;

    /// <summary>When true the driving step does not run at all.</summary>
    public bool b_UseSlidingSystem;

    /// <summary>Set for a moment after a car-to-car hit: the accelerate key no longer counts as throttle for the engine force.</summary>
    public bool b_AccelerationImpact;

    /// <summary>
    /// The steering rotation and engine force are applied here: set when the car is created in every mode except online play.
    /// </summary>
    public bool b_IsMine;

    /// <summary>Turns off the visual roll of the body.</summary>
    public bool onlineNoFakeRotation;

    /// <summary>
    /// Extra rotation per step, as a multiple of <see cref="eulerAngleVelocity"/>; nothing writes it, so at 0 it changes nothing.
    /// </summary>
    public float offsetRotationWall;
    float timerBeforeRespawn;

    // --- Controls ------------------------------------------------------------------------------------------------
    /// <summary>Steering-rate factor as a function of the steering build-up <see cref="ReachMaxRotation"/>.</summary>
    public AnimationCurve curveRotation = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    /// <summary>Name of the pad axis that steers left (an input-configuration axis name); left and right may name the same axis.</summary>
    public string Input_Left = "Left";

    /// <summary>Name of the pad axis that steers right.</summary>
    public string Input_Right = "Right";

    /// <summary>Name of the pad throttle axis; throttle and brake naming the same axis makes it one shared axis.</summary>
    public string Input_Accelerator = "Vertical";

    /// <summary>Name of the pad brake axis.</summary>
    public string Input_Break = "";

    /// <summary>Name of the pad button that asks for a respawn (players 1 and 2 only).</summary>
    public string Respawn = "";

    /// <summary>Keyboard key that steers left.</summary>
    public KeyCode key_Left = KeyCode.LeftArrow;

    /// <summary>Keyboard key that steers right.</summary>
    public KeyCode key_Right = KeyCode.RightArrow;

    /// <summary>Keyboard key that accelerates.</summary>
    public KeyCode key_Up = KeyCode.UpArrow;

    /// <summary>Keyboard key that brakes, then reverses.</summary>
    public KeyCode key_Down = KeyCode.DownArrow;

    /// <summary>Keyboard key that asks for a respawn.</summary>
    public KeyCode key_Respawn = KeyCode.H;

    /// <summary>Virtual steer-left button (touch layout or CPU driver).</summary>
    public bool b_btn_Left;

    /// <summary>Virtual steer-right button (touch layout or CPU driver).</summary>
    public bool b_btn_Right;

    /// <summary>A respawn asked for by the touch button, taken by the first step that accepts it.</summary>
    public bool b_RespawnMobile;

    /// <summary>Steering build-up 0..1: how long the current turn has been held; input of <see cref="curveRotation"/>.</summary>
    public float ReachMaxRotation;

    /// <summary>Last throttle intent with separate throttle and brake axes: true after accelerating, false after braking.</summary>
    public bool b_CarMoveForward = true;
    Vector3 tmpVelocity;

    /// <summary>Load the bindings when the car starts (the tuning scene clears it for player 1).</summary>
    public bool b_InitInputWhenGameStart = true;

    // --- Respawn (the sequence itself lives with the respawn queue) ------------------------------------------------
    /// <summary>A respawn sequence runs: further requests are ignored and the car is frozen.</summary>
    public bool b_CarIsRespawning;

    // --- Surfaces ----------------------------------------------------------------------------------------------
    /// <summary>Forward grip of the surface under the car, copied from the grip table; the driving step does not read it.</summary>
    public float GripForward = 1f;

    /// <summary>Slide coefficient of the surface under the car, copied from the grip table; the driving step does not read it.</summary>
    public float SlideCoeff = 1f;

    /// <summary>
    /// Slide angle in degrees of the surface under the car, copied from the grip table; the driving step does not read it.
    /// </summary>
    public float SlideEulerAngleY = 20f;

    /// <summary>Index of the grip-table entry whose values were copied last (0, the default surface, at first).</summary>
    public int LastSuface;

    /// <summary>The scene's grip table, found when the car starts; null (no "Surface_Manager") leaves the car's own grip values.</summary>
    public grip_Datas? gripSurface;

    /// <summary>Seconds between two surface checks (the ground under a car changes slowly next to a step).</summary>
    public float SurfaceCheckInterval { get; set; } = 0.1f;
    float surfaceCheckTimer;

    // --- Feedback ------------------------------------------------------------------------------------------------
    /// <summary>Engine sound (looping); its pitch rises with the speed.</summary>
    public AudioSource? audio_;

    /// <summary>Pitch added to the engine sound at top speed.</summary>
    public float MaxAudioPitch = 0.9f;

    /// <summary>Skid sound (looping; silenced by muting).</summary>
    public AudioSource? objSkid_Sound;

    /// <summary>Collision sound.</summary>
    public AudioSource? obj_CarImpact_Sound;

    /// <summary>Collision sound volume at full strength (0..1).</summary>
    public float impactVolumeMax = 0.3f;
    bool Once;

    /// <summary>Point on the car that marks its display centre in the car-selection menu.</summary>
    public Transform? pivotCarSelection;

    /// <summary>Length of the skid-mark ground rays, in world units.</summary>
    public float SpringHeight = 0.11f;

    // --- Cameras -----------------------------------------------------------------------------------------------
    /// <summary>The object on the car that the cameras follow.</summary>
    public GameObject? camTarget;

    /// <summary>The front collision capsule; the CPU driver casts its look-ahead rays from it.</summary>
    public GameObject? frontCapsuleCollider;

    Game_Manager? gameManager;

    // The timed sequences a car starts again and again during a race, each kind from its own pool.
    /// <summary>
    /// Creates the car with its pools of timed sequences (re-rolls, activations, respawns), so a race starts none afresh.
    /// </summary>
    public CarController()
    {
        // The pools are built here because their factories capture this, which a field initializer
        // cannot do.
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

    /// <summary>
    /// Records the wheels' rest heights, takes the countdown flag from the race driver and claims the car's forces outside online play.
    /// </summary>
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

    /// <summary>
    /// Loads the bindings, finds the body, the CPU driver, the grip table and the respawn queue, reads the person's driving assists and
    /// starts the engine sound.
    /// </summary>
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

    /// <summary>Every physics step: the driving step (unless the sliding system is on) and, now and then, the surface check.</summary>
    protected override void FixedUpdate()
    {
        // Skips the surface check as well as the driving step.
        if (b_UseSlidingSystem) return;
        VEX_carV1();
        // Runs after the driving step, so newly copied grip first counts in the next step.
        ScheduleSurfaceCheck();
    }

    /// <summary>
    /// Forward (z) speed in the car's own frame, in world units per second: negative when rolling backwards, 0 without a body.
    /// </summary>
    public float _localVelovity() => rb == null ? 0f : Transform.InverseTransformDirection(rb.Velocity).Z;

    /// <summary>+1 when the target lies to the right of forward (about up), −1 to the left, 0 straight ahead or behind.</summary>
    public static float AngleDir(Vector3 _forward, Vector3 _targetDir, Vector3 _up)
    {
        // With forward (0,0,1), target (1,0,0) and up (0,1,0) the cross product is (0,1,0) and the
        // dot is 1, hence right. Parallel vectors give a zero cross product and so 0.
        var direction = Vector3.Dot(Vector3.Cross(_forward, _targetDir), _up);
        return direction > 0f ? 1f : direction < 0f ? -1f : 0f;
    }
}
