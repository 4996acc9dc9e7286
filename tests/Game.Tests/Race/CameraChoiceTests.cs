/*
 * Works the race cameras through the factory bindings and through stored settings, and checks
 * where each camera then stands. Ahead reduces the position to one signed distance along the car's
 * heading, which tells chase, bumper and look-back apart. The view choice lives in the settings,
 * so one test saves them to a temporary file and starts a second race from it. Player numbers
 * start at 1 in the helpers, but at 0 in race.Car and SettingsKeys.CameraView.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Each player's camera choice (near chase, far chase, bumper), remembered, and look-back while held.</summary>
[Collection("content")]
public class CameraChoiceTests
{
    const string Track = "Track_SunsetSpeedway";

    readonly ContentFixture content;

    public CameraChoiceTests(ContentFixture content) => this.content = content;

    static Cam_Follow Camera(RaceFixture race, int player) => player == 1 ? race.Manager.cam_P1! : race.Manager.cam_P2!;


    /// <summary>Where the camera stands from the car, along the car's heading (positive: in front).</summary>
    static float Ahead(RaceFixture race, int player)
    {
        var car = race.Car(player - 1)!;
        // The dot product with the heading drops height and sideways offset: on level ground a
        // camera one unit behind the target and half a unit above it gives -1.
        return Vector3.Dot(Camera(race, player).Transform.Position - car.camTarget!.Transform.Position, car.Transform.Forward);
    }

    /// <summary>A factory camera binding of <paramref name="player"/> as a key code.</summary>
    static KeyCode Factory(int player, int action, bool pad = false) => BindingTexts.KeyCodeOf(StoredBindings.Factory(null, player, pad, action));

    [Fact]
    public void CameraKeys_ClashWithNoFactoryBindingOfEitherPlayer()
    {
        foreach (var pad in new[] { false, true })
        {
            // Holds the bindings of both players for one device; keyboard and pad are compared
            // separately.
            var all = new List<string>();
            for (var player = 1; player <= 2; player++)
                for (var action = 0; action < StoredBindings.Actions; action++)
                    all.Add(StoredBindings.Factory(null, player, pad, action));
            for (var player = 1; player <= 2; player++)
                foreach (var action in new[] { StoredBindings.Camera, StoredBindings.LookBack })
                {
                    var text = StoredBindings.Factory(null, player, pad, action);
                    Assert.NotEqual("", text);
                    // P pauses the race, so it is ruled out by name.
                    Assert.NotEqual(nameof(KeyCode.P), text);
                    // The list contains the camera binding itself, so exactly one match means that
                    // no other action of either player uses it.
                    Assert.Single(all, text);
                }
        }
    }

    [Fact]
    public void CycleKey_StepsNearFarBumper_StoresEachPlayersChoice_AndTheNextRaceStartsWithIt()
    {
        // The random name keeps test runs that overlap from sharing a file; the finally block
        // deletes it even when an assertion fails.
        string settingsFile = Path.Combine(Path.GetTempPath(), "pc-camera-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // This race is disposed at the end of its block, before the second one opens the same
            // settings file.
            using (var race = new RaceFixture(content.Library, Track, new RaceChoices { Players = 2 }, settingsFile: settingsFile))
            {
                race.StartRace();
                race.Seconds(1f);
                Assert.True(Ahead(race, 1) < -0.9f, "the near chase is behind the car");
                // Kept as the yardstick for the far chase: with near at -1.0, far must be below
                // -1.4.
                var near = Ahead(race, 1);

                race.Tap(Factory(1, StoredBindings.Camera));
                // The chase camera gets a second to move back before it is measured; for the
                // bumper view below, two frames are enough.
                race.Seconds(1f);
                Assert.Equal(CameraViews.Far, race.Settings.GetInt(SettingsKeys.CameraView(0)));
                Assert.True(Ahead(race, 1) < near - 0.4f, $"the far chase should sit further back: {Ahead(race, 1)} against {near}");
                Assert.Equal("Far chase", race.Find("P1_Area")!.Transform.FindDescendant("Cue_Camera")!.GameObject.GetComponentInChildren<Engine.UI.Text>()!.Content);

                race.Tap(Factory(1, StoredBindings.Camera));
                race.Step(2);
                Assert.True(Camera(race, 1).Bumper);
                // Positive, so the camera now stands in front of the target point, where both
                // chase views stand behind it.
                Assert.InRange(Ahead(race, 1), 0.1f, 0.45f);
                // Player 2's own key moves only player 2's camera.
                race.Tap(Factory(2, StoredBindings.Camera));
                Assert.Equal(CameraViews.Far, race.Settings.GetInt(SettingsKeys.CameraView(1)));
                Assert.Equal(CameraViews.Bumper, race.Settings.GetInt(SettingsKeys.CameraView(0)));
                // The two races share nothing but the file, so the choices must be on disk before
                // the second one loads.
                race.Settings.Save();
            }
            // Declared inside the try block, so this race is disposed before finally deletes its
            // file.
            using var again = new RaceFixture(content.Library, Track, new RaceChoices { Players = 2 }, settingsFile: settingsFile);
            again.StartRace();
            Assert.True(Camera(again, 1).Bumper);
            Assert.Equal(CameraViews.Distance(CameraViews.Far), Camera(again, 2).distance);
        }
        finally { File.Delete(settingsFile); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LookBack_WhileHeld_TheCameraLooksBackAtTheCarFromInFront_AndTurnsRoundAgainOnRelease(bool pad)
    {
        using var race = new RaceFixture(content.Library, Track);
        race.Input.ConnectJoystick(1, "Pad 1");
        race.StartRace();
        race.Seconds(0.5f);
        var key = Factory(1, StoredBindings.LookBack, pad);

        race.Press(key);
        race.Step(2);
        Assert.True(Ahead(race, 1) > 0.9f, $"looking back, the camera should stand in front: {Ahead(race, 1)}");
        // Standing in front is not enough, since the camera could still face away. A positive dot
        // product means the car lies less than 90° off the viewing direction.
        var toCar = race.Car(0)!.camTarget!.Transform.Position - Camera(race, 1).Transform.Position;
        Assert.True(Vector3.Dot(Camera(race, 1).Transform.Forward, toCar) > 0f, "the camera should look at the car");

        race.Release(key);
        race.Step(2);
        Assert.True(Ahead(race, 1) < -0.9f, $"released, the camera should be behind again: {Ahead(race, 1)}");
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void StoredViewOutOfRange_IsTheNearChase(int stored)
    {
        // Written straight into the settings before the load, because the camera key steps only
        // through valid views. The two rows lie on either side of the valid range.
        using var race = new RaceFixture(content.Library, Track, beforeLoad: w => w.Settings.SetInt(SettingsKeys.CameraView(0), stored));
        race.StartRace();
        Assert.False(Camera(race, 1).Bumper);
        Assert.Equal(CameraViews.Distance(CameraViews.Near), Camera(race, 1).distance);
    }
}
