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
    /// <summary>The button selected when the Arcade result page opens (restart).</summary>
    public GameObject? FirstSelectedArcadeResult { get; set; }

    /// <summary>The button selected when the Championship result page opens (next page).</summary>
    public GameObject? FirstSelectedChampionshipResult { get; set; }

    /// <summary>The element selected when the Time Trial name entry opens (the character wheel).</summary>
    public GameObject? FirstSelectedNameEntry { get; set; }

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

    /// <summary>
    /// Arcade and Championship finish: the congratulation page for <see cref="TimeBetweenCongratulationAndResultBoard"/>,
    /// then the mode's result page (6 or 12) with its first button selected.
    /// </summary>
    public IEnumerator WinProcessARcade()
    {
        yield return Congratulation();
        var mode = Settings.GetString(SettingsKeys.Which_GameMode);
        if (mode != GameModes.OnlineMultiPlayer)
        {
            if (mode == GameModes.Arcade) ShowPage(RacePageNumbers.ArcadeResult, FirstSelectedArcadeResult);
            else if (mode == GameModes.Championship) ShowPage(RacePageNumbers.ChampionshipResult, FirstSelectedChampionshipResult);
        }
        yield return null;
    }

    /// <summary>Time Trial finish: the congratulation page for the same delay, then the name entry with the time just driven.</summary>
    public IEnumerator WinProcessTimeTrial()
    {
        yield return Congratulation();
        canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePageNumbers.NameEntry);
        (leaderboard as ITimeTrialLeaderboard)?.InitPlayerScore();
        if (eventSystem != null && FirstSelectedNameEntry != null) eventSystem.SetSelectedGameObject(FirstSelectedNameEntry);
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
