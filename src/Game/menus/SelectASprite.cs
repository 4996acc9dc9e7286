using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>Switches its object's picture between an off and an on image (a button's resting and lit looks).</summary>
public sealed class SelectASprite : Engine.SceneGraph.Script
{
    /// <summary>The resting picture; when not set, the picture the image shows at start.</summary>
    public Sprite? SpriteOFF;

    /// <summary>The lit picture; when not set, <see cref="F_Sprite_ON"/> does nothing.</summary>
    public Sprite? SpriteON;
    Image? sr;

    /// <summary>Takes the object's own image, and its picture as <see cref="SpriteOFF"/> when that is not set.</summary>
    protected override void Start()
    {
        sr = GameObject.GetComponent<Image>();
        if (SpriteOFF == null && sr != null) SpriteOFF = sr.Sprite;
    }

    /// <summary>Shows <see cref="SpriteON"/> (nothing when it is not set).</summary>
    public void F_Sprite_ON()
    {
        if (sr != null && SpriteON != null) sr.Sprite = SpriteON;
    }

    /// <summary>Shows <see cref="SpriteOFF"/> (no picture when it is null).</summary>
    public void F_Sprite_OFF()
    {
        if (sr != null) sr.Sprite = SpriteOFF;
    }
}
