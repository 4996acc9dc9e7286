namespace PocketCircuit.Engine.UI;

/// <summary>How arrow keys, d-pad and stick move the selection away from a widget.</summary>
public enum NavigationMode
{
    /// <summary>Keyboard and pad navigation never leave or reach this widget.</summary>
    None,
    /// <summary>Only left and right move, to the nearest widget that way.</summary>
    Horizontal,
    /// <summary>Only up and down move, to the nearest widget that way.</summary>
    Vertical,
    /// <summary>Every direction moves to the nearest widget that way.</summary>
    Automatic,
    /// <summary>Each direction goes to its target; a direction without a usable target falls back to the nearest widget that way.</summary>
    Explicit,
}

/// <summary>
/// How keyboard and pad navigation leaves a widget: the mode, wrap-around (past the last widget in a direction to
/// the farthest one on the other side) and the explicit target per direction. A value: read it, change it and
/// write it back to the widget.
/// </summary>
public record struct Navigation(
    NavigationMode Mode,
    bool WrapAround = false,
    Selectable? SelectOnUp = null,
    Selectable? SelectOnDown = null,
    Selectable? SelectOnLeft = null,
    Selectable? SelectOnRight = null)
{
    /// <summary>Automatic navigation: the nearest selectable in the pressed direction.</summary>
    public static Navigation Default => new(NavigationMode.Automatic);
}
