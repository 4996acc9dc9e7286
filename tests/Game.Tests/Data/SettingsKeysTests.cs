/*
 * Pins the exact strings that SettingsKeys composes and the values that fresh data records start
 * with. The expected texts are written out as literals because a key whose spelling changes no
 * longer finds what was saved under the old one. The tests share no state and need neither a world
 * nor a settings store.
 */
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Data;

public class SettingsKeysTests
{
    [Theory]
    [InlineData(1, "Desktop", "Left", "PP_1_Desktop_Left")]
    [InlineData(2, "Pad", "Pause", "PP_2_Pad_Pause")]
    [InlineData(1, "Pad", "Break", "PP_1_Pad_Break")]
    public void Binding_JoinsPartsWithoutSpaces(int player, string device, string action, string expected) =>
        Assert.Equal(expected, SettingsKeys.Binding(player, device, action));

    [Fact]
    public void ComposedKeys_UseStoredSpelling()
    {
        Assert.Equal("Player_3_CarLastSelection", SettingsKeys.CarLastSelection(3));
        Assert.Equal("Player_0_Car", SettingsKeys.CarName(0));
        Assert.Equal("Track_X_Lock", SettingsKeys.TrackLock("Track_X"));
        Assert.Equal("Track_X_Lead", SettingsKeys.TrackLead("Track_X"));
        // The marker is the same text as player 1's desktop Left key in the first theory, so
        // storing that one binding is enough to make HasKey report the marker as present.
        Assert.Equal("PP_1_Desktop_Left", SettingsKeys.BindingsStoredMarker);
    }

    /// <summary>
    /// The constant's name may differ from the text it holds: ChampionshipState must keep
    /// "chamionnshipState", since correcting the letters would orphan values already saved.
    /// </summary>
    [Theory]
    [InlineData(SettingsKeys.ChampionshipState, "chamionnshipState")]
    [InlineData(SettingsKeys.DifficultyChoise, "DifficultyChoise")]
    [InlineData(SettingsKeys.Which_GameMode, "Which_GameMode")]
    public void RenamedOrMisspelledKeys_KeepTheStoredSpelling(string key, string stored) => Assert.Equal(stored, key);

    [Fact]
    public void BindingActions_InIndexOrder_KeepTheNineStoredActions_ThenTheTwoCameraOnes_FortyFourKeys()
    {
        // A set drops duplicates, so 2 players × 2 devices × 11 actions = 44 also proves that no
        // two combinations share a key.
        var keys = new HashSet<string>();
        foreach (var player in new[] { 1, 2 })
        foreach (var device in new[] { BindingDevices.Desktop, BindingDevices.Pad })
        foreach (var action in BindingActions.InIndexOrder)
            keys.Add(SettingsKeys.Binding(player, device, action));

        Assert.Equal(44, keys.Count);
        // Order is compared as well as content: an action inserted in the middle would shift the
        // index of those after it.
        Assert.Equal(new[] { "Left", "Right", "Acceleration", "Break", "Other", "Respawn", "Validate", "Back", "Pause", "Camera", "LookBack" },
            BindingActions.InIndexOrder);
        Assert.Contains("PP_1_Desktop_Camera", keys);
        Assert.Contains("PP_2_Pad_LookBack", keys);
    }

    [Fact]
    public void Surface_Fresh_BehavesAsAsphaltDefaults()
    {
        var surface = new _Surface();

        // The tuples compare field by field with exact equality, so the floats get no tolerance.
        Assert.Equal(("Asphalt", 1.5f, 1f, 20f, 0.12f, 10f),
            (surface._Tag, surface.CoeffZWhenCarIsSlow, surface.GripForward, surface.BrakeForce, surface.SlideCoeff, surface.SlideEulerAngleY));
    }

    [Fact]
    public void Records_Fresh_CarryTheirAuthoringDefaults()
    {
        var championship = new _Championship();
        var cars = new InventoryCar();
        var championships = new championshipInventory();

        Assert.Equal("New Championship", championship.championshipName);
        Assert.True(championship.UnlockChampionship);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), championship.championshipIconSize);
        Assert.Empty(championship.scenesName);
        Assert.True(cars.b_Countdown && cars.b_LapCounter && !cars.b_mobile);
        Assert.True(championships.UnlockTrackInArcadeAndTimeTrial);
        Assert.False(new InventoryGlobalPrefs().IsTestMode);
    }
}
