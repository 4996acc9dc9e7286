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
    public List<Text> Player_Name = new();
    public List<Text> Player_Time = new();
    public List<bool> TimeIsCalulated = new();
    public LapCounter? lapCounter;
    public string TextWhenPlayerIsInRace = "Waiting...";
    public bool useCarName;
    public string stringForPlayerText = "P";
    public string stringForCPUText = "CPU ";
    public RectTransform? objScoreContent;
    public Template? objScore;
    public int PositionCounter = 1;
    public bool b_btn_NextTrack;
    public GameObject? objNextPage;
    public GameObject? objNextTrack;
    public GameObject? objRestartChampionship;
    public Text? txt_ScreenTitle;
    public string s_NewTitleGlobalresult = "Global Result";
    public string s_NewTitleFinalResult = "Final Result";
    public GameObject? objTxt_Time;
    public GameObject? objContent;
    public List<Transform> listScore = new();
    public List<int> listPoints = new();
    public List<int> listCarPosition = new();
    public GameObject? grp_Medal;
    public objStamp? objStamp_01;
    public objStamp? objStamp_02;
    public objStamp? objStamp_03;
    public bool b_AudioFadeOut;
    public float fadeSpeed = 0.1f;
    public VEX_ChangeButtonNavigation? changeBtnNavigation;
    public Button? btn_MainMenu;
    public Button? btn_NextPage;
    public Button? btn_NextTrack;
    public Button? btn_RestartChampionship;

    /// <summary>The scene's event system, found once at start by its name; the board selects its buttons through it.</summary>
    EventSystem? eventSystem;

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

    string CpuName(int value, CarController? car) =>
        useCarName && car != null ? car.GameObject.Name : stringForCPUText + " " + (value + 1).ToString(CultureInfo.InvariantCulture);

    public string F_Timer(float value) => RaceTimeText.Race(value);

    static Text? ChildText(GameObject row, int child) =>
        child < row.Transform.ChildCount ? row.Transform.GetChild(child).GameObject.GetComponentInChildren<Text>(true) : null;

    static void SetChildText(GameObject row, int child, string text)
    {
        var label = ChildText(row, child);
        if (label != null) label.Content = text;
    }
}
