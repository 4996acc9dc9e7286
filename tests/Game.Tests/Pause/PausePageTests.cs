/*
 * Works the pause page's own buttons, by key or by pressing the button component, and checks the
 * race behind them. A test starts a race, opens the page with P, acts on it, and then looks at the
 * page number, the selection, the settings and the cars. Restart replaces the scene's objects, so
 * they must be looked up again in the world afterwards; references taken earlier still point at
 * the old race.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Pause;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Tests.Championship;

namespace PocketCircuit.Game.Tests.Pause;

/// <summary>The pause page's own buttons: the sound switch selected first, Restart Race and the controls over the paused race.</summary>
[Collection("content")]
public class PausePageTests
{
    readonly ContentFixture content;

    public PausePageTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// The key is held for two frames and then left up for three, so two taps of the same key count
    /// as separate presses and the page has settled before the next check.
    /// </summary>
    static void Tap(Support.HeadlessWorld race, KeyCode key) => race.Tap(key, heldFrames: 2, releasedFrames: 3);

    static string? Selected(Support.HeadlessWorld race) => race.World.Ui.EventSystem?.CurrentSelectedGameObject?.Name;

    static PauseManager Manager(Support.HeadlessWorld race) => race.World.Find("PauseManager")!.GetComponent<PauseManager>()!;

    [Fact]
    public void Opening_SelectsTheSoundSwitch_AndDownWalksRestartControlsMainMenuResume()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        race.StartRace();
        Tap(race, KeyCode.P);
        Assert.Equal(RacePageNumbers.Pause, race.Pages.CurrentPage);
        Assert.Equal(SceneNames.btn_Sound, Selected(race));

        var seen = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            Tap(race, KeyCode.DownArrow);
            seen.Add(Selected(race));
        }
        Assert.Equal(new[] { SceneNames.btn_RestartRace, SceneNames.btn_Controls, "btn_MainMenu", "btn_Resume" }, seen);
    }

    [Fact]
    public void RestartRace_TheSameTrackAndChoicesFromTheGrid_NotPaused()
    {
        using var race = new RaceFixture(content.Library, "Track_CanyonTwist", new RaceChoices { Players = 2, Difficulty = Difficulties.Expert });
        race.StartRace();
        // Lets the old clock run, so that the zero read after the restart can only come from a new
        // race.
        race.Seconds(2f);
        Tap(race, KeyCode.P);
        race.World.FindIncludingInactive(SceneNames.btn_RestartRace)!.GetComponent<Button>()!.Press();
        race.Step(3);

        var manager = race.World.Find("Game_Manager")!.GetComponent<Game_Manager>()!;
        // The fixture still holds the manager from before the restart, hence the lookup in the
        // world.
        Assert.NotSame(race.Manager, manager);
        Assert.Equal("Track_CanyonTwist", race.World.Scenes.ActiveSceneName);
        Assert.False(Manager(race).IsPaused);
        Assert.Equal(2, race.Settings.GetInt(SettingsKeys.HowManyPlayers));
        Assert.Equal(Difficulties.Expert, race.Settings.GetInt(SettingsKeys.DifficultyChoise));
        var counter = race.World.Find("StartLine_lapCounter")!.GetComponent<LapCounter>()!;
        // Exactly zero is expected because the countdown is still running three frames after the
        // restart.
        Assert.Equal(0f, counter.Timer);
        race.StepUntil(() => counter.startTimer, 6f, "the new start");
        Assert.True(manager.cam_P2!.GameObject.ActiveInHierarchy, "the restarted race lost player 2's view");
    }

    [Fact]
    public void RestartInAChampionship_RacesTheSameTrackAgain_WithThePointsOfTheRacesBefore()
    {
        using var game = new ChampionshipFixture(content.Library, championship: 0, track: 1);
        game.Keeper.listScore.AddRange(new[] { 3, 4, 2, 1 });
        var track = game.Scene;
        game.StepUntil(() => game.LapCounter.startTimer, 6f, "the race start");
        game.Seconds(1f);
        Tap(game, KeyCode.P);
        game.World.FindIncludingInactive(SceneNames.btn_RestartRace)!.GetComponent<Button>()!.Press();
        game.Step(3);

        Assert.Equal(track, game.Scene);
        // The index must stay at 1: an abandoned race does not move the championship on.
        Assert.Equal(1, game.Keeper.currentTrackInTheList);
        Assert.Equal(new[] { 3, 4, 2, 1 }, game.Keeper.listScore);

        // The restarted race counts once, on top of the earlier points.
        game.PlayRace(0, 1, 2, 3);
        // The finishing order 0, 1, 2, 3 earns 4, 3, 2 and 1 points, so 3+4, 4+3, 2+2 and 1+1 give
        // 7, 7, 4 and 2. Points from the abandoned race would raise these sums.
        Assert.Equal(new[] { 7, 7, 4, 2 }, game.Keeper.listScore);
        Assert.Equal(2, game.Keeper.currentTrackInTheList);
    }

    [Fact]
    public void Controls_RebindAccelerate_BackAndResume_TheNewKeyDrivesAtOnce()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        race.StartRace();
        Tap(race, KeyCode.P);
        Tap(race, KeyCode.DownArrow);
        Tap(race, KeyCode.DownArrow);
        Assert.Equal(SceneNames.btn_Controls, Selected(race));
        Tap(race, KeyCode.Return);
        Assert.Equal(RacePageNumbers.Controls, race.Pages.CurrentPage);
        Assert.True(Manager(race).IsPaused);

        // Player 1's accelerate row (the device switch, then steer left, right, accelerate).
        for (var i = 0; i < 3; i++) Tap(race, KeyCode.DownArrow);
        // Rows count from zero: steer left is 0, steer right 1 and accelerate 2. The stored
        // binding checked below uses the same row number.
        Assert.Equal(InputEditorNames.RowButton(2, 1), Selected(race));
        // Return puts the row into listening, and the next key tapped becomes the binding.
        Tap(race, KeyCode.Return);
        Tap(race, KeyCode.W);
        Assert.Equal("W", race.Settings.GetString(StoredBindings.Key(1, false, 2)));

        // Escape goes back one page only; the race stays paused until P is tapped.
        Tap(race, KeyCode.Escape);
        Assert.Equal(RacePageNumbers.Pause, race.Pages.CurrentPage);
        Assert.Equal(SceneNames.btn_Controls, Selected(race));
        Tap(race, KeyCode.P);
        Assert.False(Manager(race).IsPaused);

        var car = race.Car(0)!;
        race.Press(KeyCode.W);
        race.Seconds(0.5f);
        Assert.True(car.b_CarAccelerate, "the new key does not drive");
        // W has to be up before the old key is tried, or it would keep the car accelerating and
        // hide the result.
        race.Release(KeyCode.W);
        race.Press(KeyCode.UpArrow);
        race.Seconds(0.3f);
        Assert.False(car.b_CarAccelerate, "the old key still drives");
    }
}
