using System.Collections;
using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Race;

/// <summary>
/// The race driver of a track scene: reads the menu choices, creates the cars on the grid, decides who drives
/// them, points the cameras, shows the race pages and arms the countdown; later starts and finishes the race.
/// </summary>
public sealed partial class Game_Manager : Script
{
    public bool SeeInspector;
    public static Game_Manager? instance;
    public bool b_Pause;
    public bool b_UseCountdown = true;
    public Countdown? countdown;
    public LapCounter? lapcounter;
    public List<CarController?> list_Cars = new();
    public Cam_Follow? cam_P1;
    public Cam_Follow? cam_P2;
    public GameObject? obj_LineSplitScreen_Part_01;
    public GameObject? obj_LineSplitScreen_Part_02;
    public bool splitScreenVertical = true;
    public InventoryGlobalPrefs? inventoryItemList;
    public InventoryCar? inventoryItemCar;
    public Menu_Manager? canvas_MainMenu;
    public EventSystem? eventSystem;
    public GameObject? Player1Position;
    public GameObject? Player1PositionPart2;
    public GameObject? Player2Position;
    public GameObject? Player2PositionPart2;
    public GameObject? Player1LapCounter;
    public GameObject? Player2LapCounter;
    public float TimeBetweenCongratulationAndResultBoard = 2f;
    public GameObject? canvasMobileInputs;
    public DefaultInputsValues? defaultInputsValues;
    public bool b_TuningZone;
    public bool b_initDone;
    public int howManyCarsInRace = 4;

    readonly List<GameObject> tagScratch = new();

    bool TestMode => inventoryItemList != null && inventoryItemList.inventoryItem.Count > 0 && inventoryItemList.inventoryItem[0].b_TestMode;

    protected override void Awake()
    {
        Settings.SetInt(SettingsKeys.WeAreOnTrack, 1);
        if (canvas_MainMenu != null && !TestMode && !b_TuningZone) canvas_MainMenu.GoToOtherPageWithHisNumber(RacePageNumbers.SetUp);

        if (instance == null || instance.IsRemoved || !instance.IsAttached || instance.GameObject.IsGone || instance.World != World) instance = this;
        else if (instance != this) Destroy(GameObject);

        if (!Settings.HasKey(SettingsKeys.BindingsStoredMarker)) DefaultInputsParameters();

        countdown ??= GameObject.GetComponent<Countdown>();
        if (lapcounter == null) lapcounter = Find(SceneNames.StartLine_lapCounter)?.GetComponent<LapCounter>();

        if (TestMode && inventoryItemList!.inventoryItem[0].Canvas_TestMode is { } overlay)
            Instantiate(overlay).Name = "Canvas_TestMode";
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        ApplyHostOptions();
        if (lapcounter != null)
        {
            ShowFirstLap(Player1LapCounter, lapcounter.lapNumber);
            ShowFirstLap(Player2LapCounter, lapcounter.lapNumber);
        }
        if (inventoryItemCar != null) b_UseCountdown = inventoryItemCar.b_Countdown;
        if (Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.OnlineMultiPlayer) return;
        if (!TestMode && !b_TuningZone)
        {
            InitGame();
            return;
        }

        CreateCarList();
        if (countdown != null && b_UseCountdown) countdown.b_ActivateCountdown = true;
        else foreach (var car in list_Cars) if (car != null) car.b_CountdownActivate = false;
        if (b_TuningZone && list_Cars.Count > 0 && list_Cars[0] is { } first)
        {
            first.b_InitInputWhenGameStart = false;
            first.b_CountdownActivate = false;
        }
        AssignCameras();
    }

    public void InitGame() => StartCoroutine(I_InitGame());

