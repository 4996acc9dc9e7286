using System.Collections;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Race;

/// <summary>What the finish sequence needs from the time-trial leaderboard.</summary>
public interface ITimeTrialLeaderboard
{
    /// <summary>Shows the time just driven ("CurrentScore") on the name-entry page.</summary>
    void InitPlayerScore();
}

public sealed partial class Game_Manager
{
    /// <summary>The first selected buttons of the Arcade result page, the Championship result page and the name entry.</summary>
    public GameObject? firstSelectedArcadeResult;
    public GameObject? firstSelectedChampionshipResult;
    public GameObject? firstSelectedNameEntry;

    /// <summary>The time-trial leaderboard of the scene (any script implementing <see cref="ITimeTrialLeaderboard"/>).</summary>
    public Script? leaderboard;

    /// <summary>Called by the lap counter when the race is over for the players.</summary>
    public void RaceIsFinished()
    {
        if (eventSystem != null) eventSystem.SubmitButton = "Submit";
        canvasMobileInputs?.SetActive(false);
        var mode = Settings.GetString(SettingsKeys.Which_GameMode);
        if (mode == GameModes.Arcade || mode == GameModes.Championship) StartCoroutine(WinProcessARcade());
        else StartCoroutine(WinProcessTimeTrial());
    }

    public IEnumerator WinProcessARcade()
    {
        yield return Congratulation();
        var mode = Settings.GetString(SettingsKeys.Which_GameMode);
        if (mode != GameModes.OnlineMultiPlayer)
        {
            if (mode == GameModes.Arcade) ShowPage(RacePageNumbers.ArcadeResult, firstSelectedArcadeResult);
            else if (mode == GameModes.Championship) ShowPage(RacePageNumbers.ChampionshipResult, firstSelectedChampionshipResult);
        }
        yield return null;
    }

    public IEnumerator WinProcessTimeTrial()
    {
        yield return Congratulation();
        canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePageNumbers.NameEntry);
        (leaderboard as ITimeTrialLeaderboard)?.InitPlayerScore();
        if (eventSystem != null && firstSelectedNameEntry != null) eventSystem.SetSelectedGameObject(firstSelectedNameEntry);
        yield return null;
    }

    /// <summary>The congratulation page, then the delay, which stands still while paused.</summary>
    IEnumerator Congratulation()
    {
        canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePageNumbers.Congratulation);
        var t = 0f;
        while (t != TimeBetweenCongratulationAndResultBoard)
        {
            if (!b_Pause) t = RaceMath.approach(t, TimeBetweenCongratulationAndResultBoard, Time.DeltaTime);
            yield return null;
        }
    }

    void ShowPage(int page, GameObject? select)
    {
        canvas_MainMenu?.GoToOtherPageWithHisNumber(page);
        if (eventSystem != null && select != null) eventSystem.SetSelectedGameObject(select);
    }
}
