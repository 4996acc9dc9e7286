using PocketCircuit.Content.Data;
using PocketCircuit.Game.Tests.Race;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Championship;

/// <summary>
/// A championship played through real track scenes, headless: a keeper that survived the menu, the track of its
/// current index loaded, and helpers that hold the cars, rank them and take player 1 over the line. Every lookup
/// follows the scene that is loaded now, so one fixture plays track after track.
/// </summary>
public sealed class ChampionshipFixture : HeadlessWorld
{
    public ChampionshipFixture(ContentLibrary library, int championship, int track = 0, championshipInventory? inventory = null,
        int difficulty = Difficulties.Easy, int players = 1, string? settingsFile = null)
        : base(5, settingsFile)
    {
        GameScenes.Register(World, library);
        Settings.SetString(SettingsKeys.Which_GameMode, GameModes.Championship);
        Settings.SetInt(SettingsKeys.HowManyPlayers, players);
        Settings.SetInt(SettingsKeys.DifficultyChoise, difficulty);
        // The keeper the menu scene made, kept across the load as its start step would.
        var keeperObject = World.CreateObject("championshipManager");
        World.DontDestroyOnLoad(keeperObject);
        Keeper = keeperObject.AddComponent(new championshipM
        {
            champInventory = inventory ?? library.Championships,
            currentSelectedChampionship = championship,
            currentTrackInTheList = track,
        });
        World.Scenes.LoadImmediately(Keeper.CurrentTrackScene!);
    }

    public championshipM Keeper { get; }

    public Game_Manager Manager => World.Find("Game_Manager")!.GetComponent<Game_Manager>()!;
    public LapCounter LapCounter => World.Find("StartLine_lapCounter")!.GetComponent<LapCounter>()!;
    public Menu_Manager Pages => World.Find("Canvas_MainMenu")!.GetComponent<Menu_Manager>()!;
    public TimeResult Board => World.FindIncludingInactive("Result_Championship")!.GetComponent<TimeResult>()!;
    public string Scene => World.Scenes.ActiveSceneName;

    /// <summary>Starts the race, holds every car and ranks them: <paramref name="order"/>[p] is the car in place p + 1.</summary>
    public void RankCars(params int[] order)
    {
        StepUntil(() => LapCounter.startTimer, 6f, "the race start");
        foreach (var car in Manager.list_Cars) if (car is { b_Pause: false }) car.Pause();
        for (var p = 0; p < order.Length; p++)
        {
            var follower = Manager.list_Cars[order[p]]!.carPathFollow!;
            follower.progressDistance = 3f - 0.5f * p;
            follower.iLapCounter = 1;
        }
        Step(2);
        for (var p = 0; p < order.Length; p++) Assert.Equal(p + 1, LapCounter.carPosition[order[p]]);
    }

    /// <summary>
    /// Player 1's finish where it stands (the lap counter's own finish of that car: its place frozen, the race
    /// driver told), then page 12 once its opening stamp has landed. The held CPU cars keep their places.
    /// </summary>
    public void FinishPlayerAndOpenBoard()
    {
        LapCounter.raceFinished[0] = true;
        LapCounter.carTime[0] = LapCounter.Timer;
        Manager.list_Cars[0]!.raceIsFinished = true;
        Manager.RaceIsFinished();
        StepUntil(() => Pages.CurrentPage == 12 && Board.objStamp_01!.b_AnimationEnded, 5f, "the Championship board");
    }

    /// <summary>Ranks, finishes and presses the next-page button: the race is counted and the standings shown.</summary>
    public void PlayRace(params int[] order)
    {
        RankCars(order);
        FinishPlayerAndOpenBoard();
        Board.btn_NextPage!.Press();
    }

    /// <summary>The text of child <paramref name="child"/> of standings row <paramref name="row"/>.</summary>
    public string Cell(int row, int child) => Board.listScore[row].GetChild(child).GameObject.GetComponentInChildren<Text>(true)!.Content;

    public IEnumerable<string> Column(int child) => Enumerable.Range(0, Board.listScore.Count).Select(r => Cell(r, child));
}
