/*
 * Loads a track scene with given menu choices and checks what the race manager has built after the
 * first step: stored key bindings, the grid of cars, who drives each slot, cameras, split screen
 * and difficulty. Choices arrive through RaceChoices, while anything that must exist earlier, such
 * as stored settings or a RaceOptions service, goes in through the beforeLoad callback. The cars
 * and their set-up are read only after a Step, so scene changes made between construction and that
 * step still count.
 */
using System.Numerics;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>What a track scene's race driver builds from the menu choices.</summary>
[Collection("content")]
public class RaceSetupTests
{
    const string Track = "Track_SunsetSpeedway";

    readonly ContentFixture content;

    public RaceSetupTests(ContentFixture content) => this.content = content;

    [Fact]
    public void FreshInstall_FactoryBindingsAreWrittenBeforeAnyCarReadsThem()
    {
        // Starts as true so that the Assert.False below also proves the callback ran, not only
        // that the marker was missing.
        var before = true;
        using var race = new RaceFixture(content.Library, Track, beforeLoad: w => before = w.Settings.HasKey(SettingsKeys.BindingsStoredMarker));
        Assert.False(before);

        race.Step();

        Assert.Equal("LeftArrow", race.Settings.GetString("PP_1_Desktop_Left"));
        Assert.Equal("Joystick2Axis6", race.Settings.GetString("PP_2_Pad_Acceleration"));
        // Player 1's car loaded them when it started.
        var car = race.Car(0)!;
        // Checks the car as well as the store: had the bindings been written after the car
        // started, the store would be right and the car's own keys would not.
        Assert.Equal(PocketCircuit.Engine.Input.KeyCode.UpArrow, car.key_Up);
        Assert.Equal("Joystick1Axis6", car.Input_Accelerator);
        Assert.Equal(1, race.Settings.GetInt(SettingsKeys.WeAreOnTrack));
    }

    [Fact]
    public void PublishedGrid_IsTheRaceDriversCarsBySlot_ReadOnly()
    {
        using var race = new RaceFixture(content.Library, Track);

        race.Step();

        var grid = race.World.GetService<PocketCircuit.Game.Race.RaceGrid>()!;
        Assert.Equal(race.Manager.list_Cars.Count, grid.Count);
        for (var i = 0; i < grid.Count; i++) Assert.Same(race.Manager.list_Cars[i], grid.Car(i));
        // One index below and one past the end: the grid answers null at both edges instead of
        // throwing.
        Assert.Null(grid.Car(-1));
        Assert.Null(grid.Car(grid.Count));
    }

