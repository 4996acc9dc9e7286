/*
 * Checks which car-selection objects are shown after leaving the track page, for four combinations
 * of mode, player count and menu switches. The mode and player count go through the world's
 * settings and the switches through an objRef_MainMenu object in the same world. The test sets
 * each checked object to the opposite of its expected state, makes one call and compares.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Championship;

/// <summary>Going back from the track page: the car selection as the mode and the player count want it.</summary>
public class TrackSelectionTests
{
    /// <summary>
    /// The extra-cars panel needs more than its switch: Time Trial and the two-player Championship
    /// case both have it on and still expect the panel hidden. In the last case the P1-and-P2
    /// switch leaves J2 alone of the three panels.
    /// </summary>
    [Theory]
    // mode, players, more than 4 cars, only P1 and P2 → J2 J3 J4 shown, extra-cars panel, Time Trial button, caption
    [InlineData(GameModes.TimeTrial, 1, true, false, "FFF", false, true, "CPU")]
    [InlineData(GameModes.Arcade, 2, false, false, "TTT", false, false, "P2")]
    [InlineData(GameModes.Arcade, 1, true, false, "FFF", true, true, "CPU")]
    [InlineData(GameModes.Championship, 2, true, true, "TFF", false, false, "P2")]
    public void BackFromTrackSelection_PreparesTheCarSelection(string mode, int players, bool moreThan4, bool onlyP1P2,
        string panels, bool extraPanel, bool trialButton, string caption)
    {
        using var world = new World(new WorldOptions { Log = new GameLog { WriteToStandardError = false } });
        world.Settings.SetString(SettingsKeys.Which_GameMode, mode);
        world.Settings.SetInt(SettingsKeys.HowManyPlayers, players);
        var reference = world.CreateObject("ObjectsReference").AddComponent(new objRef_MainMenu
        {
            carSelection_J4Plus = world.CreateObject("J4Plus"),
            J4Plus_J2_Camera3D = world.CreateObject("J4Plus_J2"),
            showMoreThan4Cars = moreThan4,
            showOnlyP1andP2 = onlyP1P2,
        });
        var selection = world.CreateObject("TrackSelection").AddComponent(new TrackSelection
        {
            J2 = world.CreateObject("J2"), J3 = world.CreateObject("J3"), J4 = world.CreateObject("J4"),
            button_Trial = world.CreateObject("Btn_Trial"),
            TextPlayer2 = world.CreateObject("Txt_P2").AddComponent<Text>(),
            Buttons_Choose_Car = world.CreateObject("Buttons_Choose_Car"),
        });
        // Everything starts the other way round, so each object shows that the way back set it.
        for (var i = 0; i < 3; i++) new[] { selection.J2!, selection.J3!, selection.J4! }[i].SetActive(panels[i] != 'T');
        reference.carSelection_J4Plus!.SetActive(!extraPanel);
        selection.button_Trial!.SetActive(!trialButton);
        // The expected state here is the reverse of the Time Trial button's, so its opposite is
        // trialButton itself.
        selection.Buttons_Choose_Car!.SetActive(trialButton);

        // Called without a world step before or after, so the objects must be set within the call.
        selection.BackFromTrackSelection();

        // Rebuilds the three-letter form of the test data in the order J2, J3, J4, with T for
        // active.
        Assert.Equal(panels, string.Concat(new[] { selection.J2!, selection.J3!, selection.J4! }.Select(o => o.ActiveSelf ? 'T' : 'F')));
        Assert.Equal(extraPanel, reference.carSelection_J4Plus!.ActiveSelf);
        Assert.Equal(trialButton, selection.button_Trial!.ActiveSelf);
        Assert.Equal(!trialButton, selection.Buttons_Choose_Car!.ActiveSelf);
        Assert.Equal(caption, selection.TextPlayer2!.Content);
    }
}
