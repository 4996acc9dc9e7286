using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>Rewires one direction of a button's keyboard and gamepad navigation, keeping everything else.</summary>
public sealed class VEX_ChangeButtonNavigation
{
    /// <summary>
    /// Makes <paramref name="btn_02_NewNavigation"/> the target of <paramref name="btn_01"/>'s navigation in
    /// <paramref name="whichDirection"/> ("Left", "Right", "Up" or "Down", exactly; any other text changes nothing).
    /// </summary>
    public void VEX_NewButtonNavigation(Button btn_01, Button btn_02_NewNavigation, string whichDirection)
    {
        var navigation = btn_01.Navigation;
        switch (whichDirection)
        {
            case "Left": navigation.SelectOnLeft = btn_02_NewNavigation; break;
            case "Right": navigation.SelectOnRight = btn_02_NewNavigation; break;
            case "Up": navigation.SelectOnUp = btn_02_NewNavigation; break;
            case "Down": navigation.SelectOnDown = btn_02_NewNavigation; break;
            // The match is case-sensitive: "left" or an unknown word leaves the button unchanged.
            default: return;
        }
        btn_01.Navigation = navigation;
    }
}
