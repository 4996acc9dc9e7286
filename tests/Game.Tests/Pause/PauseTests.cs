/*
 * Checks that a pause stops the cars, their drivers, the race clock, the countdown and playing
 * effects, and that a resume lets them go on from where they were. Most tests build a two-player
 * race with two pads, start it, pause it through some input and compare values taken before,
 * during and after. In the page numbers used here 0 is the pause page, 5 the page during the race
 * and 6 the result board. Button presses take effect on the pause state at once, while key taps
 * need a frame and page changes may need more.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Pause;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Pause;

/// <summary>Pausing a race from the keyboard, a pad or the touch button, and resuming it from the pause page.</summary>
[Collection("content")]
public class PauseTests
{
    readonly ContentFixture content;

    public PauseTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// The pads are connected after the race is built, as joysticks 1 and 2, so that pad buttons
    /// can be pressed for either player.
    /// </summary>
    static RaceFixture TwoPlayerRace(ContentFixture content)
    {
        var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Players = 2 });
        race.Input.ConnectJoystick(1, "Pad A");
        race.Input.ConnectJoystick(2, "Pad B");
        return race;
    }

    /// <summary>
    /// Steps one frame with the key down and none after the release. The game sees the key go up
    /// only on the next step, so tests that depend on what follows the press step again themselves.
    /// </summary>
    static void Tap(RaceFixture race, KeyCode key)
    {
        race.Press(key);
        race.Step();
        race.Release(key);
    }

    /// <summary>
    /// The touch button may sit under an inactive overlay, so the search includes inactive objects.
    /// </summary>
    static GameObject PauseButton(RaceFixture race) => race.World.FindIncludingInactive("Btn_Pause")!;

    static PauseManager Manager(RaceFixture race) => race.Find("PauseManager")!.GetComponent<PauseManager>()!;

    static EventSystem Events(RaceFixture race) => race.Find("EventSystem")!.GetComponent<EventSystem>()!;

    [Theory]
    [InlineData("P")]
    [InlineData("player 2's pad pause")]
    [InlineData("touch button")]
    public void Pause_FreezesCarsDriversAndClock_ResumeKeepsTheVelocities(string source)
    {
        using var race = TwoPlayerRace(content);
        race.StartRace();
        // Both players drive off (player 2 on E), so every car is moving when the pause comes.
        race.Press(KeyCode.UpArrow);
        race.Press(KeyCode.E);
        race.Seconds(1.5f);
        // Let go of the arrow, which would also walk the pause page's buttons.
        race.Release(KeyCode.UpArrow);
        race.Step();
        // Fixed copies of the cars and their velocities, so the values after the resume can be
        // matched by index.
        var cars = race.Cars.ToList();
        var before = cars.Select(c => c.rb!.Velocity).ToList();
        // Cars standing still would pass the freeze and velocity checks without proving anything.
        Assert.All(before, v => Assert.True(v.Length() > 0.05f, "the cars should be moving: " + string.Join(", ", before.Select(b => b.Length().ToString("0.000")))));

        switch (source)
        {
            case "P": Tap(race, KeyCode.P); break;
            case "player 2's pad pause": Tap(race, KeyCodes.JoystickButton(2, 9)); break;
            default:
                // A touch build shows the overlay.
                race.World.FindIncludingInactive("Canvas_MobileButtons")!.SetActive(true);
                PauseButton(race).GetComponent<Button>()!.Press();
                race.Step();
                break;
        }

        Assert.True(Manager(race).IsPaused);
        Assert.Equal(0, race.Pages.CurrentPage);
        Assert.Equal("btn_Sound", Events(race).CurrentSelectedGameObject?.Name);
        Assert.All(cars, c => Assert.True(c.b_Pause));
        // Only cars that accelerate by themselves are checked for a paused driver component.
        Assert.All(race.Cars.Where(c => c.b_AutoAcceleration), c => Assert.True(c.GameObject.GetComponent<CarAI>()!.b_Pause));
        Assert.True(race.LapCounter.b_Pause);
        Assert.True(race.Manager.b_Pause);
        // Clock and positions are compared exactly after a second of stepping: a pause must not
        // let even a small drift through.
        var clock = race.LapCounter.Timer;
        var where = cars.Select(c => c.Transform.Position).ToList();
        race.Seconds(1f);
        Assert.Equal(clock, race.LapCounter.Timer);
        Assert.Equal(where, cars.Select(c => c.Transform.Position).ToList());

        race.Find("btn_Resume")!.GetComponent<Button>()!.Press();
        // No frame has passed since the press, so the resume must already have released the cars.
        // The page number is checked only after two more frames.
        Assert.False(Manager(race).IsPaused);
        Assert.All(cars, c => Assert.False(c.b_Pause));
        for (var i = 0; i < cars.Count; i++)
        {
            // At most one physics step passed between the last look and the pause.
            var after = cars[i].rb!.Velocity;
            // The allowance is a tenth of the earlier speed plus 0.02, so a car at speed 1 may
            // differ by 0.12. A resume that started the cars from rest would fail for any car
            // moving faster than about 0.022.
            Assert.True(Vector3.Distance(before[i], after) < 0.1f * before[i].Length() + 0.02f, $"car {i}: {before[i]} before, {after} after");
        }
        race.Step(2);
        Assert.Equal(5, race.Pages.CurrentPage);
        Assert.Null(Events(race).CurrentSelectedGameObject);
        race.Seconds(0.5f);
        Assert.True(race.LapCounter.Timer > clock);
    }

    [Fact]
    public void PausePageSound_MutesAndRestoresThroughTheVolumeKeeper()
    {
        using var race = TwoPlayerRace(content);
        race.StartRace();
        Tap(race, KeyCode.P);
        var sound = race.Find("btn_Sound")!;
        var label = sound.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Sound: On", label.Content);

        sound.GetComponent<Button>()!.Press();
        // Muting must reach both the stored setting and the live audio manager, or the two would
        // disagree.
        Assert.Equal(0f, race.Settings.GetFloat(SettingsKeys.GlobalVolume));
        Assert.Equal(0f, race.Find("AudioManager")!.GetComponent<AudioManager>()!.volume);
        Assert.Equal("Sound: Off", label.Content);
        sound.GetComponent<Button>()!.Press();
        // The second press sets the fixed `UnmuteVolume`; the volume from before the mute is not
        // what is compared.
        Assert.Equal(AudioManager.UnmuteVolume, race.Settings.GetFloat(SettingsKeys.GlobalVolume));
        Assert.Equal("Sound: On", label.Content);
    }

    [Fact]
    public void PausePageMainMenu_LeadsToTheMenu()
    {
        using var race = TwoPlayerRace(content);
        race.StartRace();
        Tap(race, KeyCode.P);
        race.Find("btn_MainMenu")!.GetComponent<Button>()!.Press();
        race.StepUntil(() => race.World.Scenes.ActiveSceneName == "Menu", 3f, "the main menu");
    }

    [Fact]
    public void PauseInCountdown_HoldsTheCountdown_AndPadBackResumes()
    {
        using var race = TwoPlayerRace(content);
        // `StartRace` is not used here, because the pause has to fall while the countdown is still
        // running.
        race.Step();
        race.Seconds(1.2f);
        Tap(race, KeyCode.P);
        var left = race.Countdown.Timer;
        var text = race.Countdown.txt_Countdown!.Content;
        race.Seconds(2f);
        Assert.Equal(left, race.Countdown.Timer);
        Assert.Equal(text, race.Countdown.txt_Countdown.Content);

        // The pad's east face (the event system's cancel) leaves the pause page.
        Tap(race, KeyCodes.JoystickButton(1, 17));
        Assert.False(Manager(race).IsPaused);
        // Only the remaining time plus 0.2 s is allowed. A countdown that began again after the
        // pause would need the 1.2 s already spent once more and miss this limit.
        race.StepUntil(() => race.LapCounter.startTimer, left + 0.2f, "the start after the pause");
    }

    [Fact]
    public void PausePressOnThePausePage_ResumesOnce()
    {
        using var race = TwoPlayerRace(content);
        race.StartRace();
        Tap(race, KeyCode.P);
        // A click on empty space clears the selection, so the pause input sees nothing selected.
        Events(race).SetSelectedGameObject(null);
        race.Step(3);
        // Player 1's pad button 9, the same button number that pauses from player 2's pad in the
        // test above.
        Tap(race, KeyCodes.JoystickButton(1, 9));
        // That press is the pause page's own resume, and only that: it does not pause again at once.
        race.Step();
        // The extra frame gives a second reading of the same press the chance to pause again,
        // which is what this check would catch.
        Assert.False(Manager(race).IsPaused);
        Assert.All(race.Cars, c => Assert.False(c.b_Pause));
        Assert.False(race.LapCounter.b_Pause);
        Assert.Equal(5, race.Pages.CurrentPage);
    }

    [Theory]
    [InlineData("an ordinary button is selected")]
    [InlineData("the result board shows")]
    public void P_DoesNotPause_When(string when)
    {
        using var race = TwoPlayerRace(content);
        race.StartRace();
        // The board is switched on by hand, which saves racing to the finish. The other case
        // selects a button while the race runs.
        if (when == "the result board shows") race.Pages.List_GroupCanvas[6]!.GameObject.SetActive(true);
        else Events(race).SetSelectedGameObject(race.World.FindIncludingInactive("btn_MainMenu"));
        Tap(race, KeyCode.P);
        race.Step();
        Assert.False(Manager(race).IsPaused);
        Assert.All(race.Cars, c => Assert.False(c.b_Pause));
    }

    [Fact]
    public void OnlineMode_PauseInputShowsItsOwnPage_AndTheRaceGoesOn()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        race.StartRace();
        // The game never writes this mode; the pause input reads it when asked.
        race.Settings.SetString(SettingsKeys.Which_GameMode, GameModes.OnlineMultiPlayer);
        var clock = race.LapCounter.Timer;
        Tap(race, KeyCode.P);
        race.Seconds(0.5f);
        Assert.False(Manager(race).IsPaused);
        Assert.All(race.Cars, c => Assert.False(c.b_Pause));
        // The clock must have moved on, since the unset pause flags alone would not show that the
        // race continues.
        Assert.True(race.LapCounter.Timer > clock);
        // This game has no online pause page: the canvas says so instead of showing one.
        Assert.True(race.Log.Contains("has no page 15"));
    }

    [Fact]
    public void Effects_PlayingOnesFreezeAndGoOn_StoppedOnesStayStopped()
    {
        using var race = TwoPlayerRace(content);
        race.StartRace();
        var playing = Effect(race, "Playing_Effect", play: true);
        var stopped = Effect(race, "Stopped_Effect", play: false);

        // `PauseGame` toggles: the first call of a round pauses and the second resumes. The second
        // round catches anything the first left behind, such as a stopped effect remembered as
        // playing.
        for (var round = 0; round < 2; round++)
        {
            Manager(race).PauseGame();
            Assert.True(playing.IsPaused);
            Assert.False(stopped.IsPlaying);
            Manager(race).PauseGame();
            Assert.True(playing.IsPlaying);
            Assert.False(stopped.IsPlaying);
        }
    }

    /// <summary>
    /// Creates a tagged effect, either playing or never started, and steps one frame before handing
    /// it back, so the test pauses a world that has already run with it.
    /// </summary>
    static ParticleSystem Effect(RaceFixture race, string name, bool play)
    {
        var o = race.World.CreateObject(name);
        o.Tag = "ParticleSystem";
        var effect = o.AddComponent<ParticleSystem>();
        if (play) effect.Play();
        race.Step();
        return effect;
    }
}
