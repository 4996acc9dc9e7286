using System.Collections;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>What the main menu asks of the championship keeper when it opens: forget the progress of the last series.</summary>
public interface IChampionshipProgress
{
    /// <summary>Sets the current track of the series to 0 and empties the scores.</summary>
    void ResetProgress();
}

/// <summary>
/// Chooses the main menu's first page: the hub after boot, the track page after an Arcade or Time Trial race, the
/// championship page after a Championship race; and shows the leaderboard or the difficulty selectors for the mode.
/// </summary>
public sealed class MainMenuInit : Script
{
    /// <summary>The main menu's page switcher.</summary>
    public Menu_Manager? menuManager;

    /// <summary>The UI event system, which selects the first button of the page opened.</summary>
    public EventSystem? eventSystem;

    /// <summary>Selected when the menu opens on the track page (2).</summary>
    public GameObject? Case01_FirstSelectedObject;

    /// <summary>Selected when the menu opens on the hub page (0).</summary>
    public GameObject? Case02_FirstSelectedObject;

    /// <summary>Carried for the designers; never read.</summary>
    public GameObject? Case03_FirstSelectedObject;

    /// <summary>The track page's leaderboard panel, shown only after a Time Trial.</summary>
    public GameObject? leaderboard;

    /// <summary>The leaderboard panel's drop shadow, shown with it.</summary>
    public GameObject? leaderboardShadow;

    /// <summary>The first of the four difficulty selectors, hidden after a Time Trial and shown otherwise.</summary>
    public GameObject? difficulty_01;

    /// <summary>The second difficulty selector.</summary>
    public GameObject? difficulty_02;

    /// <summary>The third difficulty selector.</summary>
    public GameObject? difficulty_03;

    /// <summary>The fourth difficulty selector.</summary>
    public GameObject? difficulty_04;

    /// <summary>Starts <see cref="VEX_Init"/>.</summary>
    protected override void Awake() => StartCoroutine(VEX_Init());

    /// <summary>
    /// The entry sequence: after the first frame it resets the championship progress, opens the page for where the
    /// player comes from ("WeAreOnTrack" and "Which_GameMode"), writes "WeAreOnTrack" 0 and shows the leaderboard
    /// or the difficulty selectors for the mode. An unknown stored mode is logged and opens the track page.
    /// </summary>
    public IEnumerator VEX_Init()
    {
        yield return WaitForEndOfFrame.Instance;
        ResetChampionship();

        var mode = Settings.GetString(SettingsKeys.Which_GameMode);
        if (Settings.GetInt(SettingsKeys.WeAreOnTrack) != 1)
        {
            Log.Info("Start On hub Menu");
            Open(MenuPages.Hub, Case02_FirstSelectedObject);
        }
        else if (mode == GameModes.OnlineMultiPlayer) Open(MenuPages.Hub, Case02_FirstSelectedObject);
        else if (mode == GameModes.Championship) Open(MenuPages.Championship, null);
        else
        {
            if (mode is not (GameModes.Arcade or GameModes.TimeTrial))
                Log.Warning($"Stored mode '{Engine.Diagnostics.LogText.Excerpt(mode)}' is not a mode of this game; the menu opens the track page as after an Arcade race.");
            Open(MenuPages.Track, Case01_FirstSelectedObject);
        }
        Settings.SetInt(SettingsKeys.WeAreOnTrack, 0);

        var timeTrial = mode == GameModes.TimeTrial;
        leaderboard?.SetActive(timeTrial);
        leaderboardShadow?.SetActive(timeTrial);
        difficulty_01?.SetActive(!timeTrial);
        difficulty_02?.SetActive(!timeTrial);
        difficulty_03?.SetActive(!timeTrial);
        difficulty_04?.SetActive(!timeTrial);
        yield return null;
    }

    void Open(int page, GameObject? select)
    {
        menuManager?.GoToOtherPageWithHisNumber(page);
        if (select != null) eventSystem?.SetSelectedGameObject(select);
    }

    /// <summary>The keeper kept from an earlier scene and the menu's own copy share the name: ask every one of them.</summary>
    void ResetChampionship()
    {
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var keeper = objects[i];
            if (keeper.Name != SceneNames.ChampionshipManager || keeper.IsDestroyed) continue;
            foreach (var component in keeper.Components)
                if (component is IChampionshipProgress progress) progress.ResetProgress();
        }
    }
}
