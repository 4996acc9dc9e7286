using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>What a main-menu page builder needs beyond the canvas: the menu's own scripts.</summary>
public sealed class MenuContext : ScreenContext
{
    /// <summary>The main menu's script, holding the track table the pages show.</summary>
    public required MainMenu MainMenu { get; init; }
    /// <summary>
    /// The script that picks the menu's first page and shows the leaderboard or the difficulty for the mode: the pages
    /// hand it the widgets it shows, hides and selects first.
    /// </summary>
    public required MainMenuInit Init { get; init; }
    /// <summary>The script that stores the player count and the mode and shows the car panels the mode needs.</summary>
    public required MainMenuManageChooses Chooses { get; init; }
    /// <summary>The references to the car-selection panels that the mode choice shows and hides.</summary>
    public required objRef_MainMenu ObjectsReference { get; init; }

    /// <summary>The track page's button script, on "TrackSelection".</summary>
    public required UIButtons TrackButtons { get; init; }

    /// <summary>The track page's track stepper, once that page is built (the leaderboard redraws on its clicks); null before.</summary>
    public StepperParts? TrackStepper { get; set; }

    /// <summary>The options page's Apply, Controls and Assists buttons, once that page is built (the sound column links
    /// its navigation to them); null before.</summary>
    public (Button Apply, Button Controls, Button Assists)? OptionsButtons { get; set; }
}
