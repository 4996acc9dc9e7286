using System.Collections;
using System.Globalization;
using PocketCircuit.Engine.Paths;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Race;

/// <summary>
/// The start line ("StartLine_lapCounter"): one row of race data per car, the live ranking, the position, lap and
/// time displays, and the finish of every car.
/// </summary>
public sealed partial class LapCounter : Script
{
    /// <summary>The race driver, taken from the object named "Game_Manager" at start; the counter waits for its car list.</summary>
    public Game_Manager? gameManager;
    /// <summary>Authoring display flag; no effect in a race.</summary>
    public bool SeeInspector;
    /// <summary>True while paused: the counter, the race clock and the result stand still.</summary>
    public bool b_Pause;
    /// <summary>Colour of the start-line marker in an editor view; not drawn in the game.</summary>
    public Color32 GizmoColor = Color32.FromFloats(1f, 0.92f, 0.016f, 0.5f);
    /// <summary>Lap displays and finish detection run only when true; taken from the car list asset at start.</summary>
    public bool b_ActivateLapCounter = true;
    /// <summary>Laps to race.</summary>
    public int lapNumber = 3;
    /// <summary>Per car, by car index (player number − 1): its path follower, null for a slot without a car.</summary>
    public List<CarPathFollow?> car = new();
    /// <summary>Per car, same index: its controller, null for a slot without a car.</summary>
    public List<CarController?> carController = new();
    /// <summary>Per car: distance into the current lap along the track path, in world units, copied every frame.</summary>
    public List<float> carProgressDistance = new();
    /// <summary>Per car: the current lap (1 on the first, the number of laps begun), copied every frame.</summary>
    public List<int> carLap = new();
    /// <summary>Per car: the race time in seconds at which it finished; 0 until then.</summary>
    public List<float> carTime = new();
    /// <summary>Per car: true once it has completed the race.</summary>
    public List<bool> raceFinished = new();
    /// <summary>Per car: race position, 1 leading; 0 until first assigned; frozen at the finish except for shared places.</summary>
    public List<int> carPosition = new();
    /// <summary>The race clock in seconds; advances while <see cref="startTimer"/> is set and the counter is not paused.</summary>
    public float Timer;
    /// <summary>Set by the race driver's start (the countdown's last text): the clock runs from then.</summary>
    public bool startTimer;
    /// <summary>The track path, from the object named "Track_Path" at start.</summary>
    public WaypointCircuit? Track;
    /// <summary>The track path's total length in world units, taken once; the ranking multiplies laps by it.</summary>
    public float trackLengthReference;
    /// <summary>Player 1's position display ("position/cars"); player 1's position is tracked only while it is set.</summary>
    public Text? Txt_P1;
    /// <summary>Player 2's position display; player 2's position is tracked only while it is set.</summary>
    public Text? Txt_P2;
    /// <summary>The race time display.</summary>
    public Text? Txt_Timer;

    /// <summary>The second player's own race time display in split screen (null: none); it shows the same clock.</summary>
    public Text? PlayerTwoTimerText { get; set; }
    /// <summary>Player 1's lap display ("Lap n/laps").</summary>
    public Text? Txt_P1_Lap;
    /// <summary>Player 2's lap display.</summary>
    public Text? Txt_P2_Lap;
    /// <summary>Seconds between refreshes of the position displays; positions are tracked every frame.</summary>
    public float RefreshPosTime_ = 0.2f;
    /// <summary>The running refresh timer, in seconds.</summary>
    public float RefreshPositionTimer;
    /// <summary>False when the car with player number 2 is driven by a person (a two-player race).</summary>
    public bool player2IsManageByCPU = true;
    /// <summary>True once the per-car tables are built; the counter tracks nothing before.</summary>
    public bool initDone;
    /// <summary>The car list asset; its lap-counter flag becomes <see cref="b_ActivateLapCounter"/> at start.</summary>
    public InventoryCar? inventoryItemCar;

