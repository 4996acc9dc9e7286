using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.UI;

/// <summary>The state that decides a selectable's look.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>The pointer is down on it.</summary>
    Pressed,
    /// <summary>It is the selected object.</summary>
    Selected,
    /// <summary>It is not interactable.</summary>
    Disabled,
}

/// <summary>How a selectable's look follows its state.</summary>
public enum Transition
{
    /// <summary>The look never changes.</summary>
    None,
    /// <summary>The graphic is tinted per state.</summary>
    ColorTint,
    /// <summary>The image's picture is swapped per state.</summary>
    SpriteSwap,
}

/// <summary>The tints a widget lays over its target graphic per state.</summary>
public record struct ColorBlock(Color32 Normal, Color32 Highlighted, Color32 Pressed, Color32 Selected, Color32 Disabled)
{
    // The selected look must stand out on its own: keyboard and pad players have no pointer to follow.
    /// <summary>White when normal, lighter grey when highlighted, darker when pressed, and so on.</summary>
    public static ColorBlock Default => new(
        new Color32(255, 255, 255),
        new Color32(225, 235, 255),
        new Color32(170, 170, 170),
        new Color32(255, 214, 90),
        new Color32(200, 200, 200, 128));

    /// <summary>The tint for <paramref name="state"/>.</summary>
    public Color32 For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>The pictures a widget shows on its target image per state (null keeps the image's own picture).</summary>
public record struct SpriteState(Sprite? Highlighted = null, Sprite? Pressed = null, Sprite? Selected = null, Sprite? Disabled = null)
{
    /// <summary>The picture for <paramref name="state"/>, or null to keep the image's own.</summary>
    public Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => null,
    };
}