    [Fact]
    public void StoredBindings_AreLeftAlone()
    {
        using var race = new RaceFixture(content.Library, Track, beforeLoad: w =>
        {
            // The full factory set goes in first, then one key is changed, so the store looks like
            // that of a player who has rebound a single control.
            FlatTrack.StoreFactoryBindings(w.Settings);
            w.Settings.SetString("PP_1_Desktop_Acceleration", "W");
        });

        race.Step();

        Assert.Equal("W", race.Settings.GetString("PP_1_Desktop_Acceleration"));
        Assert.Equal(PocketCircuit.Engine.Input.KeyCode.W, race.Car(0)!.key_Up);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Arcade_PlayerCount_DecidesWhoDrivesSlotOneAndItsDisplays(int players, bool slotOneIsCpu)
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Players = players });

        race.Step();

        Assert.Equal(4, race.Cars.Count());
        // Slots count from 0 but player numbers count from 1, so slot 0 holds player 1 and slot 3
        // holds player 4.
        for (var k = 0; k < 4; k++) Assert.Equal(k + 1, race.Car(k)!.playerNumber);
        // Each car carries a CarAI whoever drives it; only its Enabled flag tells a CPU car from a
        // player's. Slot 1 is the one that changes with the player count.
        Assert.False(race.Car(0)!.GameObject.GetComponent<CarAI>()!.Enabled);
        Assert.Equal(slotOneIsCpu, race.Car(1)!.GameObject.GetComponent<CarAI>()!.Enabled);
        Assert.True(race.Car(2)!.GameObject.GetComponent<CarAI>()!.Enabled);
        // The second player's read-outs and camera are active exactly when slot 1 is not a CPU
        // car.
        Assert.Equal(!slotOneIsCpu, race.Manager.Player2Position!.ActiveSelf);
        Assert.Equal(!slotOneIsCpu, race.Manager.Player2LapCounter!.ActiveSelf);
        Assert.Equal(!slotOneIsCpu, race.Manager.cam_P2!.GameObject.ActiveSelf);
        Assert.Same(race.Car(0)!.camTarget!.Transform, race.Manager.cam_P1!.target);
        Assert.Equal(5, race.Find("Canvas_MainMenu")!.GetComponent<Menu_Manager>()!.CurrentPage);
        Assert.True(race.Manager.b_initDone);
    }

    [Fact]
    public void Arcade_CarsStandOnTheirStartPositionsRaisedAndNamedWithoutClone()
    {
        // A different choice per slot exposes mixed-up indices: slot 0 must take entry 1 of its
        // own car list, slot 1 entry 2, and slot 3 entry 0.
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Cars = new[] { 1, 2, 3, 0 } });

        race.Step();

        for (var k = 0; k < 4; k++)
        {
            var car = race.Car(k)!;
            var start = race.Find("Start_Position_0" + (k + 1))!.Transform;
            Assert.DoesNotContain("(Clone)", car.GameObject.Name, StringComparison.Ordinal);
            Assert.Equal(content.Library.CarList.inventoryItem[k].Cars[new[] { 1, 2, 3, 0 }[k]].Name, car.GameObject.Name);
            // Cars are placed 0.15 above the start marker; the 0.05 tolerance leaves room for
            // movement during the step just run.
            Assert.True(Vector3.Distance(start.Position + new Vector3(0f, 0.15f, 0f), car.Transform.Position) < 0.05f);
        }
    }

    [Fact]
    public void TimeTrial_MakesExactlyOneCarAtTheFourthStartPosition()
    {
        // Only one car is chosen, since this mode has no opponents. It sits in slot 0 as player 1
        // even though it starts from the fourth marker.
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Mode = GameModes.TimeTrial, Cars = new[] { 2 } });

        race.Step();

        var car = Assert.Single(race.Cars);
        Assert.Same(car, race.Car(0));
        Assert.Equal(1, car.playerNumber);
        Assert.False(car.GameObject.GetComponent<CarAI>()!.Enabled);
        var start = race.Find("Start_Position_04")!.Transform.Position + new Vector3(0f, 0.15f, 0f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.05f);
        // Searches the whole world by tag, not just the manager's grid, so a surplus car that
        // never reached a slot would be caught too. The predicate ignores tagged objects without a
        // CarController.
        Assert.Single(race.World.FindAllWithTag("Car"), o => o.GetComponent<PocketCircuit.Game.Vehicle.CarController>() != null);
        Assert.False(race.Manager.Player1Position!.ActiveSelf);
        Assert.False(race.Manager.Player2Position!.ActiveSelf);
        Assert.False(race.Manager.Player2LapCounter!.ActiveSelf);
        Assert.True(race.Manager.Player1LapCounter!.ActiveSelf);
    }

    [Fact]
    public void MissingStartPosition_LeavesThatCarAtItsTemplatePlaceWithItsTemplateSettings()
    {
        using var race = new RaceFixture(content.Library, Track, beforeLoad: null);
        // The scene is loaded but not yet stepped, so the marker is already gone from active
        // lookups when the cars are placed.
        race.Find("Start_Position_03")!.SetActive(false);

        race.Step();

        // The car is still created, so four exist in the world although slot 2 has none.
        Assert.Equal(4, race.World.FindAllWithTag("Car").Count(o => o.GetComponent<PocketCircuit.Game.Vehicle.CarController>() != null));
        // Its player number stays the template's (1), so it lands in slot 0's entry, and slot 2 stays empty.
        Assert.Null(race.Car(2));
        // The grid cannot lead to this car by its slot, so it is found by place: the one within
        // 0.5 of the world origin, where the template leaves it.
        var stray = race.World.FindAllWithTag("Car").Select(o => o.GetComponent<PocketCircuit.Game.Vehicle.CarController>())
            .First(c => c != null && c.Transform.Position.Length() < 0.5f)!;
        Assert.Equal(1, stray.playerNumber);
    }

    /// <summary>
    /// The follow script and the Camera sit on the same object, so the viewport is reached through
    /// the script the manager holds.
    /// </summary>
    static PocketCircuit.Engine.Rendering.ViewportRect Viewport(PocketCircuit.Game.Vehicle.Cam_Follow camera) =>
        camera.GameObject.GetComponent<PocketCircuit.Engine.Rendering.Camera>()!.Viewport;

    [Fact]
    public void OnePlayer_CameraKeepsTheFullScreenAndTheDividerIsHidden()
    {
        using var race = new RaceFixture(content.Library, Track);

        race.Step();

        Assert.Equal(PocketCircuit.Engine.Rendering.ViewportRect.Full, Viewport(race.Manager.cam_P1!));
        Assert.False(race.Manager.obj_LineSplitScreen_Part_01!.ActiveSelf);
        Assert.False(race.Manager.obj_LineSplitScreen_Part_02!.ActiveSelf);
    }

    /// <summary>
    /// Side by side, player 1 gets the left half. Stacked, the rectangle keeps its full height and
    /// is moved up by half a screen: it spans y 0.5 to 1.5, and only 0.5 to 1 is on screen.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 0.5f, 1f)]
    [InlineData(false, 0f, 0.5f, 1f, 1f)]
    public void TwoPlayers_SplitTheScreenSideBySideOrStacked(bool vertical, float x, float y, float width, float height)
    {
        // Game_Manager does not exist yet when beforeLoad runs, so the flag is set from
        // SceneLoaded, which comes after the object is there and before the first step reads it.
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Players = 2 },
            beforeLoad: w => w.Scenes.SceneLoaded += _ => w.Find("Game_Manager")!.GetComponent<PocketCircuit.Game.Race.Game_Manager>()!.splitScreenVertical = vertical);

        race.Step();

        Assert.Equal(new PocketCircuit.Engine.Rendering.ViewportRect(x, y, width, height), Viewport(race.Manager.cam_P1!));
        Assert.Same(race.Car(1)!.camTarget!.Transform, race.Manager.cam_P2!.target);
        // The mirror of player 1's stacked view: moved down by half, it spans y -0.5 to 0.5 and
        // shows in the lower half.
        if (!vertical) Assert.Equal(new PocketCircuit.Engine.Rendering.ViewportRect(0f, -0.5f, 1f, 1f), Viewport(race.Manager.cam_P2));
        Assert.Equal(vertical, race.Manager.obj_LineSplitScreen_Part_01!.ActiveSelf);
    }

    /// <summary>
    /// A value above the table is clamped to its last level and a negative one to the first: 7
    /// becomes 2 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void StoredDifficultyOutsideTheTable_RacesAtTheNearestLevel_LoggedOnce(int stored, int level)
    {
        // Stored data from outside the menus: the writer refuses such a value, so it goes straight into the store.
        using var race = new RaceFixture(content.Library, Track, beforeLoad: w => w.Settings.SetInt(SettingsKeys.DifficultyChoise, stored));
        race.Step();

        var table = race.Manager.GameObject.GetComponent<DifficultyManager>()!.difficulties;
        var cpu = race.Car(1)!;
        // Comparing the car's own offset with the table row shows that the clamped level reached
        // the car, not just the log.
        Assert.Equal(table[level].addGlobalSpeedOffset[0], cpu.offsetSpeedDifficultyManager);
        Assert.Equal(1, race.Log.Count("is outside the difficulty table; racing at level " + level));
        race.StartRace();
        race.Seconds(2f);
        // Guards against a bad level spoiling the physics: a runaway car fails the limit, and so
        // does a NaN position, since NaN compares false with any number.
        Assert.All(race.Cars, car => Assert.True(car.GameObject.Transform.Position.Length() < 1000f));
    }

    [Fact]
    public void Autopilot_InATwoPlayerRace_DrivesBothPlayersCars_WhichStayThePlayers()
    {
        // The autopilot option has to be a service before the scene loads, so that it is in place
        // when the race is set up.
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Players = 2 },
            beforeLoad: w => w.SetService(new PocketCircuit.Game.Race.RaceOptions { Autopilot = true }));
        race.StartRace();
        race.Seconds(4f);

        // No input is given, so progress beyond 3 in both slots can only come from the autopilot
        // driving.
        Assert.True(race.Car(0)!.carPathFollow!.progressDistance > 3f);
        Assert.True(race.Car(1)!.carPathFollow!.progressDistance > 3f);
        // The autopilot must not turn slot 1 into a CPU entry: the lap counter still treats it as
        // player 2 and the result names it P2.
        Assert.False(race.LapCounter.player2IsManageByCPU);
        Assert.Equal(new[] { "P1", "P2" }, race.LapCounter.Result.Cars.Take(2).Select(c => c.Driver));
    }
}
