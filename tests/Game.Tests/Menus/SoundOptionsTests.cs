/*
 * Operates the options page's sliders and toggles and the track page's leaderboard with keys, pad
 * and clicks, then compares three places that must agree: the control, the stored setting and the
 * audio engine. Boot() starts a menu on a settings file in a folder private to the test, so a
 * second Boot() in the same test acts as a restart. What should survive must be saved before the
 * first menu is disposed.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The options page's sound controls and the track page's leaderboard, through the real menu scene.</summary>
[Collection("content")]
public sealed class SoundOptionsTests : IDisposable
{
    readonly ContentFixture content;
    /// <summary>
    /// The random part keeps tests from sharing a settings file.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pc-options-" + Guid.NewGuid().ToString("N"));

    public SoundOptionsTests(ContentFixture content)
    {
        this.content = content;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, true);

    MenuFixture Boot() => new(content.Library, settingsFile: Path.Combine(folder, "settings.json"));

    /// <summary>
    /// Leaves the menu on the options page, and fails here rather than in a later lookup if the
    /// page did not open.
    /// </summary>
    static void OpenOptions(MenuFixture menu)
    {
        menu.ReachMenu();
        menu.Click("Btn_Options");
        Assert.Equal(MenuPages.Options, menu.Page);
    }

    [Fact]
    public void VolumeSetWithTheKeys_SurvivesARestart_AndTheSoundToggleMutesAndRestoresHalf()
    {
        // The block disposes the first menu before the second one opens the same settings file.
        using (var menu = Boot())
        {
            OpenOptions(menu);
            var slider = menu.Find<Slider>("Slider_Volume")!;
            Assert.Equal(1f, slider.Value);
            Assert.True(menu.Find<Toggle>("Mute")!.IsOn);

            // From the apply button down to the slider, then three steps to the left.
            menu.World.Ui.EventSystem!.SetSelectedGameObject(menu.World.FindIncludingInactive("Btn_ApplyResolution"));
            menu.Tap(KeyCode.DownArrow);
            Assert.Equal("Slider_Volume", menu.Selected?.Name);
            // Each Left lowers the slider by 0.1, so three take it from 1 to 0.7. The checks
            // compare four decimals because repeated steps in floats need not land exactly.
            for (var i = 0; i < 3; i++) menu.Tap(KeyCode.LeftArrow);

            Assert.Equal(0.7f, menu.Settings.GetFloat(SettingsKeys.GlobalVolume), 4);
            Assert.Equal(0.7f, menu.World.Audio.MasterVolume, 4);
            // The second menu reads the file, so the change has to be written out first.
            menu.Settings.Save();
        }

        using var again = Boot();
        OpenOptions(again);
        var restored = again.Find<Slider>("Slider_Volume")!;
        var mute = again.Find<Toggle>("Mute")!;
        Assert.Equal(0.7f, restored.Value, 4);
        Assert.Equal(0.7f, again.World.Audio.MasterVolume, 4);

        again.World.Ui.EventSystem!.SetSelectedGameObject(mute.GameObject);
        // The toggle named Mute is on when sound is heard, so switching it off silences the master
        // volume and pulls the slider to 0.
        again.Tap(KeyCode.Return);
        Assert.False(mute.IsOn);
        Assert.Equal(0f, again.World.Audio.MasterVolume);
        Assert.Equal(0f, restored.Value);

        again.Tap(KeyCode.Return);
        Assert.True(mute.IsOn);
        // Unmuting gives a fixed 0.5, not the 0.7 that was set before.
        Assert.Equal(0.5f, again.World.Audio.MasterVolume);
        Assert.Equal(0.5f, restored.Value);
    }

    [Fact]
    public void MusicAndEffectsLevels_AreHeardAtOnce_KeptUnderTheirKeys_AndUntouchedByMute()
    {
        using (var menu = Boot())
        {
            OpenOptions(menu);
            var music = menu.Find<Slider>("Slider_Music")!;
            var effects = menu.Find<Slider>("Slider_Effects")!;
            Assert.Equal(1f, music.Value);
            Assert.Equal(1f, effects.Value);
            // Opening the page shows the default of 1 without storing it.
            Assert.False(menu.Settings.HasKey(SettingsKeys.MusicVolume));

            // Master volume, then down to music (two steps left) and effects (five steps left).
            menu.World.Ui.EventSystem!.SetSelectedGameObject(menu.World.FindIncludingInactive("Slider_Volume"));
            menu.Tap(KeyCode.DownArrow);
            Assert.Equal("Slider_Music", menu.Selected?.Name);
            // Two steps of 0.1 leave music at 0.8, and the five below leave effects at 0.5. The
            // different values would expose sliders that were wired to each other's setting.
            for (var i = 0; i < 2; i++) menu.Tap(KeyCode.LeftArrow);
            menu.Tap(KeyCode.DownArrow);
            Assert.Equal("Slider_Effects", menu.Selected?.Name);
            for (var i = 0; i < 5; i++) menu.Tap(KeyCode.LeftArrow);
            menu.Tap(KeyCode.DownArrow);
            Assert.Equal("Mute", menu.Selected?.Name);

            Assert.Equal(0.8f, menu.Settings.GetFloat(SettingsKeys.MusicVolume), 4);
            Assert.Equal(0.5f, menu.Settings.GetFloat(SettingsKeys.EffectsVolume), 4);
            Assert.Equal(0.8f, menu.World.Audio.MusicVolume, 4);
            Assert.Equal(0.5f, menu.World.Audio.EffectsVolume, 4);
            Assert.Equal("80 %", menu.Find<Text>("Txt_Music")!.Content);

            // The sound toggle mutes the master volume only; the levels wait under it.
            menu.Tap(KeyCode.Return);
            Assert.Equal(0f, menu.World.Audio.MasterVolume);
            Assert.Equal(0.8f, menu.World.Audio.MusicVolume, 4);
            Assert.Equal(0.8f, music.Value, 4);
            menu.Tap(KeyCode.Return);
            // Master comes back at 0.5 although it was 1 before muting, while the music and
            // effects levels keep their own values.
            Assert.Equal(0.5f, menu.World.Audio.MasterVolume);
            Assert.Equal(0.5f, menu.World.Audio.EffectsVolume, 4);
            menu.Settings.Save();
        }

        using var again = Boot();
        OpenOptions(again);
        Assert.Equal(0.8f, again.Find<Slider>("Slider_Music")!.Value, 4);
        Assert.Equal(0.5f, again.Find<Slider>("Slider_Effects")!.Value, 4);
        Assert.Equal(0.8f, again.World.Audio.MusicVolume, 4);
        Assert.Equal(0.5f, again.World.Audio.EffectsVolume, 4);
    }

    /// <summary>
    /// Both routes must flip the toggle exactly once per press. If the event system and the menu
    /// input both acted on one press, the toggle would go off and on again and the first IsOn check
    /// below would fail.
    /// </summary>
    [Theory]
    [InlineData("Joystick1Button16")]   // the event system's submit
    [InlineData("Joystick1Button0")]    // a rebound confirm, seen by the menu input
    public void PadConfirmOnMute_FlipsThroughTheSoundManager_WithItsClick(string padConfirm)
    {
        using var menu = Boot();
        menu.Input.ConnectJoystick(1, "Pad");
        OpenOptions(menu);
        menu.Settings.SetString("PP_1_Pad_Validate", padConfirm);
        // The binding was written straight to the settings, so the menu input has to read its keys
        // again before it knows the new button.
        menu.World.FindIncludingInactive("Check_GamepadInputs")!.GetComponent<PocketCircuit.Game.Input.CheckForInputs>()!.updateInputs();
        var mute = menu.Find<Toggle>("Mute")!;
        var click = mute.GameObject.GetComponent<PocketCircuit.Engine.Audio.AudioSource>()!;
        var menuClicks = menu.World.Find("Canvas_MainMenu")!.GetComponent<PocketCircuit.Engine.Audio.AudioSource>()!;
        menu.World.Ui.EventSystem!.SetSelectedGameObject(mute.GameObject);
        // Any sound from opening the page gets a second to end before the menu's own source is
        // checked for silence.
        menu.Seconds(1f);
        Assert.True(mute.IsOn);

        var pad = KeyCodes.Parse(padConfirm);
        menu.Input.Press(pad);
        menu.Step();
        Assert.True(click.IsPlaying);
        // The click must come from the toggle's own source, not from the general one on the
        // canvas.
        Assert.False(menuClicks.IsSounding);
        Assert.False(mute.IsOn);
        Assert.Equal(0f, menu.World.Audio.MasterVolume);
        // A new press is only seen as one after the button has been released.
        menu.Input.Release(pad);
        menu.Seconds(0.5f);

        menu.Input.Press(pad);
        menu.Step();
        Assert.True(click.IsPlaying);
        Assert.True(mute.IsOn);
        Assert.Equal(0.5f, menu.World.Audio.MasterVolume);
        Assert.Equal(0.5f, menu.Find<Slider>("Slider_Volume")!.Value);
    }

    [Fact]
    public void MenuMusic_FadesInAtBoot_AndOutWhenTheLoadingPageOpens()
    {
        using var menu = Boot();
        menu.ReachMenu();
        var music = menu.World.Find("Music")!.GetComponent<ManageAudio>()!;
        Assert.True(music._audio!.IsPlaying);
        menu.Seconds(4f);
        // The fade has to end exactly on AudioRefVolume, since the comparison has no tolerance.
        Assert.Equal(music.AudioRefVolume, music._audio.Volume);

        menu.World.Find("Canvas_MainMenu")!.GetComponent<Menu_Manager>()!.GoToOtherPageWithHisNumber(MenuPages.Loading);
        menu.Seconds(1f);
        // One second in, the music must be between the two ends: already quieter than its full
        // level but not yet silent. Five seconds later it must have stopped.
        Assert.InRange(music._audio.Volume, 0.05f, music.AudioRefVolume - 0.01f);
        menu.Seconds(5f);
        Assert.False(music._audio.IsPlaying);
    }

    [Fact]
    public void GhostToggle_StoresTheChoice()
    {
        using var menu = Boot();
        OpenOptions(menu);
        var ghost = menu.Find<Toggle>("Ghost")!;
        Assert.True(ghost.IsOn);

        menu.World.Ui.EventSystem!.SetSelectedGameObject(ghost.GameObject);
        menu.Tap(KeyCode.Return);

        // The fallback is 1, so reading 0 proves that the choice was stored.
        Assert.Equal(0, menu.Settings.GetInt(SettingsKeys.ShowGhost, 1));
    }

    [Fact]
    public void TrackPage_InTimeTrial_ShowsTheSelectedTracksTableBestFirst_AndFollowsTheBrowsing()
    {
        using var menu = Boot();
        menu.ReachMenu();
        menu.Tap(KeyCode.Return);                         // Solo
        menu.Click("Btn_TimeTrial");
        menu.Tap(KeyCode.Return);                         // car choice
        Assert.Equal(MenuPages.Track, menu.Page);
        var board = menu.Find<LeaderboardSystem>("LeaderboardSystem")!;
        Assert.Equal(menu.MainMenu.TableName[menu.MainMenu.CurrentScene], board.txt_OnLeaderboard_LCD_Name!.Content);
        Assert.NotEqual("", board.txt_OnLeaderboard_Name!.Content);
        // The first start seeded every table; one more entry, faster than the seeds, stored out of order.
        var first = menu.MainMenu.SceneName[menu.MainMenu.CurrentScene];
        menu.Settings.SetString(LeaderboardText.Key(first), menu.Settings.GetString(LeaderboardText.Key(first)) + LeaderboardText.Entry("ZIP", 60000));
        // The entry was written behind the page's back, so the board has to be told to read the
        // table again.
        menu.TrackButtons.UIButtonUpdateLeaderboardSystem();

        Assert.True(board.GameObject.ActiveInHierarchy);
        Assert.Equal(menu.MainMenu.TableName[menu.MainMenu.CurrentScene], board.txt_OnLeaderboard_LCD_Name!.Content);
        // ZIP was appended last but has the best time, so seeing it first shows that the board
        // sorts the entries itself.
        Assert.StartsWith("<color=#FFFFFFFF>ZIP\n</color>", board.txt_OnLeaderboard_Name!.Content);

        menu.Tap(KeyCode.RightArrow);                     // the next track
        var second = menu.MainMenu.SceneName[menu.MainMenu.CurrentScene];
        Assert.NotEqual(first, second);
        Assert.Equal(menu.MainMenu.TableName[menu.MainMenu.CurrentScene], board.txt_OnLeaderboard_LCD_Name.Content);
        // The expected name is worked out from the stored table by lowest total, so the test does
        // not depend on which track comes next.
        var seeded = LeaderboardText.Parse(menu.Settings.GetString(LeaderboardText.Key(second))).Entries.OrderBy(e => e.total).First();
        Assert.StartsWith("<color=#FFFFFFFF>" + seeded.name + "\n</color>", board.txt_OnLeaderboard_Name.Content);
    }
}
