using System.Numerics;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Tests.UI;

/// <summary>The player's UI scale: fixed layouts stay inside the window, freely growing elements grow.</summary>
public sealed class UiScaleTests
{
    [Theory]
    // width, height, UI scale: the reference frame's corners stay on screen whatever the window and scale.
    [InlineData(640, 480, 1.5f)]
    [InlineData(800, 600, 1.0f)]
    [InlineData(900, 1000, 1.5f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 1.25f)]
    [InlineData(3840, 1080, 1.5f)]
    [InlineData(3840, 1080, 1.0f)]
    public void FitReferenceCanvas_KeepsTheWholeReferenceFrameOnScreen(int width, int height, float uiScale)
    {
        using var ui = new UiFixture();
        ui.Canvas.ScaleRule = UiScaleRule.FitReference;
        ui.World.Ui.ScreenSize = new Vector2(width, height);
        ui.World.Ui.UiScale = uiScale;
        // An element that fills the reference frame exactly, as a menu page's layout does.
        var frame = UiBuilder.CreateRect(ui.World, "Frame", ui.Canvas, Vector2.Zero, new Vector2(1280, 720));
        ui.World.Ui.Layout();

        Span<Vector2> c = stackalloc Vector2[4];
        frame.GetScreenCorners(c);
        foreach (var corner in c)
        {
            Assert.InRange(corner.X, -0.01f, width + 0.01f);
            Assert.InRange(corner.Y, -0.01f, height + 0.01f);
        }
    }

    [Fact]
    public void FitReferenceCanvas_ShrinksWithASmallUiScale()
    {
        using var ui = new UiFixture();
        ui.Canvas.ScaleRule = UiScaleRule.FitReference;
        ui.World.Ui.UiScale = 0.75f;
        ui.World.Ui.Layout();

        Assert.Equal(0.75f, ui.Canvas.ScaleFactor, 3);
    }

    [Fact]
    public void GrowingElement_OnAFitCanvas_GrowsFromItsCornerToTheFullUiScale()
    {
        using var ui = new UiFixture();
        ui.Canvas.ScaleRule = UiScaleRule.FitReference;
        ui.World.Ui.UiScale = 1.5f;
        var corner = UiBuilder.CreateRect(ui.World, "TopLeft", ui.Canvas, Vector2.Zero, new Vector2(200, 100));
        corner.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(200, 100));
        corner.GrowsWithUiScale = true;
        ui.World.Ui.Layout();

        // The canvas itself stays at 1 (the 1280×720 frame already fills the window) ...
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 3);
        Span<Vector2> c = stackalloc Vector2[4];
        corner.GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        // ... while the corner element is half as large again and keeps its top-left corner where it was.
        Assert.Equal(new Vector2(10, 10), min);
        Assert.Equal(new Vector2(310, 160), max);
    }

    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(2f, 1.5f)]
    [InlineData(float.NaN, 1f)]
    public void UiScale_IsClampedToItsRange(float asked, float expected)
    {
        using var ui = new UiFixture();
        ui.World.Ui.UiScale = asked;
        Assert.Equal(expected, ui.World.Ui.UiScale);
    }
}