    public IEnumerator I_InitGame()
    {
        var settings = Settings;
        var mode = settings.GetString(SettingsKeys.Which_GameMode);
        var players = settings.GetInt(SettingsKeys.HowManyPlayers);
        Log.Info("Game Mode : " + mode +
                 "\nHowManyPlayers : " + Decimal(players) +
                 "\nDifficulty : " + Decimal(settings.GetInt(SettingsKeys.DifficultyChoise)) +
                 "\nCar 01 : " + Decimal(settings.GetInt(SettingsKeys.CarLastSelection(0))) +
                 "\nCar 02 : " + Decimal(settings.GetInt(SettingsKeys.CarLastSelection(1))) +
                 "\nCar 03 : " + Decimal(settings.GetInt(SettingsKeys.CarLastSelection(2))) +
                 "\nCar 04 : " + Decimal(settings.GetInt(SettingsKeys.CarLastSelection(3))));

        RemovePlaceholderCars();

        if (mode == GameModes.Championship) WriteChampionshipDifficulty();

        if (mode == GameModes.Arcade || mode == GameModes.Championship)
        {
            for (var k = 0; k < howManyCarsInRace; k++) CreateGridCar(k, players);
        }
        else if (mode == GameModes.TimeTrial)
        {
            CreateTimeTrialCar();
        }

        CreateCarList();
        if (countdown != null && b_UseCountdown) countdown.b_ActivateCountdown = true;
        AssignCameras();
        if (canvas_MainMenu != null && !TestMode && !b_TuningZone) canvas_MainMenu.GoToOtherPageWithHisNumber(RacePageNumbers.RaceDisplay);
        b_initDone = true;
        yield break;
    }

    /// <summary>Deactivate first so the tag searches later in this step no longer see them; destroy at frame end.</summary>
    void RemovePlaceholderCars()
    {
        tagScratch.Clear();
        World.FindAllWithTag(SceneTags.Car, tagScratch);
        foreach (var car in tagScratch)
        {
            if (car.GetComponent<CarController>() == null) continue;
            car.SetActive(false);
            Destroy(car);
        }
    }

    void CreateGridCar(int k, int players)
    {
        if (GridTemplate(k) is not { } template) return;
        var car = Instantiate(template);
        car.Name = car.Name.Replace("(Clone)", "", StringComparison.Ordinal);

        var start = Find(SceneNames.StartPosition(k + 1));
        if (start == null) return;
        var controller = car.GetComponent<CarController>();
        if (controller != null) controller.playerNumber = k + 1;
        var ai = car.GetComponent<CarAI>();
        if (k == 0)
        {
            if (ai != null) ai.Enabled = false;
            if (controller != null) ApplyAutopilot(controller);
        }
        else if (k == 1)
        {
            if (players == 2)
            {
                if (ai != null) ai.Enabled = false;
                if (controller != null) ApplyAutopilot(controller);
                Player2Position?.SetActive(true);
                Player2PositionPart2?.SetActive(true);
                Player2LapCounter?.SetActive(true);
            }
            else if (players == 1)
            {
                if (ai != null) ai.Enabled = true;
                Player2Position?.SetActive(false);
                Player2PositionPart2?.SetActive(false);
                Player2LapCounter?.SetActive(false);
            }
        }
        else if (ai != null)
        {
            ai.Enabled = true;
        }
        PlaceOnStart(car, start);
    }

    void CreateTimeTrialCar()
    {
        if (GridTemplate(0) is not { } template) return;
        var car = Instantiate(template);
        car.Name = car.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        var controller = car.GetComponent<CarController>();
        if (controller != null) controller.playerNumber = 1;
        var ai = car.GetComponent<CarAI>();
        if (ai != null) ai.Enabled = false;
        if (controller != null) ApplyAutopilot(controller);
        var start = Find(SceneNames.StartPosition(4));
        if (start != null) PlaceOnStart(car, start);
        Player1Position?.SetActive(false);
        Player1PositionPart2?.SetActive(false);
        Player2Position?.SetActive(false);
        Player2PositionPart2?.SetActive(false);
        Player2LapCounter?.SetActive(false);
    }

