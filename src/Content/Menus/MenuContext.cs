using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>What a main-menu page builder needs beyond the canvas: the menu's own scripts.</summary>
public sealed class MenuContext : ScreenContext
{
    public required MainMenu MainMenu { get; init; }
    public required MainMenuInit Init { get; init; }
    public required MainMenuManageChooses Chooses { get; init; }
    public required objRef_MainMenu ObjectsReference { get; init; }

    /// <summary>The track page's button script, on "TrackSelection".</summary>
    public required UIButtons TrackButtons { get; init; }
}
