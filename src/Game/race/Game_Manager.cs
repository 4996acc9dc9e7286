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
    /// <summary>Authoring display flag; no effect in a race.</summary>
    public bool SeeInspector;
    /// <summary>The scene's single live race driver; a second one destroys itself on creation. Cleared when it is destroyed.</summary>
    public static Game_Manager? instance;
    /// <summary>True while the game is paused (the pause toggles it); the finish sequence's delay stands still meanwhile.</summary>
    public bool b_Pause;
    /// <summary>Whether the race starts with the countdown; taken from the car list asset at start. A created car reads it.</summary>
    public bool b_UseCountdown = true;
    /// <summary>The countdown on the same object; taken from it at creation when unset.</summary>
    public Countdown? countdown;
    /// <summary>The lap counter, taken from the object named "StartLine_lapCounter" at creation when unset.</summary>
    public LapCounter? lapcounter;
    /// <summary>
    /// The race's cars by car index (player number − 1), filled by <see cref="CreateCarList"/>; a slot without a car holds null.
    /// </summary>
    public List<CarController?> list_Cars = new();
    /// <summary>Player 1's follow camera (full screen, or its half in split screen).</summary>
    public Cam_Follow? cam_P1;
    /// <summary>Player 2's follow camera, switched on only when a second view is shown.</summary>
    public Cam_Follow? cam_P2;
    /// <summary>One of the two pieces of the divider between side-by-side views (shown only in vertical split screen).</summary>
    public GameObject? obj_LineSplitScreen_Part_01;
    /// <summary>The other piece of the side-by-side divider.</summary>
    public GameObject? obj_LineSplitScreen_Part_02;
    /// <summary>True: two players side by side; false: one above the other.</summary>
    public bool splitScreenVertical = true;
    /// <summary>The global test settings asset; its first entry's test flag switches the race to test mode.</summary>
    public InventoryGlobalPrefs? inventoryItemList;
    /// <summary>The authored car list: the car templates of each slot, the countdown flag and the touch tuning offsets.</summary>
    public InventoryCar? inventoryItemCar;
    /// <summary>The race canvas's page switcher (null: no pages are shown).</summary>
    public Menu_Manager? canvas_MainMenu;
    /// <summary>The scene's UI event system: the finish selects the first button of each result page through it.</summary>
    public EventSystem? eventSystem;
    /// <summary>Player 1's race-position display (its panel).</summary>
    public GameObject? Player1Position;
    /// <summary>Player 1's race-position text.</summary>
    public GameObject? Player1PositionPart2;
    /// <summary>Player 2's race-position display, hidden when slot 2 is a CPU car.</summary>
    public GameObject? Player2Position;
    /// <summary>Player 2's race-position text; moved to the bottom right in horizontal split screen.</summary>
    public GameObject? Player2PositionPart2;
    /// <summary>Player 1's lap display; its text reads "Lap 1/n" from the start.</summary>
    public GameObject? Player1LapCounter;
    /// <summary>Player 2's lap display, hidden when slot 2 is a CPU car.</summary>
    public GameObject? Player2LapCounter;
    /// <summary>Seconds the congratulation page shows before the result page (paused time not counted).</summary>
    public float TimeBetweenCongratulationAndResultBoard = 2f;
    /// <summary>The touch-control overlay, hidden at the finish (null: none).</summary>
    public GameObject? canvasMobileInputs;
    /// <summary>The factory bindings asset; null writes the built-in table instead.</summary>
    public DefaultInputsValues? defaultInputsValues;
    /// <summary>True in the tuning zone: the cars already in the scene race as placed, without the menu's choices.</summary>
    public bool b_TuningZone;
    /// <summary>Set once the car list is complete; the lap counter and other scripts wait for it.</summary>
    public bool b_initDone;
    /// <summary>Cars in the race, and entries in <see cref="list_Cars"/>.</summary>
    public int howManyCarsInRace = 4;

    /// <summary>
    /// Shared by the tag searches, so it is cleared before each one and must not be kept across
    /// calls.
    /// </summary>
    readonly List<GameObject> tagScratch = new();

    /// <summary>
    /// Only the first inventory entry decides; a missing or empty inventory means no test mode.
    /// </summary>
    bool TestMode => inventoryItemList != null && inventoryItemList.inventoryItem.Count > 0 && inventoryItemList.inventoryItem[0].b_TestMode;

    /// <summary>
    /// Creation step: marks the store as on a track, shows the set-up page, keeps one race driver, writes factory bindings on a fresh store
    /// and takes the countdown and the lap counter.
    /// </summary>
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

    /// <summary>Frees the single-driver slot when this is the live race driver.</summary>
    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the manager that is still in use.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Start step: the lap displays, the countdown flag, then the race set-up (or, in test mode and the tuning zone, the cars already
    /// placed).
    /// </summary>
    protected override void Start()
    {
        // Has to run before the lap labels below, which print lapNumber, and before the cameras
        // read splitScreenVertical.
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
        // Without a countdown nothing here leads to RaceStart, so the cars are released directly.
        if (countdown != null && b_UseCountdown) countdown.b_ActivateCountdown = true;
        else foreach (var car in list_Cars) if (car != null) car.b_CountdownActivate = false;
        // In the tuning zone player 1's car may drive at once, even if the countdown was armed
        // just above.
        if (b_TuningZone && list_Cars.Count > 0 && list_Cars[0] is { } first)
        {
            first.b_InitInputWhenGameStart = false;
            first.b_CountdownActivate = false;
        }
        AssignCameras();
    }

    /// <summary>Starts the race set-up, <see cref="I_InitGame"/>, as a timed sequence.</summary>
    public void InitGame() => StartCoroutine(I_InitGame());

    /// <summary>
    /// The race set-up, all in the step it starts in: placeholder cars removed, the grid created from the choices, the drivers decided, the
    /// car list, cameras, race display and countdown.
    /// </summary>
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
        // Raised 0.15 above the marker: a marker at height 1 puts the car at 1.15.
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

    /// <summary>
    /// A car without a CarAI, or with a disabled one, counts as driven by a person.
    /// </summary>
    static bool IsCpu(CarController car) => car.GameObject.GetComponent<CarAI>() is { Enabled: true };

    /// <summary>
    /// Split screen for player 2: switches on the second camera on slot 2's car (its half, or the lower half one above the other).
    /// </summary>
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
            // Equal minimum and maximum anchors pin the panel to one point of its parent instead
            // of stretching it.
            rect.AnchorMin = new System.Numerics.Vector2(1f, 0f);
            rect.AnchorMax = new System.Numerics.Vector2(1f, 0f);
            rect.Pivot = new System.Numerics.Vector2(0f, 0f);
            rect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>Split screen for player 1: the left half with the divider, or the upper half one above the other.</summary>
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
        // This flag also gates lap recording and the ghost's step count, so neither advances
        // before the start.
        if (lapcounter != null) lapcounter.startTimer = true;
    }

    /// <summary>Inverts <see cref="b_Pause"/>.</summary>
    public void Pause() => b_Pause = !b_Pause;

    /// <summary>
    /// Writes lap 1 up front, since the start-line trigger refreshes the label only when a car
    /// crosses.
    /// </summary>
    static void ShowFirstLap(GameObject? holder, int laps)
    {
        var label = holder?.GetComponentInChildren<Text>(true);
        if (label != null) LapText.Show(label, 1, laps);
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
