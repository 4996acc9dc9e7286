using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>What the shared screen pieces need from any canvas of pages: the main menu's or a race's.</summary>
public class ScreenContext
{
    /// <summary>The world the screen is built in.</summary>
    public required World World { get; init; }
    /// <summary>The canvas the pages go on.</summary>
    public required Canvas Canvas { get; init; }
    /// <summary>The loaded content (tracks, cars, factory bindings).</summary>
    public required ContentLibrary Library { get; init; }
    /// <summary>The canvas's page switcher, in whose list each page is registered under its number.</summary>
    public required Menu_Manager Pages { get; init; }
    /// <summary>The canvas's event system: selection and navigation.</summary>
    public required EventSystem Events { get; init; }
    /// <summary>The canvas's feedback sounds: a click on confirm, a buzz on refusal.</summary>
    public required MenuSounds Sounds { get; init; }

    /// <summary>A handler that shows page <paramref name="page"/>.</summary>
    public Action Go(int page) => () => Pages.GoToOtherPageWithHisNumber(page);
}
