using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>What the shared screen pieces need from any canvas of pages: the main menu's or a race's.</summary>
public class ScreenContext
{
    public required World World { get; init; }
    public required Canvas Canvas { get; init; }
    public required ContentLibrary Library { get; init; }
    public required Menu_Manager Pages { get; init; }
    public required EventSystem Events { get; init; }
    public required MenuSounds Sounds { get; init; }

    /// <summary>A handler that shows page <paramref name="page"/>.</summary>
    public Action Go(int page) => () => Pages.GoToOtherPageWithHisNumber(page);
}