    readonly List<progressionCompare> ranking = new();
    readonly List<GameObject> scratch = new();

    /// <summary>
    /// Starts the initialisation (wait for the race driver's car list, then build the per-car tables and publish the result) unless the
    /// mode is the online one (which starts it itself).
    /// </summary>
    protected override void Start()
    {
        // In online mode nothing starts here; the set-up waits for a call to
        // Online_InitLapCOunter.
        if (Settings.GetString(SettingsKeys.Which_GameMode) != GameModes.OnlineMultiPlayer) StartCoroutine(I_Init());
    }

    /// <summary>Starts the initialisation for a mode that does not start it at scene start.</summary>
    public void Online_InitLapCOunter() => StartCoroutine(I_Init());

    /// <summary>Inverts <see cref="b_Pause"/>.</summary>
    public void Pause() => b_Pause = !b_Pause;

    IEnumerator I_Init()
    {
        if (inventoryItemCar != null) b_ActivateLapCounter = inventoryItemCar.b_LapCounter;
        Track = Find(SceneNames.Track_Path)?.GetComponent<WaypointCircuit>() ?? Track;
        gameManager = Find(SceneNames.Game_Manager)?.GetComponent<Game_Manager>() ?? gameManager;
        while (gameManager == null) yield return null;
        while (!gameManager.b_initDone) yield return null;

        car.Clear(); carController.Clear(); carProgressDistance.Clear(); carLap.Clear();
        carTime.Clear(); raceFinished.Clear(); carPosition.Clear();
        for (var i = 0; i < gameManager.howManyCarsInRace; i++)
        {
            car.Add(null); carController.Add(null); carProgressDistance.Add(0f); carLap.Add(0);
            carTime.Add(0f); raceFinished.Add(false); carPosition.Add(0);
        }
        while (carPosition.Count != gameManager.howManyCarsInRace) yield return null;

        InitCar();
        if (car.Count > 0 && car[0] != null && Txt_P1_Lap != null) LapText.Show(Txt_P1_Lap, car[0]!.iLapCounter, lapNumber);
        if (car.Count > 1 && car[1] != null && Txt_P2_Lap != null) LapText.Show(Txt_P2_Lap, car[1]!.iLapCounter, lapNumber);
        PublishResult();
        yield return null;
    }

    /// <summary>Fills the per-car tables from the cars in the scene, by player number.</summary>
    public void InitCar()
    {
        scratch.Clear();
        World.FindAllWithTag(SceneTags.Car, scratch);
        foreach (var obj in scratch)
        {
            var controller = obj.GetComponent<CarController>();
            if (controller == null) continue;
            var index = controller.playerNumber - 1;
            if (index < 0 || index >= car.Count) continue;
            car[index] = obj.GetComponent<CarPathFollow>();
            carController[index] = controller;
            if (controller.playerNumber == 2 && obj.GetComponent<CarAI>() is { Enabled: false }) player2IsManageByCPU = false;
        }
        initDone = true;
    }

    /// <summary>
    /// Every frame once initialised and not paused: copies laps and progress, ranks the cars, advances the clock and brings the published
    /// result up to date.
    /// </summary>
    protected override void Update()
    {
        // A pause holds the ranking, the clock and the result together.
        if (b_Pause || !initDone) return;
        for (var i = 0; i < car.Count; i++)
        {
            var follower = car[i];
            if (follower == null) continue;
            carLap[i] = follower.iLapCounter;
            carProgressDistance[i] = follower.progressDistance;
        }
        if (Track != null && trackLengthReference == 0f) trackLengthReference = Track.Length;
        positionOnRace();
        if (startTimer) F_Timer();
        RecordResult();
    }

    /// <summary>Does nothing: the path follower may call it, and the lap displays are refreshed at the start line instead.</summary>
    public void displayLap(int carAddLap) { }

    /// <summary>Does nothing: unlocking the next championship belongs to the Championship board.</summary>
    public void CheckIfNextTrackMustBeUnlocked() { }
}
