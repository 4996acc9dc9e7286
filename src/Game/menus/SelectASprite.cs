using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>Switches its object's picture between an off and an on image (a button's resting and lit looks).</summary>
public sealed class SelectASprite : Engine.SceneGraph.Script
{
    public Sprite? SpriteOFF;
    public Sprite? SpriteON;
    Image? sr;

    protected override void Start()
    {
        sr = GameObject.GetComponent<Image>();
        if (SpriteOFF == null && sr != null) SpriteOFF = sr.Sprite;
    }

    public void F_Sprite_ON()
    {
        if (sr != null && SpriteON != null) sr.Sprite = SpriteON;
    }

    public void F_Sprite_OFF()
    {
        if (sr != null) sr.Sprite = SpriteOFF;
    }
}
