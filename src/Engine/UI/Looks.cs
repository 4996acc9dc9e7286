using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>The tints a widget lays over its target graphic per state.</summary>
public record struct ColorBlock(Color32 Normal, Color32 Highlighted, Color32 Pressed, Color32 Selected, Color32 Disabled)
{
    // The selected look must stand out on its own: keyboard and pad players have no pointer to follow.
    public static ColorBlock Default => new(
        new Color32(255, 255, 255),
        new Color32(225, 235, 255),
        new Color32(170, 170, 170),
        new Color32(255, 214, 90),
        new Color32(200, 200, 200, 128));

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
    public Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => null,
    };
}
