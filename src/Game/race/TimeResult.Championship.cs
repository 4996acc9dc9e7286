using System.Globalization;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

/// <summary>The Championship board: the race's points, then the standings, the next track or the end, and the unlock.</summary>
public sealed partial class TimeResult
{
    /// <summary>The card of the coming (or, after the last race, the first) track of the championship.</summary>
    public UpdateSpriteScale? updateSpriteScale;

    championshipM? knownKeeper;

    /// <summary>The keeper outlives the race scene: it is looked up by its name only while the reference is missing.</summary>
    championshipM? Keeper => this.Kept(ref knownKeeper, SceneNames.ChampionshipManager);

    /// <summary>The next-page button: completes the board with the cars still racing and counts the race.</summary>
    public void VEX_NextTrackOrRestartChampionship()
    {
        if (objStamp_01 != null && !objStamp_01.VEX_CheckIfAnimationEnded()) return;
        if (b_btn_NextTrack) return;
        var counter = lapCounter ??= Find(SceneNames.StartLine_lapCounter)?.GetComponent<LapCounter>();
        if (counter == null) return;
        b_btn_NextTrack = true;
        var result = counter.Result;
        var cars = result.GridSize;
        if (TimeIsCalulated.Count != cars)
        {
            TimeIsCalulated.Clear();
            for (var i = 0; i < cars; i++) TimeIsCalulated.Add(false);
        }
        counter.FinishEveryCar();

        for (var p = listScore.Count + 1; p <= cars; p++)
            foreach (var car in result.Cars)
                if (!TimeIsCalulated[car.Index] && car.Place == p) CreateRow(car);

        var keeper = Keeper;
        if (keeper == null)
        {
            Log.Warning("VEX Creator : no championship keeper on 'championshipManager'; the race is not counted.");
            return;
        }
        keeper.VEX_CalculateResult(listCarPosition, listPoints);
    }

    /// <summary>The keeper's answer: the standings (car numbers leader first, and their totals).</summary>
    public void VEX_NextTrackOrRestartChampionship_Part2(List<int> carName, List<int> carPoints)
    {
        objNextPage?.SetActive(false);
        b_btn_NextTrack = true;
        var keeper = Keeper;
        if (keeper == null) return;
        var tracks = keeper.CurrentChampionship?.scenesName.Count ?? 0;
        if (keeper.currentTrackInTheList < tracks - 1)
        {
            objNextTrack?.SetActive(true);
            keeper.currentTrackInTheList++;
            if (txt_ScreenTitle != null) txt_ScreenTitle.Content = s_NewTitleGlobalresult;
            PlayStamp(objStamp_02);
            updateSpriteScale?.VEX_UpdateNextTrackSprite();
            Select(btn_NextTrack);
            if (btn_MainMenu != null && btn_NextTrack != null) changeBtnNavigation?.VEX_NewButtonNavigation(btn_MainMenu, btn_NextTrack, "Right");
        }
        else
        {
            objRestartChampionship?.SetActive(true);
            keeper.currentTrackInTheList++;
            if (txt_ScreenTitle != null) txt_ScreenTitle.Content = s_NewTitleFinalResult;
            PlayStamp(objStamp_03);
            updateSpriteScale?.VEX_UpdateTrackSprite();
            Select(btn_MainMenu);
            if (btn_MainMenu != null && btn_RestartChampionship != null) changeBtnNavigation?.VEX_NewButtonNavigation(btn_MainMenu, btn_RestartChampionship, "Right");
        }

        objTxt_Time?.SetActive(false);
        var players = Settings.GetInt(SettingsKeys.HowManyPlayers);
        var rows = Math.Min(listScore.Count, Math.Min(carName.Count, carPoints.Count));
        for (var k = 0; k < rows; k++)
        {
            var row = listScore[k].GameObject;
            SetChildText(row, 0, (k + 1).ToString(CultureInfo.InvariantCulture));
            var label = ChildText(row, 1);
            if (label != null) label.Content = StandingName(carName[k], players);
            // The race's time, best lap and gap belonged to the car that finished in this row, not to this standing.
            HideChild(row, 2);
            HideChild(row, 4);
            HideChild(row, 5);
            SetChildText(row, 3, carPoints[k].ToString(CultureInfo.InvariantCulture));
        }
        VEX_checkIfNewChampionshipNeedToBeUnlocked(carName, carPoints);
    }

