/*
 * Drives the car-choice page with scripted keys, pads and button presses, then checks the stored
 * index, the model on the pedestal and the cars that a race creates from the choice.
 * CarChoiceFixture boots the game into the menu and Open goes on to the page; values a test wants
 * in the settings beforehand go in through beforeBoot, which runs before the menu scene loads.
 * Slots count from 0, with player 1 in slot 0 and player 2 in slot 1, and slots without a player
 * are drawn for the CPU. Content comes from the shared fixture, while each page has its own world
 * and settings.
 */
using PocketCircuit.Game.Tests.Race;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>Choosing cars on the car-choice page: stepping, CPU draws, storage, pads, and what the race then creates.</summary>
[Collection("content")]
public sealed class CarSelectionTests
{
    readonly ContentFixture content;

    public CarSelectionTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Each slot has its own list of cars, so the same index has to be looked up per slot.
    /// </summary>
    string CarName(int slot, int index) => content.Library.CarList.inventoryItem[slot].Cars[index].Name;
    int CarCount(int slot) => content.Library.CarList.inventoryItem[slot].Cars.Count;

    [Theory]
    [InlineData(KeyCode.RightArrow, -1, 0)] // from the last car, next: the first
    [InlineData(KeyCode.LeftArrow, 0, -1)]  // from the first car, previous: the last
    [InlineData(KeyCode.RightArrow, 1, 2)]
    public void Stepping_WrapsAtBothEnds_AndStoresAtOnce(KeyCode key, int from, int to)
    {
        var count = CarCount(0);
        // Makes -1 mean the last car whatever the length of the list: with five cars, (-1 + 5) % 5
        // = 4, while 0 and 2 stay as they are. Adding the count first matters because % keeps the
        // sign of a negative number in C#.
        from = (from + count) % count;
        to = (to + count) % count;
        using var page = new CarChoiceFixture(content.Library, beforeBoot: s => s.SetInt(SettingsKeys.CarLastSelection(0), from));
        page.Open();
        Assert.Equal(CarName(0, from), page.Shown(0));

        page.Tap(key);

        Assert.Equal(to, page.Stored(0));
        Assert.Equal(CarName(0, to), page.Shown(0));
        // A step stores the car's name beside its index, and the two must agree.
        Assert.Equal(CarName(0, to), page.Settings.GetString(SettingsKeys.CarName(0)));
        // One child on the pivot means that the previous model was removed when the new one was
        // placed.
        Assert.Single(page.Selection.ListOfCars[0].pivotToSpawnCar!.Transform.Children);
    }

