using System.Globalization;
using System.Numerics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.UiFx;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Race;

/// <summary>
/// The result board: one row per car in finishing order as the cars cross the line, while the cars' sounds fade.
/// </summary>
public sealed partial class TimeResult : Script
{
    /// <summary>No behaviour; kept for authored boards.</summary>
    public List<Text> Player_Name = new();
    /// <summary>No behaviour; kept for authored boards.</summary>
    public List<Text> Player_Time = new();
    /// <summary>Per car index: its row has been created. Rebuilt with one entry per slot of the race when the count differs.</summary>
    public List<bool> TimeIsCalulated = new();
    /// <summary>
    /// The lap counter; handed over by the scene builder, else taken from the object named "StartLine_lapCounter" when unset.
    /// </summary>
    public LapCounter? lapCounter;
    /// <summary>No behaviour; kept for authored boards.</summary>
    public string TextWhenPlayerIsInRace = "Waiting...";
    /// <summary>CPU rows show the car object's name instead of a numbered label.</summary>
    public bool useCarName;
    /// <summary>Prefix of player rows ("P1", "P2").</summary>
    public string stringForPlayerText = "P";
    /// <summary>Prefix of numbered CPU rows; the label adds a space and the car number, so the default reads "CPU  3".</summary>
    public string stringForCPUText = "CPU ";
    /// <summary>The parent of the rows; its height is set to 40 per car of the race.</summary>
    public RectTransform? objScoreContent;
    /// <summary>The template of one row: children 0 position, 1 driver, 2 time, 3 points, and where present 4 best lap and 5 gap.</summary>
    public Template? objScore;
    /// <summary>The position whose row is created next, from 1.</summary>
    public int PositionCounter = 1;
    /// <summary>Set once the next-page button has been used: the board stops adding rows.</summary>
    public bool b_btn_NextTrack;
    /// <summary>The next-page button's object, hidden when the standings show.</summary>
    public GameObject? objNextPage;
    /// <summary>The next-track button's object, shown after a track that is not the championship's last.</summary>
    public GameObject? objNextTrack;
    /// <summary>The restart-championship button's object, shown after the last track.</summary>
    public GameObject? objRestartChampionship;
    /// <summary>The board's title.</summary>
    public Text? txt_ScreenTitle;
    /// <summary>Title of the standings after a track that is not the last.</summary>
    public string s_NewTitleGlobalresult = "Global Result";
    /// <summary>Title of the standings after the last track.</summary>
    public string s_NewTitleFinalResult = "Final Result";
    /// <summary>The time column's heading, hidden in the standings.</summary>
    public GameObject? objTxt_Time;
    /// <summary>No behaviour; kept for authored boards.</summary>
    public GameObject? objContent;
    /// <summary>The created rows, in order.</summary>
    public List<Transform> listScore = new();
    /// <summary>Points earned this race, row by row: cars − position + 1.</summary>
    public List<int> listPoints = new();
    /// <summary>Car index (player number − 1), row by row: the finishing order.</summary>
    public List<int> listCarPosition = new();
    /// <summary>Shown when a player's championship win unlocks the next championship.</summary>
    public GameObject? grp_Medal;
    /// <summary>The stamp played as the board opens; the next-page button waits for its animation to end.</summary>
    public objStamp? objStamp_01;
    /// <summary>The stamp played on the standings after a track that is not the last.</summary>
    public objStamp? objStamp_02;
    /// <summary>The stamp played on the final standings.</summary>
    public objStamp? objStamp_03;
    /// <summary>No behaviour; kept for authored boards.</summary>
    public bool b_AudioFadeOut;
    /// <summary>Fade rate of the cars' engine sounds towards 0.1, in volume per second.</summary>
    public float fadeSpeed = 0.1f;
    /// <summary>Rewires the button navigation when the standings change the buttons; created at start.</summary>
    public VEX_ChangeButtonNavigation? changeBtnNavigation;
    /// <summary>The main-menu button.</summary>
    public Button? btn_MainMenu;
    /// <summary>The next-page button (Championship) or the restart button (Arcade): selected as the board opens.</summary>
    public Button? btn_NextPage;
    /// <summary>The next-track button.</summary>
    public Button? btn_NextTrack;
    /// <summary>The restart-championship button.</summary>
    public Button? btn_RestartChampionship;

    /// <summary>The scene's event system, found once at start by its name; the board selects its buttons through it.</summary>
    EventSystem? eventSystem;

    /// <summary>
    /// Plays the opening stamp, creates the navigation rewirer, selects the first button and, in Championship, shows the coming track's
    /// card.
    /// </summary>
    protected override void Start()
    {
        if (objStamp_01 != null)
        {
            objStamp_01.GameObject.SetActive(true);
            objStamp_01.AP_LogoAnimation();
        }
        changeBtnNavigation = new VEX_ChangeButtonNavigation();
        eventSystem = Find(SceneNames.EventSystem)?.GetComponent<EventSystem>();
        if (eventSystem != null && btn_NextPage != null) eventSystem.SetSelectedGameObject(btn_NextPage.GameObject);
        // The card shows what comes next from the start, not only once the standings are asked for.
        if (Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.Championship) updateSpriteScale?.ShowComingTrack();
    }