    string StandingName(int car, int players)
    {
        // Car numbers are indices from 0, so car 0 is "P1". Car 1 is "P2" only with two players;
        // with one it gets a CPU name.
        if (car == 0 && players is 1 or 2) return stringForPlayerText + "1";
        if (car == 1 && players == 2) return stringForPlayerText + "2";
        var controller = lapCounter != null && car >= 0 && car < lapCounter.carController.Count ? lapCounter.carController[car] : null;
        return CpuName(car, controller);
    }

    /// <summary>After the last track: a player's win opens the next championship (saved) and its tracks.</summary>
    public void VEX_checkIfNewChampionshipNeedToBeUnlocked(List<int> carName, List<int> carPoints)
    {
        var keeper = Keeper;
        if (keeper == null) return;
        var tracks = keeper.CurrentChampionship?.scenesName.Count ?? 0;
        var championships = keeper.champInventory?.listOfChampionship.Count ?? 0;
        // True only once the index has moved past the last track, so this method must run after
        // the increment in the standings step.
        var ended = keeper.currentTrackInTheList == tracks;
        // Nothing can be opened in mid-championship or from the last one: with 3 championships,
        // index 2 has no successor. Only a real end is reported to the keeper, with null for no
        // unlock.
        if (!ended || keeper.currentSelectedChampionship >= championships - 1)
        {
            Log.Info("No more Championship not Available");
            if (ended) keeper.NoteChampionshipEnded(null);
            return;
        }
        var next = keeper.currentSelectedChampionship + 1;
        // Winning again with the next championship already open shows no medal and saves nothing.
        if (keeper.IsUnlocked(next))
        {
            keeper.NoteChampionshipEnded(null);
            return;
        }
        var players = Settings.GetInt(SettingsKeys.HowManyPlayers);
        if (players is not (1 or 2) || carName.Count == 0)
        {
            keeper.NoteChampionshipEnded(null);
            return;
        }
        var leader = carName[0];
        // First place in the standings decides, not this race's winner. Car 1 counts only when a
        // second player drives it.
        if (leader == 0 || (players == 2 && leader == 1))
        {
            Log.Info("New Championship Available");
            grp_Medal?.SetActive(true);
            while (keeper.listChampionshipState.Count <= next) keeper.listChampionshipState.Add(false);
            // The loop above pads the list with false until this index exists: for next = 2 and
            // one entry it adds two. The state is set before the save call that follows.
            keeper.listChampionshipState[next] = true;
            keeper.VEX_Save_ChampionshipData();
            keeper.VEX_UnlockTrackInArcadeAndTimeTrialMode(next);
            keeper.NoteChampionshipEnded(next);
        }
        else
        {
            Log.Info("New Championship not Available");
            keeper.NoteChampionshipEnded(null);
        }
    }

    /// <summary>Restart button: the championship again from its first track.</summary>
    public void VEX_RestartChampionship() => Keeper?.VEX_Init_Championship();

    /// <summary>Next-track button: loads the track the standings step moved the championship to.</summary>
    public void VEX_LoadNextChampionshipTrack() => Keeper?.VEX_LoadASceneWhenPlayIsPressed_MainMenu();

    static void HideChild(Engine.SceneGraph.GameObject row, int child)
    {
        if (child < row.Transform.ChildCount) row.Transform.GetChild(child).GameObject.SetActive(false);
    }

    static void PlayStamp(UiFx.objStamp? stamp)
    {
        if (stamp == null) return;
        stamp.GameObject.SetActive(true);
        stamp.AP_LogoAnimation();
    }

    void Select(Engine.UI.Button? button)
    {
        if (button == null) return;
        eventSystem ??= Find(SceneNames.EventSystem)?.GetComponent<Engine.UI.EventSystem>();
        eventSystem?.SetSelectedGameObject(button.GameObject);
    }
}
