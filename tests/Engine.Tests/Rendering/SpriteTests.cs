/*
 * Checks that a sprite's paint callback waits for the first pixel read and then runs once, even
 * though the callback itself writes through the sprite.
 */
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    [Fact]
    public void PaintedSprite_IsPaintedOnceWhenItsPixelsAreFirstRead_NotBefore()
    {
        var painted = 0;
        var sprite = new Sprite("Preview", 4, 2, s =>
        {
            painted++;
            s.Fill(new Color32(10, 20, 30));
            s[3, 1] = new Color32(200, 0, 0);
        });
        Assert.Equal(0, painted);

        Assert.Equal(new Color32(200, 0, 0), sprite[3, 1]);
        // This second read, through Pixels, must reuse the painted result.
        Assert.Equal(new Color32(10, 20, 30), sprite.Pixels[0]);
        Assert.Equal(1, painted);
    }
}
