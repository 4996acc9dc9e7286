using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Race;

/// <summary>
/// Plays a championship from the command line the way a player would: every track in turn, and after each race
/// the confirm press on the board's selected button (the standings, then the next track) until the final result.
/// </summary>
public sealed class ChampionshipRun : WorldSystem
{
    /// <summary>Once player 1 is home, how long CPU cars still on the road get before the board is completed without them.</summary>
    public const float StragglerSeconds = 120f;

    enum Stage { Racing, Counting, Standings, Loading, Done }

    readonly int championship;
    readonly RaceDirector director;
    Stage stage = Stage.Loading;
    bool first = true;
    float playerHomeFor;
    long raceStartFrame;
    double raceStartTime;
    readonly System.Diagnostics.Stopwatch raceClock = new();
    RaceReport? pending;

    public ChampionshipRun(World world, int championship, RaceDirector director)
    {
        this.championship = championship;
        this.director = director;
        world.Scenes.SceneLoaded += _ => OnTrackLoaded(world);
    }

    // After the race director has taken its figures for the frame.
    public override int Order => 110;

    /// <summary>Every race counted so far: its report and the keeper's record of places, points and standings.</summary>
    public List<(RaceReport Report, ChampionshipRace Race)> Races { get; } = new();

    public championshipM? Keeper { get; private set; }

    public bool IsDone => stage == Stage.Done;

    /// <summary>Raised once the final standings are shown.</summary>
    public event Action? Finished;

    void OnTrackLoaded(World world)
    {
        Keeper = championshipM.Of(world);
        if (first && Keeper != null)
        {
            // The first track is loaded straight away, as the championship page's confirmation would.
            first = false;
            Keeper.currentSelectedChampionship = championship;
            Keeper.currentTrackInTheList = 0;
            Keeper.listScore.Clear();
        }
        stage = Stage.Racing;
        playerHomeFor = 0f;
        raceStartFrame = world.Time.FrameCount;
        raceStartTime = world.Time.TimeAsDouble;
        raceClock.Restart();
    }

    public override void AfterUpdate(World world)
    {
        var keeper = Keeper;
        if (keeper == null) return;
        switch (stage)
        {
            case Stage.Racing:
                if (director.LapCounter is not { initDone: true } counter || !RaceOver(world, counter)) return;
                pending = RaceReport.From(director, counter, world.Scenes.ActiveSceneName, world.Time.FrameCount - raceStartFrame,
                    world.Time.TimeAsDouble - raceStartTime, raceClock.Elapsed.TotalSeconds);
                stage = Stage.Counting;
                break;
            case Stage.Counting:
                // The board ignores the press until its opening stamp has landed.
                if (keeper.Results.Races.Count <= Races.Count)
                {
                    PressSelectedOnBoard(world);
                    return;
                }
                Races.Add((pending!, keeper.Results.Races[^1]));
                stage = Stage.Standings;
                break;
            case Stage.Standings:
                if (keeper.Results.Ended)
                {
                    stage = Stage.Done;
                    Finished?.Invoke();
                    return;
                }
                if (PressSelectedOnBoard(world)) stage = Stage.Loading;
                break;
        }
    }

    bool RaceOver(World world, LapCounter counter)
    {
        if (director.FinishedAtFrame != null) return true;
        if (counter.raceFinished.Count == 0 || !counter.raceFinished[0]) return false;
        playerHomeFor += world.Time.DeltaTime;
        return playerHomeFor >= StragglerSeconds;
    }

    /// <summary>Confirms the selected button when it belongs to the result board: what a player's confirm press does there.</summary>
    static bool PressSelectedOnBoard(World world)
    {
        var selected = world.FindComponent<EventSystem>()?.CurrentSelectedGameObject;
        if (selected == null || selected.GetComponentInParent<TimeResult>() == null) return false;
        if (selected.GetComponent<Button>() is not { } button || !button.IsInteractable()) return false;
        button.Press();
        return true;
    }
}
