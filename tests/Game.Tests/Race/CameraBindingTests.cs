/*
 * Checks that the race camera obeys the stored bindings, whether they were written before the race
 * loaded or changed on the controls page over a paused race. Bindings writes the factory set and
 * then a test's change, and the race starts on top of that. Keys are then pressed and judged by
 * the camera's view, its look-back flag and the stored view choice. The old key is tried before
 * the new one, so a change of view can be credited to the right key.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The race camera's keys are the players' "Camera" and "LookBack" bindings: rebound, the new key works and the old one is free.</summary>
[Collection("content")]
public class CameraBindingTests
{
    const string Track = "Track_SunsetSpeedway";
    const int Camera = StoredBindings.Camera, LookBack = StoredBindings.LookBack;

    readonly ContentFixture content;

    public CameraBindingTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Players count from 1 here; any number other than 1 picks the second camera.
    /// </summary>
    static PlayerCamera View(RaceFixture race, int player) => (player == 1 ? race.Manager.cam_P1 : race.Manager.cam_P2)!.GameObject.GetComponent<PlayerCamera>()!;

    /// <summary>Stored bindings as the menus leave them, with <paramref name="change"/> applied on top.</summary>
    static Action<World> Bindings(Action<Engine.Storage.SettingsStore> change) => w =>
    {
        // The factory set goes in first so that the change has the last word, including when it
        // deletes a key.
        StoredBindings.WriteFactory(w.Settings, null);
        change(w.Settings);
    };

    /// <summary>
    /// Pad bindings name the joystick of their own player: Joystick1 for player 1, Joystick2 for
    /// player 2. The strings must be names that BindingTexts.KeyCodeOf can turn into a key.
    /// </summary>
    public static TheoryData<int, bool, int, string> Rebinds => new()
    {
        // player, pad, action, new binding
        { 1, false, Camera, "K" },
        { 2, false, Camera, "Alpha1" },
        { 1, true, Camera, "Joystick1Button3" },
        { 1, false, LookBack, "L" },
        { 2, true, LookBack, "Joystick2Button5" },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void ReboundCameraKey_Works_AndTheOldOneNoLongerDoes(int player, bool pad, int action, string binding)
    {
        // Looked up instead of written out, so the rows need not repeat the factory keys.
        var old = BindingTexts.KeyCodeOf(StoredBindings.Factory(null, player, pad, action));
        var key = BindingTexts.KeyCodeOf(binding);
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Players = 2 },
            Bindings(s => s.SetString(StoredBindings.Key(player, pad, action), binding)));
        race.Input.ConnectJoystick(1, "Pad 1");
        race.Input.ConnectJoystick(2, "Pad 2");
        race.StartRace();
        var view = View(race, player);
        var follow = view.Follow!;

        if (action == Camera)
        {
            // The old key goes first and must leave the near chase in place. Had it worked, the
            // view would already be far here, and the new key's tap would then move it on to the
            // bumper.
            race.Tap(old);
            race.Step(2);
            Assert.Equal(CameraViews.Near, view.View);
            race.Tap(key);
            Assert.Equal(CameraViews.Far, view.View);
            // The setting counts players from 0, the View helper from 1. For the other player, 3 -
            // player turns 1 into 2 and 2 into 1.
            Assert.Equal(CameraViews.Far, race.Settings.GetInt(SettingsKeys.CameraView(player - 1)));
            // The other player's view stays.
            Assert.Equal(CameraViews.Near, View(race, 3 - player).View);
        }
        else
        {
            // Look-back lasts only while its key is down, so the flag is read with the key held,
            // and once more after the release to show that it does not stick.
            race.Press(old);
            race.Step(2);
            Assert.False(follow.LookBack, "the old look-back key still looks back");
            race.Release(old);
            race.Press(key);
            race.Step(2);
            Assert.True(follow.LookBack, "the new look-back key does not look back");
            race.Release(key);
            race.Step(2);
            Assert.False(follow.LookBack);
        }
    }

    public static TheoryData<string, bool> DrivingOnTheOldCameraKey => new()
    {
        // how the bindings got there, whether the camera keys were ever stored
        { "camera moved to K, then accelerate onto right control", true },
        { "accelerate on right control from before the camera rows", false },
    };

    /// <summary>
    /// Covers two ways for right control to become a driving key while it was the camera's: with
    /// the camera moved to K, and with no camera binding stored at all. The text in how serves only
    /// the failure messages.
    /// </summary>
    [Theory]
    [MemberData(nameof(DrivingOnTheOldCameraKey))]
    public void DrivingKeyOnTheOldCameraKey_Drives_AndNoLongerChangesTheCamera(string how, bool cameraStored)
    {
        using var race = new RaceFixture(content.Library, Track, beforeLoad: Bindings(s =>
        {
            if (cameraStored) s.SetString(StoredBindings.Key(1, false, Camera), "K");
            else s.DeleteKey(StoredBindings.Key(1, false, Camera));
            // Action 2 is accelerate, which is why the presses below must set b_CarAccelerate.
            s.SetString(StoredBindings.Key(1, false, 2), "RightControl");
        }));
        race.StartRace();
        var car = race.Car(0)!;
        var view = View(race, 1);

        // The view is checked after each press, not just at the end: with three views to step
        // through, three presses could land on the near chase again and hide the change.
        for (var press = 0; press < 3; press++)
        {
            race.Press(KeyCode.RightControl);
            race.Seconds(0.3f);
            Assert.True(car.b_CarAccelerate, $"{how}: right control does not drive");
            race.Release(KeyCode.RightControl);
            race.Step(2);
            Assert.Equal(CameraViews.Near, view.View);
            // Asks for the key's presence, not its value, so that even a stored near chase is
            // caught.
            Assert.False(race.Settings.HasKey(SettingsKeys.CameraView(0)), $"{how}: right control stored a camera choice");
        }
        if (cameraStored)
        {
            race.Tap(KeyCode.K);
            Assert.Equal(CameraViews.Far, view.View);
        }
    }

    [Fact]
    public void CameraKeyRebound_OnTheControlsPageOverThePausedRace_WorksOnResume()
    {
        using var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        // P pauses, then two rows down and Return open the controls page. The page check below
        // stops the test here if the menu is laid out differently, before later taps go to the
        // wrong place.
        Tap(race, KeyCode.P);
        Tap(race, KeyCode.DownArrow);
        Tap(race, KeyCode.DownArrow);
        Tap(race, KeyCode.Return);
        Assert.Equal(RacePageNumbers.Controls, race.Pages.CurrentPage);

        // Player 1's device switch, then steer left, right, accelerate, brake, spare, respawn and camera.
        for (var i = 0; i < 7; i++) Tap(race, KeyCode.DownArrow);
        // Makes sure the camera row is selected; on any other row the next two taps would bind K
        // to a different action.
        Assert.Equal(InputEditorNames.RowButton(Camera, 1), race.World.Ui.EventSystem?.CurrentSelectedGameObject?.Name);
        // Return starts the rebinding, and the next key tapped is taken as the new binding.
        Tap(race, KeyCode.Return);
        Tap(race, KeyCode.K);
        // The setting's name is spelled out instead of built with StoredBindings.Key, so a changed
        // storage name fails here.
        Assert.Equal("K", race.Settings.GetString("PP_1_Desktop_Camera"));
        Tap(race, KeyCode.Escape);
        Tap(race, KeyCode.P);
        Assert.Equal(RacePageNumbers.RaceDisplay, race.Pages.CurrentPage);

        var view = View(race, 1);
        Tap(race, KeyCode.RightControl);
        Assert.Equal(CameraViews.Near, view.View);
        Tap(race, KeyCode.K);
        Assert.Equal(CameraViews.Far, view.View);
    }

    /// <summary>
    /// The released frames keep two taps of the same key apart; without a gap, successive DownArrow
    /// taps could run together and move one row instead of two.
    /// </summary>
    static void Tap(RaceFixture race, KeyCode key) => race.Tap(key, heldFrames: 2, releasedFrames: 3);
}
