/*
 * Checks that races read their controls from the stored bindings. The first test captures a key
 * and a stick direction on the controls page, copies the bindings into a second world before its
 * track loads, and shows that the new inputs drive while the old ones do nothing. The second
 * stores a name that cannot serve as a keyboard binding and expects the factory key and a log line
 * instead. The menu and the race are separate worlds with separate settings, so nothing carries
 * over unless it is copied.
 */
using PocketCircuit.Game.Tests.Race;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>Bindings changed on the controls page drive the next race; the old ones no longer do.</summary>
[Collection("content")]
public class RebindAndRaceTests
{
    readonly ContentFixture content;

    public RebindAndRaceTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Copies each action of players 1 and 2, once for keyboard and once for gamepad, under the
    /// same key. It has to run before the race loads, which is why it is handed to RaceFixture as a
    /// callback.
    /// </summary>
    static void CopyBindings(SettingsStore from, World to)
    {
        for (var player = 1; player <= 2; player++)
            for (var a = 0; a < StoredBindings.Actions; a++)
                foreach (var pad in new[] { false, true })
                    to.Settings.SetString(StoredBindings.Key(player, pad, a), from.GetString(StoredBindings.Key(player, pad, a)));
    }

    [Fact]
    public void NewKeyAndStick_DriveTheNextRace_OldOnesDoNot()
    {
        SettingsStore stored;
        using (var menu = new ControlsFixture(content.Library))
        {
            // This capture gives player 1's accelerate the W key; the next one gives player 2's
            // left turn the negative side of axis 4 on joystick 2.
            menu.StartCapture(2, 1);
            menu.Tap(KeyCode.W);
            menu.ShowGamepad(1);
            menu.StartCapture(0, 2);
            menu.Input.SetAxis(2, 4, -1f);
            menu.Step();
            // The stick returns to rest with a frame of its own, so the menu sees the push end
            // before the bindings are read.
            menu.Input.SetAxis(2, 4, 0f);
            menu.Step();
            stored = menu.Settings;
            using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Players = 2 }, w => CopyBindings(stored, w));
            race.Input.ConnectJoystick(1, "Pad 1");
            race.Input.ConnectJoystick(2, "Pad 2");
            race.StartRace();
            var p1 = race.Car(0)!;
            var p2 = race.Car(1)!;

            // Both old inputs are held together: UpArrow for player 1 and axis 1 for player 2.
            // Neither car may react, and both are let go before the new inputs are tried, so that
            // they cannot affect the result.
            race.Press(KeyCode.UpArrow);
            race.Input.SetAxis(2, 1, -1f);
            race.Seconds(0.5f);
            Assert.False(p1.b_CarAccelerate, "the old accelerate key still drives");
            Assert.Equal(0, p2.turnDirection);
            race.Release(KeyCode.UpArrow);
            race.Input.SetAxis(2, 1, 0f);

            race.Press(KeyCode.W);
            race.Input.SetAxis(2, 4, -1f);
            race.Seconds(0.5f);
            Assert.True(p1.b_CarAccelerate);
            Assert.True(p1.Input_Acceleration > 0.9f);
            Assert.Equal(-1, p2.turnDirection);
            // Only the negative push was captured, yet the opposite push of the same axis steers
            // the other way.
            race.Input.SetAxis(2, 4, 1f);
            race.Seconds(0.3f);
            Assert.Equal(1, p2.turnDirection);
        }
    }

    [Fact]
    public void BadStoredKey_TheCarDrivesWithTheFactoryKey_AndTheLogSaysWhich()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", beforeLoad: w =>
        {
            // The factory set is written first so that only this one binding is bad; the order
            // matters, as the factory value would otherwise overwrite it.
            StoredBindings.WriteFactory(w.Settings, null);
            w.Settings.SetString("PP_1_Desktop_Acceleration", "Joystick1Button3");
        });
        race.StartRace();
        race.Press(KeyCode.UpArrow);
        race.Seconds(0.5f);
        Assert.True(race.Car(0)!.b_CarAccelerate);
        Assert.True(race.Log.Contains("Binding PP_1_Desktop_Acceleration holds 'Joystick1Button3'"));
    }
}
