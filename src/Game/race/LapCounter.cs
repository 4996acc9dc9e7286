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
    public Game_Manager? gameManager;
    public bool SeeInspector;
    public bool b_Pause;
    public Color32 GizmoColor = Color32.FromFloats(1f, 0.92f, 0.016f, 0.5f);
    public bool b_ActivateLapCounter = true;
    public int lapNumber = 3;
    public List<CarPathFollow?> car = new();
    public List<CarController?> carController = new();
    public List<float> carProgressDistance = new();
    public List<int> carLap = new();
    public List<float> carTime = new();
    public List<bool> raceFinished = new();
    public List<int> carPosition = new();
    public float Timer;
    public bool startTimer;
    public WaypointCircuit? Track;
    public float trackLengthReference;
    public Text? Txt_P1;
    public Text? Txt_P2;
    public Text? Txt_Timer;

    /// <summary>The second player's own race time display in split screen (null: none).</summary>
    public Text? Txt_Timer_P2;
    public Text? Txt_P1_Lap;
    public Text? Txt_P2_Lap;
    public float RefreshPosTime_ = 0.2f;
    public float RefreshPositionTimer;
    public bool player2IsManageByCPU = true;
    public bool initDone;
    public InventoryCar? inventoryItemCar;

    readonly List<progressionCompare> ranking = new();
    readonly List<GameObject> scratch = new();

    protected override void Start()
    {
        if (Settings.GetString(SettingsKeys.Which_GameMode) != GameModes.OnlineMultiPlayer) StartCoroutine(I_Init());
    }

    public void Online_InitLapCOunter() => StartCoroutine(I_Init());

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

    protected override void Update()
    {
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

    public void displayLap(int carAddLap) { }

    public void CheckIfNextTrackMustBeUnlocked() { }
}
