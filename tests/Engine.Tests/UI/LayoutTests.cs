/*
 * Checks how the UI layout turns anchors, pivots, positions and scale into screen corners. Each
 * test builds rectangles under the fixture's canvas, runs Layout, changes something and runs
 * Layout again before reading corners, which come back with the lower-left at index 0 and the
 * upper-right at index 2. Canvas positions count from the centre with y up, while screen positions
 * count from the window's upper-left corner with y down.
 */
using System.Numerics;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Fact]
    public void SplitScreenReanchor_AnchorsPivotThenLocalPosition_PutsThePivotOnTheParentsPivot()
    {
        using var ui = new UiFixture();
        var panel = UiBuilder.CreateRect(ui.World, "Player2Position", ui.Canvas, new Vector2(100, 50), new Vector2(400, 200));
        var part2 = UiBuilder.CreateRect(ui.World, "Player2PositionPart2", panel, new Vector2(-30, 20), new Vector2(80, 40));
        ui.World.Ui.Layout();

        part2.AnchorMin = new Vector2(1, 0);
        part2.AnchorMax = new Vector2(1, 0);
        part2.Pivot = new Vector2(0, 0);
        // Set after the anchors and pivot, so the layout has to work the anchored position out
        // from it: (0, 0) minus the anchor point (200, -100) gives (-200, 100).
        part2.LocalPosition = Vector3.Zero;
        ui.World.Ui.Layout();

        Assert.Equal(new Vector2(1, 0), part2.AnchorMin);
        Assert.Equal(new Vector2(1, 0), part2.AnchorMax);
        Assert.Equal(new Vector2(0, 0), part2.Pivot);
        Assert.Equal(Vector3.Zero, part2.LocalPosition);
        Assert.Equal(Vector3.Zero, part2.Transform.LocalPosition);
        // The anchor point is the parent's lower-right corner, 200 right and 100 down from its centred pivot.
        Assert.Equal(new Vector2(-200, 100), part2.AnchoredPosition);
        // On screen the rectangle's pivot (its lower-left corner) sits on the parent's pivot (its centre).
        Span<Vector2> corners = stackalloc Vector2[4];
        part2.GetScreenCorners(corners);
        Assert.Equal(panel.ScreenCenter, corners[0]);
        Assert.Equal(UiFixture.Screen(100, 50), corners[0]);
    }

    [Fact]
    public void AnchoredPosition_KeepsAnElementOnItsAnchorWhenTheParentResizes()
    {
        using var ui = new UiFixture();
        var corner = UiBuilder.CreateRect(ui.World, "Corner", ui.Canvas, new Vector2(-20, -20), new Vector2(100, 50));
        // Anchors and pivot all at the upper-right corner make (-20, -20) an inset from the
        // canvas's corner: 1280 - 20 across and 20 down.
        corner.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        ui.World.Ui.Layout();
        Span<Vector2> c = stackalloc Vector2[4];
        corner.GetScreenCorners(c);
        Assert.Equal(new Vector2(1260, 20), c[2]); // upper-right corner, 20 px in from the window's

        // A wider window: the canvas keeps 720 units of height (scale 1) and becomes wider.
        ui.Canvas.MatchWidthOrHeight = 1f;
        ui.World.Ui.ScreenSize = new Vector2(1600, 720);
        ui.World.Ui.Layout();
        corner.GetScreenCorners(c);
        Assert.Equal(new Vector2(1580, 20), c[2]);
        Assert.Equal(new Vector2(-20, -20), corner.AnchoredPosition);
        // The local position still counts from the centre, so it moves with the width: 1600 / 2 -
        // 20 = 780 across and 720 / 2 - 20 = 340 up.
        Assert.Equal(new Vector3(780, 340, 0), corner.LocalPosition);
    }

    [Fact]
    public void Canvas_ScalesTheReferenceToTheWindow()
    {
        using var ui = new UiFixture();
        var box = UiBuilder.CreateRect(ui.World, "Box", ui.Canvas, new Vector2(100, 0), new Vector2(200, 100));
        // Both sides grow by 1.5 from 1280 by 720, so the scale is the same whether width or
        // height is matched, and the canvas keeps its reference size.
        ui.World.Ui.ScreenSize = new Vector2(1920, 1080);
        ui.World.Ui.Layout();
        Assert.Equal(1.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1280, 720), ui.Canvas.Size);
        Span<Vector2> c = stackalloc Vector2[4];
        box.GetScreenCorners(c);
        // The box spans 0 to 200 across and -50 to 50 up around its centre at (100, 0). Its lower
        // edge is added to 540 because screen y grows downwards: 540 + 75 = 615.
        Assert.Equal(new Vector2(960 + 0 * 1.5f, 540 + 50 * 1.5f), c[0]);
        Assert.Equal(new Vector2(960 + 200 * 1.5f, 540 - 50 * 1.5f), c[2]);
    }

    [Fact]
    public void TransformMovedByScript_IsAdoptedAsTheNewAnchoredPosition_AndScaleShowsOnScreen()
    {
        using var ui = new UiFixture();
        var box = UiBuilder.CreateRect(ui.World, "Stamp", ui.Canvas, Vector2.Zero, new Vector2(100, 100));
        ui.World.Ui.Layout();
        // Written to the Transform and not to the rectangle, as a game script would do; the next
        // Layout has to notice it and carry it over.
        box.Transform.LocalPosition = new Vector3(0, 50, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.World.Ui.Layout();
        Assert.Equal(new Vector2(0, 50), box.AnchoredPosition);
        Span<Vector2> c = stackalloc Vector2[4];
        box.GetScreenCorners(c);
        // Scale 2 makes the 100-unit square 200 wide around its pivot at (0, 50), so it reaches
        // from -100 to 100 across and from -50 to 150 up.
        Assert.Equal(UiFixture.Screen(-100, -50), c[0]);
        Assert.Equal(UiFixture.Screen(100, 150), c[2]);
    }
}