    [Fact]
    public void ShownModel_IsFrozenSilentAndTurnsCentredOnItsPivot()
    {
        using var page = new CarChoiceFixture(content.Library);
        page.Open();
        var model = page.Selection.ModelOf(0)!;
        var pivot = page.Selection.ListOfCars[0].pivotToSpawnCar!.Transform;
        var controller = model.GetComponent<CarController>()!;

        // The pedestal shows a complete race car, so physics, controller and AI must be off and
        // its sounds muted, or it would drive and be heard in the menu.
        Assert.True(model.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(controller.Enabled);
        Assert.False(model.GetComponent<Game.Ai.CarAI>()!.Enabled);
        Assert.All(model.GetComponentsInChildren<AudioSource>(true), source => Assert.True(source.Mute));
        Assert.True(System.Numerics.Vector3.Distance(pivot.Position, controller.pivotCarSelection!.Position) < 1e-4f);

        var facing = model.Transform.Forward;
        var resting = model.Transform.Position;
        // Thirty frames are half a second. A dot product below 0.99 means a turn of more than
        // about 8 degrees, while the position may shift by less than 0.05.
        page.Step(30);
        Assert.True(System.Numerics.Vector3.Dot(facing, model.Transform.Forward) < 0.99f, "the pedestal should turn the car");
        Assert.True(System.Numerics.Vector3.Distance(resting, model.Transform.Position) < 0.05f, "the car turns in place");
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(2, false, true)] // a fresh installation: no bindings stored yet, the factory keys work
    public void PlayerTwoKeys_StepSlotOne_OnlyInATwoPlayerGame(int players, bool bindingsStored, bool steps)
    {
        using var page = new CarChoiceFixture(content.Library, bindings: bindingsStored, beforeBoot: s => s.SetInt(SettingsKeys.CarLastSelection(1), 0));
        page.Open(players);
        // Read from the page and not assumed to be the 0 set before boot, because with one player
        // this slot belongs to the CPU and its car is drawn.
        var before = page.Selection.ListOfCars[1].currentCarSelection;

        page.Tap(KeyCode.F); // player 2's factory right key

        Assert.Equal(steps ? (before + 1) % CarCount(1) : before, page.Selection.ListOfCars[1].currentCarSelection);
        Assert.Equal(0, page.Selection.ListOfCars[0].currentCarSelection);
        // Opening the page and stepping must not store bindings by themselves: the marker is there
        // only if the fixture put it there.
        Assert.Equal(bindingsStored, page.Settings.HasKey(SettingsKeys.BindingsStoredMarker));
    }

    [Fact]
    public void TwoPlayers_MayTakeTheSameCar()
    {
        // The players start on neighbouring cars, so each has to step onto or past an index the
        // other may hold; nothing may be skipped as taken.
        using var page = new CarChoiceFixture(content.Library, beforeBoot: s =>
        {
            s.SetInt(SettingsKeys.CarLastSelection(0), 0);
            s.SetInt(SettingsKeys.CarLastSelection(1), 1);
        });
        page.Open(players: 2);

        page.Tap(KeyCode.LeftArrow); // player 1: 0 → last
        page.Tap(KeyCode.S);         // player 2: 1 → 0
        page.Tap(KeyCode.RightArrow); // player 1: last → 0

        Assert.Equal(0, page.Stored(0));
        Assert.Equal(0, page.Stored(1));
        Assert.Equal(CarName(0, 0), page.Shown(0));
        Assert.Equal(CarName(1, 0), page.Shown(1));
        // Equal choices still need two separate models, one for each pedestal.
        Assert.NotSame(page.Selection.ModelOf(0), page.Selection.ModelOf(1));
    }

    [Fact]
    public void OnScreenArrows_StepTheirPlayersCar()
    {
        using var page = new CarChoiceFixture(content.Library);
        page.Open(players: 2);

        // Pressed directly instead of through Click, which would step two frames; the checks below
        // therefore show that the choice is stored within the press itself.
        page.Find("Btn_Next_J1")!.GetComponent<Button>()!.Press();
        page.Find("Btn_Previous_J2")!.GetComponent<Button>()!.Press();

        // Both slots begin on their first car, so next stores 1 and previous wraps to the last
        // index.
        Assert.Equal(1, page.Stored(0));
        Assert.Equal(CarCount(1) - 1, page.Stored(1));
    }

    [Fact]
    public void CpuSlots_DrawTheSameCarsForTheSameSeed()
    {
        // Boots a new page with settings in memory for each call, so nothing but the seed can make
        // two draws agree. Slots 1 to 3 are the CPU's in a solo game.
        int[] Draw(int seed)
        {
            using var page = new CarChoiceFixture(content.Library, seed: seed);
            page.Open();
            return new[] { page.Stored(1), page.Stored(2), page.Stored(3) };
        }

        var first = Draw(11);
        Assert.Equal(first, Draw(11));
        // Over a handful of seeds the draw is not one fixed car.
        var seen = new HashSet<int>();
        // Six seeds with three slots give 18 draws; two different indexes among them are enough.
        for (var seed = 1; seed <= 6; seed++) foreach (var index in Draw(seed)) seen.Add(index);
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void StoredIndexBeyondTheList_FallsBackToTheFirstCar_AndIsLogged()
    {
        using var page = new CarChoiceFixture(content.Library, beforeBoot: s => s.SetInt(SettingsKeys.CarLastSelection(0), 7));
        page.Open();

        // The fallback is written back as well as shown, so the invalid 7 does not stay in the
        // settings.
        Assert.Equal(0, page.Stored(0));
        Assert.Equal(CarName(0, 0), page.Shown(0));
        Assert.True(page.Log.Contains("stored car 7 for player 1 is not in its list"));
    }

    [Fact]
    public void RaceGrid_WithAStoredIndexBeyondTheList_RacesTheFirstCar_AndLogs()
    {
        // Slot 0 asks for a car beyond its list and slot 1 for a valid one, which shows that the
        // fallback touches only the slot that needs it.
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Cars = new[] { 9, 1 } });
        race.Step();

        Assert.Equal(CarName(0, 0), race.Car(0)!.GameObject.Name);
        Assert.Equal(CarName(1, 1), race.Car(1)!.GameObject.Name);
        // The race names the slot, counted from 0, where the menu's message names the player,
        // counted from 1.
        Assert.True(race.Log.Contains("stored car 9 for slot 0 is not in its list"));
    }

