/*
 * Starts at the first scene, changes mode and player count in the menu, and starts a race with the
 * keyboard. The buttons write their choices to the world's settings, which the test reads back
 * before pressing Return on the selected track. Scene changes take effect while the world steps,
 * so frames are run before the active scene is checked.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Content.Tests.Scenes;

/// <summary>With no option the game goes from the start-up scene to the menu, whose track buttons start a race.</summary>
[Collection("content")]
public sealed class QuickRaceMenuTests
{
    readonly ContentFixture content;

    public QuickRaceMenuTests(ContentFixture content) => this.content = content;

    [Fact]
    public void StartUp_LeadsToTheMenu_WhoseButtonsStoreTheChoicesAndLoadTheTrack()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var keys = new ScriptedInput();
        InputSystem.Install(world, keys);
        GameScenes.Register(world, content.Library);
        world.Scenes.LoadImmediately(0);
        for (var i = 0; i < 3; i++) world.Step(1f / 60f);
        Assert.Equal(GameScenes.Menu, world.Scenes.ActiveSceneName);

        // One press moves each choice on from its starting value, to time trial and to two
        // players.
        world.Find("Btn_Mode")!.GetComponent<Button>()!.Press();
        world.Find("Btn_Players")!.GetComponent<Button>()!.Press();
        Assert.Equal(GameModes.TimeTrial, world.Settings.GetString(SettingsKeys.Which_GameMode));
        Assert.Equal(2, world.Settings.GetInt(SettingsKeys.HowManyPlayers));

        // Keyboard: the first track is selected; Return presses it.
        keys.Press(KeyCode.Return);
        // Return stays down for all six frames, which cover both the press and the change of
        // scene.
        for (var i = 0; i < 6; i++) world.Step(1f / 60f);
        Assert.Equal(content.Library.TrackTable.SceneName[0], world.Scenes.ActiveSceneName);
        Assert.Equal(1, world.Settings.GetInt(SettingsKeys.WeAreOnTrack));
    }
}
