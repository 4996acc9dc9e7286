using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>On a page object: what gets selected when the page opens and which button Escape or pad back presses.</summary>
public sealed class MenuPage : Script
{
    /// <summary>Selected when the page opens and whenever the selection is lost.</summary>
    public GameObject? FirstSelected { get; set; }

    /// <summary>Pressed by the back input (Escape, pad east face); null: back does nothing on this page.</summary>
    public Button? BackButton { get; set; }
}
