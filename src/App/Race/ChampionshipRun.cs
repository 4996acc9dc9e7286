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

    /// <summary>How long the standings stay up before the next track is confirmed (someone watching can read them).</summary>
    public const float StandingsSeconds = 3f;

    enum Stage { Racing, Counting, Standings, Loading, Done }

    readonly int championship;
    readonly RaceDirector director;
    Stage stage = Stage.Loading;
    bool first = true;
    float playerHomeFor;
    float standingsFor;
    long raceStartFrame;
    double raceStartTime;
    readonly System.Diagnostics.Stopwatch raceClock = new();
    (long Frames, double Simulated, double Wall) measured;

    public ChampionshipRun(World world, int championship, RaceDirector director)
    {
        this.championship = championship;
        this.director = director;
        world.Scenes.SceneLoaded += _ => OnTrackLoaded(world);
    }

    // After the race director has picked up the race's result.
    public override int Order => 110;

    /// <summary>Every race counted so far: its published result (places, points, standings) and its report.</summary>
    public List<(RaceResult Result, RaceReport Report)> Races { get; } = new();

    public bool IsDone => stage == Stage.Done;

    /// <summary>The last counted race's result once it closed the championship, else null.</summary>
    public RaceResult? Final => Races.Count > 0 && Races[^1].Result.ChampionshipEnded ? Races[^1].Result : null;

    /// <summary>Raised once the final standings are shown.</summary>
    public event Action? Finished;

    void OnTrackLoaded(World world)
    {
        if (first && championshipM.Of(world) is { } keeper)
        {
            // The first track is loaded straight away, as the championship page's confirmation would.
            first = false;
            keeper.currentSelectedChampionship = championship;
            keeper.currentTrackInTheList = 0;
            keeper.listScore.Clear();
        }
        stage = Stage.Racing;
        playerHomeFor = 0f;
        raceStartFrame = world.Time.FrameCount;
        raceStartTime = world.Time.TimeAsDouble;
        raceClock.Restart();
    }

    public override void AfterUpdate(World world)
    {
        var result = director.Result;
        if (result == null) return;
        switch (stage)
        {
            case Stage.Racing:
                if (!RaceOver(world, result)) return;
                measured = (world.Time.FrameCount - raceStartFrame, world.Time.TimeAsDouble - raceStartTime, raceClock.Elapsed.TotalSeconds);
                stage = Stage.Counting;
                break;
            case Stage.Counting:
                // The board ignores the press until its opening stamp has landed.
                if (result.Standings.Count == 0)
                {
                    PressSelectedOnBoard(world);
                    return;
                }
                Races.Add((result, RaceReport.From(result, measured.Frames, measured.Simulated, measured.Wall)));
                world.Log.Info($"Championship race {Races.Count} on {result.Track} counted at frame {world.Time.FrameCount}.");
                stage = Stage.Standings;
                standingsFor = 0f;
                break;
            case Stage.Standings:
                if (result.ChampionshipEnded)
                {
                    stage = Stage.Done;
                    Finished?.Invoke();
                    return;
                }
                standingsFor += world.Time.DeltaTime;
                if (standingsFor >= StandingsSeconds && PressSelectedOnBoard(world)) stage = Stage.Loading;
                break;
        }
    }

    bool RaceOver(World world, RaceResult result)
    {
        if (result.EveryCarFinished) return true;
        if (result.Of(0) is not { Finished: true }) return false;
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
