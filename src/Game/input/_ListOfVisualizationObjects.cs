using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Input;

/// <summary>The screen objects of one player's column in the binding editor, in action order.</summary>
public sealed class _ListOfVisualizationObjects
{
    /// <summary>The row captions.</summary>
    public List<Text?> Names = new();

    /// <summary>The row buttons, named "Btn_" + action + "_J" + player and tagged "btnRemapInput".</summary>
    public List<GameObject?> Buttons = new();

    /// <summary>Row shadows; entries may be empty.</summary>
    public List<GameObject?> Shadow = new();

    /// <summary>Each row's binding text (the row button's child "txt").</summary>
    public List<Text?> InputNames = new();

    /// <summary>The player's message line.</summary>
    public Text? Info;
}