    /// <summary>Every frame while shown: adds the rows of finished cars in position order, then fades the cars' sounds.</summary>
    protected override void Update()
    {
        lapCounter ??= Find(SceneNames.StartLine_lapCounter)?.GetComponent<LapCounter>();
        var counter = lapCounter;
        if (counter == null) return;
        if (!b_btn_NextTrack)
        {
            // The rows come from the published result, the same the race report reads; the lap counter publishes a
            // car's finish the moment it crosses the line, so a row is never a frame behind the car.
            var result = counter.Result;
            var cars = result.GridSize;
            if (TimeIsCalulated.Count != cars)
            {
                TimeIsCalulated.Clear();
                for (var i = 0; i < cars; i++) TimeIsCalulated.Add(false);
                if (objScoreContent != null) objScoreContent.SizeDelta = new Vector2(0f, 40f * cars);
            }
            else
            {
                foreach (var car in result.Cars)
                    if (car.Finished && !TimeIsCalulated[car.Index] && car.Place == PositionCounter) CreateRow(car);
            }
        }
        FadeCarSounds(counter);
    }

    void FadeCarSounds(LapCounter counter)
    {
        var dt = Time.DeltaTime;
        foreach (var car in counter.carController)
        {
            if (car == null) continue;
            // This sound fades towards 0.1 and stays faintly audible, while the two below fade to
            // silence.
            if (car.audio_ != null) car.audio_.Volume = RaceMath.approach(car.audio_.Volume, 0.1f, fadeSpeed * dt);
            if (car.objSkid_Sound != null) car.objSkid_Sound.Volume = RaceMath.approach(car.objSkid_Sound.Volume, 0f, dt);
            if (car.obj_CarImpact_Sound != null) car.obj_CarImpact_Sound.Volume = RaceMath.approach(car.obj_CarImpact_Sound.Volume, 0f, dt);
        }
    }

    /// <summary>Creates the row of <paramref name="car"/> at <see cref="PositionCounter"/>.</summary>
    void CreateRow(RaceResult.Car car)
    {
        var value = car.Index;
        TimeIsCalulated[value] = true;
        var points = lapCounter!.Result.GridSize - PositionCounter + 1;
        if (objScore != null)
        {
            var row = Instantiate(objScore, objScoreContent?.Transform);
            var position = PositionCounter.ToString(CultureInfo.InvariantCulture);
            SetChildText(row, 0, position);
            PlayerName(value, ChildText(row, 1));
            SetChildText(row, 2, F_Timer(car.Time));
            // The gap to the board's own first row: the winner's gap is only worked out once the frame's ranking is done.
            var first = listCarPosition.Count > 0 ? lapCounter.Result.Of(listCarPosition[0]) : null;
            WriteBestLapAndGap(row, car, first != null ? car.Time - first.Time : 0f);
            row.Name = position;
            listScore.Add(row.Transform);
            if (Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.Championship)
                SetChildText(row, 3, "+" + points.ToString(CultureInfo.InvariantCulture));
        }
        listPoints.Add(points);
        listCarPosition.Add(value);
        PositionCounter++;
    }

    /// <summary>Children 4 and 5 of a row, where the row has them: the car's fastest lap and its gap to the winner.</summary>
    void WriteBestLapAndGap(GameObject row, RaceResult.Car car, float gap)
    {
        if (car.BestLap > 0f) SetChildText(row, 4, F_Timer(car.BestLap));
        SetChildText(row, 5, gap > 0f ? "+" + F_Timer(gap) : "");
    }

    /// <summary>Writes the driver name of car <paramref name="value"/>: "P1", "P2" for a second player, else the CPU label.</summary>
    public void PlayerName(int value, Text? objNameTxt)
    {
        if (objNameTxt == null) return;
        objNameTxt.Content = DriverName(value);
    }

    string DriverName(int value)
    {
        var car = lapCounter != null && value < lapCounter.carController.Count ? lapCounter.carController[value] : null;
        if (car != null && car.playerNumber == 1) return stringForPlayerText + "1";
        if (car != null && car.playerNumber == 2 && (!car.b_AutoAcceleration || SecondPlayerOnAutopilot)) return stringForPlayerText + "2";
        return CpuName(value, car);
    }

    /// <summary>A second player whose car the autopilot drives is still that player (the lap counter knows it).</summary>
    bool SecondPlayerOnAutopilot => lapCounter != null && !lapCounter.player2IsManageByCPU;

    /// <summary>
    /// The number is the car index plus 1, so index 3 is shown as 4, whatever its place.
    /// </summary>
    string CpuName(int value, CarController? car) =>
        useCarName && car != null ? car.GameObject.Name : stringForCPUText + " " + (value + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The race-time text of a time in seconds ("m:ss:mmm"; minutes left out below one minute).</summary>
    public string F_Timer(float value) => RaceTimeText.Race(value);

    /// <summary>
    /// Null when the row has too few children, which lets a template leave out later columns:
    /// SetChildText then does nothing.
    /// </summary>
    static Text? ChildText(GameObject row, int child) =>
        child < row.Transform.ChildCount ? row.Transform.GetChild(child).GameObject.GetComponentInChildren<Text>(true) : null;

    static void SetChildText(GameObject row, int child, string text)
    {
        var label = ChildText(row, child);
        if (label != null) label.Content = text;
    }
}