    static void PlaceOnStart(GameObject car, GameObject start)
    {
        var body = car.GetComponent<Engine.Physics.RigidBody>();
        var position = start.Transform.Position + new System.Numerics.Vector3(0f, 0.15f, 0f);
        var rotation = Engine.SceneGraph.MathUtil.FromEulerDegrees(start.Transform.EulerAngles);
        if (body != null) body.Teleport(position, rotation);
        else car.Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Builds the race car list from every car in the scene, indexed by player number − 1.</summary>
    public void CreateCarList()
    {
        for (var i = 0; i < howManyCarsInRace; i++) list_Cars.Add(null);
        tagScratch.Clear();
        World.FindAllWithTag(SceneTags.Car, tagScratch);
        foreach (var obj in tagScratch)
        {
            var car = obj.GetComponent<CarController>();
            if (car == null) continue;
            if (inventoryItemCar is { b_mobile: true })
            {
                car.offsetSpeedForMobile = inventoryItemCar.mobileMaxSpeedOffset;
                car.offsetRotationForMobile = inventoryItemCar.mobileWheelStearingOffsetReactivity;
            }
            var index = car.playerNumber - 1;
            if (index >= 0 && index < list_Cars.Count) list_Cars[index] = car;
            else Log.Warning($"VEX Creator : car '{obj.Name}' has player number {car.playerNumber}, outside the {list_Cars.Count} race slots.");
        }
        tagScratch.Clear();
        World.FindAllWithTag(SceneTags.TriggerAI, tagScratch);
        foreach (var trigger in tagScratch) trigger.GetComponent<TriggersAI>()?.InitTriggersAI(list_Cars);
        World.SetService(new RaceGrid(list_Cars));
        b_initDone = true;
    }

    void AssignCameras()
    {
        var car0 = list_Cars.Count > 0 ? list_Cars[0] : null;
        var car1 = list_Cars.Count > 1 ? list_Cars[1] : null;
        var secondView = car1 != null && (!IsCpu(car1) || secondPlayerOnAutopilot);
        if (secondView && cam_P2 != null) InitSplitScreenPart1();
        if (car0 != null && cam_P1 != null)
        {
            if (!secondView)
            {
                cam_P1.InitCamera(car0, false);
                obj_LineSplitScreen_Part_01?.SetActive(false);
                obj_LineSplitScreen_Part_02?.SetActive(false);
            }
            else
            {
                InitSplitScreenPart2();
            }
        }
    }

    static bool IsCpu(CarController car) => car.GameObject.GetComponent<CarAI>() is { Enabled: true };

    public void InitSplitScreenPart1()
    {
        var car1 = list_Cars[1]!;
        cam_P2!.GameObject.SetActive(true);
        if (splitScreenVertical)
        {
            cam_P2.InitCamera(car1, false);
            return;
        }
        cam_P2.InitCameraHorizontal(car1, true, "P2");
        if (Player2PositionPart2?.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = new System.Numerics.Vector2(1f, 0f);
            rect.AnchorMax = new System.Numerics.Vector2(1f, 0f);
            rect.Pivot = new System.Numerics.Vector2(0f, 0f);
            rect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    public void InitSplitScreenPart2()
    {
        var car0 = list_Cars[0]!;
        if (!splitScreenVertical)
        {
            cam_P1!.InitCameraHorizontal(car0, true, "P1");
            return;
        }
        cam_P1!.InitCamera(car0, true);
        obj_LineSplitScreen_Part_01?.SetActive(true);
        obj_LineSplitScreen_Part_02?.SetActive(true);
    }

    /// <summary>Releases every car and starts the race clock; called by the countdown on its last text.</summary>
    public void RaceStart()
    {
        foreach (var car in list_Cars) if (car != null) car.b_CountdownActivate = false;
        if (lapcounter != null) lapcounter.startTimer = true;
    }

    public void Pause() => b_Pause = !b_Pause;

    static void ShowFirstLap(GameObject? holder, int laps)
    {
        var label = holder?.GetComponentInChildren<Text>(true);
        if (label != null) LapText.Show(label, 1, laps);
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
