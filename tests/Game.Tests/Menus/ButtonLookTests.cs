/*
 * Checks two small components that change how a menu button looks. VEX_ButtonTasks shows one of
 * three arrows while its button is selected and hides them when the pointer leaves, with
 * slotNumber choosing the arrow. SelectASprite switches an Image between a lit picture and the one
 * it had at the start. Each test builds its objects in a bare world and calls the handlers
 * directly.
 */
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The highlight arrows and the on/off pictures of menu buttons.</summary>
public sealed class ButtonLookTests : IDisposable
{
    readonly World world = new(new WorldOptions { Log = new GameLog { WriteToStandardError = false } });

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0, "True False False")]
    [InlineData(2, "False False True")]
    [InlineData(3, "False True False")]
    public void Arrows_ShowTheButtonsOwnSlotWhileSelected_AndASlotOutOfRangeDoesNothing(int slot, string whileSelected)
    {
        var arrows = new[] { world.CreateObject("A1"), world.CreateObject("A2"), world.CreateObject("A3") };
        // Only the middle arrow starts active, a pattern neither handler produces for slot 0 or 2.
        // Slot 3 must leave it untouched, which shows as False True False both times.
        arrows[0].SetActive(false);
        arrows[2].SetActive(false);
        var tasks = world.CreateObject("Button").AddComponent(new VEX_ButtonTasks
        {
            objArrow_01 = arrows[0], objArrow_02 = arrows[1], objArrow_03 = arrows[2], slotNumber = slot,
        });
        string Shown() => string.Join(" ", arrows.Select(a => a.ActiveSelf));

        // The handlers get no event data, so they must work from the component's own fields.
        tasks.OnSelect(null!);
        Assert.Equal(whileSelected, Shown());
        tasks.OnPointerExit(null!);
        Assert.Equal(slot is >= 0 and <= 2 ? "False False False" : "False True False", Shown());
    }

    [Fact]
    public void SelectASprite_KeepsThePictureItStartedWithAsOff_AndSwapsToOn()
    {
        var resting = new Sprite("Resting", 1, 1);
        var lit = new Sprite("Lit", 1, 1);
        var obj = world.CreateObject("Button");
        var image = obj.AddComponent(new Image { Sprite = resting });
        var swap = obj.AddComponent(new SelectASprite { SpriteON = lit });
        // The resting picture has to be remembered before the first swap overwrites it, so the
        // world takes a step first.
        world.Step(0.02f);

        swap.F_Sprite_ON();
        Assert.Same(lit, image.Sprite);
        swap.F_Sprite_OFF();
        Assert.Same(resting, image.Sprite);
        swap.SpriteON = null;
        // With no lit picture set, switching on leaves the current picture in place and does not
        // blank the image.
        swap.F_Sprite_ON();
        Assert.Same(resting, image.Sprite);
    }
}
