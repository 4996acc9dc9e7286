/*
 * Checks how the mode page's player-count and mode choices end up in the settings and in the set
 * of active car panels, and how button navigation is rewired. The constructor builds a small world
 * by hand, with no menu scene: bare objects stand for the panels, two reference components hold
 * them, and the component under test sits on its own object. xUnit makes a new instance for each
 * case, so settings and panels start afresh. A test sets the width switches on refs, calls the
 * choice methods as the buttons would, then compares Shown and the stored values.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The player-count and mode choice: what it stores and which car-selection panels it shows.</summary>
public sealed class ModeChoiceTests : IDisposable
{
    readonly World world = new(new WorldOptions { Log = new GameLog { WriteToStandardError = false } });
    readonly MainMenuManageChooses chooses;
    readonly TrackSelection slots;
    readonly objRef_MainMenu refs;

    /// <summary>
    /// The component under test is added last, when the two reference holders already exist, and
    /// one Step runs a frame before a test touches it.
    /// </summary>
    public ModeChoiceTests()
    {
        using (world.BeginBuild())
        {
            slots = world.CreateObject("TrackSelection").AddComponent(new TrackSelection
            {
                J2 = world.CreateObject("J2"), J3 = world.CreateObject("J3"), J4 = world.CreateObject("J4"),
            });
            refs = world.CreateObject("ObjectsReference").AddComponent(new objRef_MainMenu
            {
                carSelection_J4Plus = world.CreateObject("J4Plus"), J4Plus_J2_Camera3D = world.CreateObject("J4Plus_J2"),
            });
            chooses = world.CreateObject("ModeChoice").AddComponent<MainMenuManageChooses>();
        }
        world.Step(0.02f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Joins the names of the active panels in the fixed order of the array, not in the order they
    /// were switched on, so an expected string has to list them as J2, J3, J4, J4Plus, J4Plus_J2.
    /// </summary>
    string Shown() => string.Join(" ", new[] { slots.J2!, slots.J3!, slots.J4!, refs.carSelection_J4Plus!, refs.J4Plus_J2_Camera3D! }
        .Where(o => o.ActiveSelf).Select(o => o.Name));

    /// <summary>
    /// Rows two and four differ only in twoOnly: J2 stays, and J4Plus gives way to J4Plus_J2.
    /// </summary>
    [Theory]
    [InlineData("Solo", GameModes.Championship, true, false, "J4Plus J4Plus_J2")]
    [InlineData("Multi", GameModes.Arcade, true, false, "J2 J4Plus")]
    [InlineData("Solo", GameModes.Arcade, false, false, "J2 J3 J4 J4Plus_J2")]
    [InlineData("Multi", GameModes.Arcade, true, true, "J2 J4Plus_J2")]
    [InlineData("Solo", GameModes.TimeTrial, true, false, "J4Plus_J2")]
    public void ChosenMode_ShowsTheCarPanelsItNeeds(string players, string mode, bool wide, bool twoOnly, string shown)
    {
        refs.showMoreThan4Cars = wide;
        refs.showOnlyP1andP2 = twoOnly;
        // The player count goes first because the panels shown by Choose_GameMode depend on it.
        chooses.Choose_Solo_Or_Multi(players);
        chooses.Choose_GameMode(mode);

        Assert.Equal(shown, Shown());
        Assert.Equal(mode, world.Settings.GetString(SettingsKeys.Which_GameMode));
        Assert.Equal(players == "Solo" ? 1 : 2, world.Settings.GetInt(SettingsKeys.HowManyPlayers));
    }

    [Fact]
    public void UnknownChoices_WriteNothing_AndAnUnknownPlayerCountLeavesThePanels()
    {
        chooses.Choose_Solo_Or_Multi("Solo");
        chooses.Choose_GameMode(GameModes.TimeTrial);
        // The unknown count is kept in b_ModeSoloMulti but not stored, so HowManyPlayers stays at
        // the 1 written for Solo.
        chooses.Choose_Solo_Or_Multi("Trio");
        chooses.Choose_GameMode("OnlineMultiPlayer");

        Assert.Equal(1, world.Settings.GetInt(SettingsKeys.HowManyPlayers));
        Assert.Equal(GameModes.TimeTrial, world.Settings.GetString(SettingsKeys.Which_GameMode));
        Assert.Equal("Trio", chooses.b_ModeSoloMulti);
        refs.showMoreThan4Cars = false;
        // With Solo this call would show J2 J3 J4 J4Plus_J2, as in the third row above; with Trio
        // remembered, the panels stay as Solo and TimeTrial left them.
        chooses.Choose_GameMode(GameModes.Arcade);
        Assert.Equal("J4Plus_J2", Shown());
    }

    /// <summary>
    /// The direction is compared with its case: "down" matches nothing and leaves SelectOnDown
    /// null.
    /// </summary>
    [Theory]
    [InlineData("Down", true)]
    [InlineData("down", false)]
    public void NavigationRepair_PointsTheBackButtonDownAtTheConfirmButton(string direction, bool changed)
    {
        var back = world.CreateObject("Back").AddComponent<Button>();
        var confirm = world.CreateObject("Confirm").AddComponent<Button>();
        new VEX_ChangeButtonNavigation().VEX_NewButtonNavigation(back, confirm, direction);
        Assert.Equal(changed ? confirm : null, back.Navigation.SelectOnDown);

        chooses.btn_BackSelectMode = back;
        chooses.btn_ValidateChampionship = confirm;
        // In the "down" row the link is still null here, so this call alone has to make it.
        chooses.VEX_PressButtonChampionship();
        Assert.Same(confirm, back.Navigation.SelectOnDown);
    }
}
