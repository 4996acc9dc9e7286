using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>What a page builder needs from the menu scene: the world, the canvas, the content and the menu's scripts.</summary>
public sealed class MenuContext
{
    public required World World { get; init; }
    public required Canvas Canvas { get; init; }
    public required ContentLibrary Library { get; init; }
    public required Menu_Manager Pages { get; init; }
    public required EventSystem Events { get; init; }
    public required MenuSounds Sounds { get; init; }
    public required MainMenu MainMenu { get; init; }
    public required MainMenuInit Init { get; init; }
    public required MainMenuManageChooses Chooses { get; init; }
    public required objRef_MainMenu ObjectsReference { get; init; }

    /// <summary>The track page's button script, on "TrackSelection".</summary>
    public required UIButtons TrackButtons { get; init; }

    /// <summary>A handler that shows page <paramref name="page"/>.</summary>
    public Action Go(int page) => () => Pages.GoToOtherPageWithHisNumber(page);
}