    [Fact]
    public void StoredChoice_SurvivesARestart_AndTheRaceCreatesThatCarAtItsSlot()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pc-cars-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "settings.json");
        try
        {
            // The first page is saved and disposed before the second opens the same file, which
            // stands for closing and restarting the game.
            using (var first = new CarChoiceFixture(content.Library, settingsFile: file))
            {
                first.Open(players: 2);
                first.Tap(KeyCode.RightArrow);
                first.Tap(KeyCode.RightArrow);
                first.Tap(KeyCode.F);
                first.Settings.Save();
            }

            // Declared inside the try block, so it is disposed before the finally block deletes
            // the folder that holds its settings file.
            using var again = new CarChoiceFixture(content.Library, settingsFile: file);
            again.Open(players: 2);
            Assert.Equal(2, again.Stored(0));
            Assert.Equal(CarName(0, 2), again.Shown(0));
            // The CPU's draw is noted before the track loads, so that the race can be held to the
            // car the page chose.
            var cpu = again.Stored(2);

            // The track is loaded in the same world, so the race reads the choices from the
            // settings the page has just used.
            again.World.Scenes.LoadImmediately("Track_SunsetSpeedway");
            again.Step();
            var manager = again.Find("Game_Manager")!.GetComponent<Game.Race.Game_Manager>()!;
            Assert.Equal(CarName(0, 2), manager.list_Cars[0]!.GameObject.Name);
            Assert.Equal(CarName(1, again.Stored(1)), manager.list_Cars[1]!.GameObject.Name);
            Assert.Equal(CarName(2, cpu), manager.list_Cars[2]!.GameObject.Name);
            var start = again.Find("Start_Position_01")!.Transform.Position;
            Assert.True(System.Numerics.Vector3.Distance(start, manager.list_Cars[0]!.Transform.Position) < 0.3f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void GamepadConnectedAfterTheScreenStarts_GetsAClearLatch_AndStepsOncePerPush()
    {
        using var page = new CarChoiceFixture(content.Library);
        page.Open();
        // There are no latches while no pad is connected; the list grows when one appears.
        Assert.Empty(page.Selection.JoystickLatches);

        page.Input.ConnectJoystick(1, "Pad");
        page.Step(3);
        Assert.Equal(0, page.Stored(0));
        Assert.False(page.Selection.JoystickLatches[0]);

        page.Input.SetAxis(1, 1, 1f);
        // The first frame steps the car and sets the latch, which then ignores the held stick for
        // the remaining frames.
        page.Step(20); // held: one step only
        Assert.Equal(1, page.Stored(0));
        // The stick has to return to the centre for the latch to clear; after that a push to the
        // left takes the car from 1 back to 0.
        page.Input.SetAxis(1, 1, 0f);
        page.Step();
        page.Input.SetAxis(1, 1, -1f);
        page.Step(5);
        Assert.Equal(0, page.Stored(0));
    }

    [Fact]
    public void RepluggedGamepad_StartsWithAClearLatch()
    {
        using var page = new CarChoiceFixture(content.Library, beforeBoot: _ => { });
        page.Input.ConnectJoystick(1, "Pad");
        page.Step();
        page.Open();
        page.Input.SetAxis(1, 1, 1f);
        page.Step(2);
        // The first push has moved the car from 0 to 1 and set the latch, which is the state the
        // pad is pulled out in.
        Assert.True(page.Selection.JoystickLatches[0]);

        // Pulled out with the stick held, plugged in again later: the old latch must not swallow the next push.
        page.Input.ConnectJoystick(1, "");
        page.Input.SetAxis(1, 1, 0f);
        page.Step(2);
        // The stick is already pushed when the pad comes back. A latch left over from before would
        // hold the car at 1, so the 2 below shows that it was cleared.
        page.Input.SetAxis(1, 1, 1f);
        page.Input.ConnectJoystick(1, "Pad");
        page.Step(2);
        Assert.Equal(2, page.Stored(0));
    }

    /// <summary>
    /// Arcade shows four slots for one or two players, because the CPU fills the rest; Time Trial
    /// shows only the player's own.
    /// </summary>
    [Theory]
    [InlineData(1, "Btn_Arcade", 4)]
    [InlineData(2, "Btn_Arcade", 4)]
    [InlineData(1, "Btn_TimeTrial", 1)]
    public void Page_RunsOneLiveCameraPerShownSlot_DrawnByItsImage_AndStopsThemOnLeaving(int players, string mode, int shown)
    {
        using var page = new CarChoiceFixture(content.Library);
        page.Open(players, mode);
        page.Step(3);
        // The cameras of all slots are collected, hidden ones included, and kept in an array so
        // that they can be checked again after the page has closed.
        var cameras = page.View.Slots.Select(s => s.Camera!).ToArray();
        Assert.All(cameras, c => Assert.True(c.DrawnByUi, "the camera pass leaves the showroom to the page"));
        Assert.Equal(shown, cameras.Count(c => c.Enabled));

        // Every live image on the page shows its own slot's camera, and only the shown slots' cameras run.
        var images = page.Page.GetComponentsInChildren<RawImage>(false);
        Assert.Equal(shown, images.Count);
        Assert.All(images, image => Assert.True(image.Camera is { Enabled: true } && cameras.Contains(image.Camera)));
        // As many different cameras as images means that no two images share one.
        Assert.Equal(shown, images.Select(i => i.Camera).Distinct().Count());

        page.Tap(KeyCode.Escape);
        Assert.Equal(MenuPages.Mode, page.ShownPage);
        Assert.All(cameras, c => Assert.False(c.Enabled));
    }

    [Fact]
    public void Keyboard_TwoPlayersChooseAndContinue_AndBackFromTheTrackPageKeepsBothChoices()
    {
        // No bindings are stored, so the whole path has to work on the factory keys alone.
        using var page = new CarChoiceFixture(content.Library, bindings: false);
        page.Open(players: 2);

        page.Tap(KeyCode.RightArrow);
        page.Tap(KeyCode.S);
        // The car keys must not move the menu's focus: Continue has to stay selected, or Return
        // would press another button.
        Assert.Equal("Btn_Continue", page.World.Ui.EventSystem?.CurrentSelectedGameObject?.Name);
        page.Tap(KeyCode.Return);
        page.Step(2);
        Assert.Equal(MenuPages.Track, page.ShownPage);

        page.Tap(KeyCode.Escape);
        page.Step(2);
        Assert.Equal(MenuPages.CarChoice, page.ShownPage);
        // Player 1 went from 0 to 1 and player 2 from 0 back to the last car; coming back from the
        // track page must neither reset nor redraw them.
        Assert.Equal((1, CarCount(1) - 1), (page.Stored(0), page.Stored(1)));
        Assert.Equal(CarName(1, CarCount(1) - 1), page.Shown(1));
    }
}
