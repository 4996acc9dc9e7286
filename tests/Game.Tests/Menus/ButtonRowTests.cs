/*
 * Lays out buttons of known width and checks their positions and their left and right links. The
 * buttons share one canvas, made when the first of them is created. Arrange is called by hand
 * once; after that the row has to notice hidden, shown and added buttons during a world step.
 */
using System.Numerics;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>A board's self-arranging button row: shown buttons side by side, centred, linked left and right.</summary>
public sealed class ButtonRowTests : IDisposable
{
    readonly World world = new(new WorldOptions { Log = new GameLog { WriteToStandardError = false } });

    public void Dispose() => world.Dispose();

    Button Button(string name, float width)
    {
        var canvas = world.Find("Canvas")?.GetComponent<Canvas>() ?? UiBuilder.CreateCanvas(world, "Canvas");
        return UiBuilder.CreateButton(world, name, canvas, Vector2.Zero, new Vector2(width, 64f), name);
    }

    /// <summary>
    /// The position is treated as the button's centre, so X minus or plus half of W gives its left
    /// and right edges.
    /// </summary>
    static float X(Button button) => button.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;
    static float W(Button button) => button.GameObject.GetComponent<RectTransform>()!.SizeDelta.X;

    [Fact]
    public void ShownButtons_StandCentredInOrder_HiddenOnesTakeNoRoom_AndOneMoreFitsWithoutMovingTheRowOff()
    {
        var menu = Button("Menu", 200f);
        var next = Button("Next", 300f);
        var restart = Button("Restart", 300f);
        // Hidden but still listed, so the row must skip it in both the width and the links.
        restart.GameObject.SetActive(false);
        var row = world.CreateObject("Row").AddComponent(new ButtonRow { Spacing = 20f, Centre = new Vector2(-160f, -250f), MaxWidth = 720f });
        row.Buttons.AddRange(new[] { menu, next, restart });
        row.Arrange();

        // 200 + 20 + 300 = 520 wide, centred on -160.
        Assert.Equal(-160f - 260f + 100f, X(menu), 3);
        // The row's right edge is -160 + 260 = 100, and half of 300 back from it puts the centre
        // at -50. Menu ends at -220 and this button starts at -200, which leaves the spacing of
        // 20.
        Assert.Equal(-160f + 260f - 150f, X(next), 3);
        Assert.Same(next, menu.Navigation.SelectOnRight);
        Assert.Same(menu, next.Navigation.SelectOnLeft);
        // The row does not wrap round: its last button has no right neighbour.
        Assert.Null(next.Navigation.SelectOnRight);

        // The board swaps one button for another: the row notices on its own.
        next.GameObject.SetActive(false);
        restart.GameObject.SetActive(true);
        world.Step(0.02f);
        Assert.Same(restart, menu.Navigation.SelectOnRight);
        Assert.Equal(-160f + 260f - 150f, X(restart), 3);

        // A fourth button added later: the three shown share the row's width, none overlapping.
        var extra = Button("Extra", 300f);
        row.Buttons.Add(extra);
        world.Step(0.02f);
        var shown = new[] { menu, restart, extra };
        // At full size the three would need 200 + 300 + 300 + 2 × 20 = 840, more than the 720
        // allowed, so the row has to tighten. The extra 0.01 allows for float rounding.
        Assert.InRange(X(extra) + W(extra) / 2f - (X(menu) - W(menu) / 2f), 0f, 720.01f);
        for (var i = 1; i < shown.Length; i++)
            Assert.True(X(shown[i]) - W(shown[i]) / 2f >= X(shown[i - 1]) + W(shown[i - 1]) / 2f - 0.01f);
        Assert.Same(extra, restart.Navigation.SelectOnRight);
        Assert.Same(restart, extra.Navigation.SelectOnLeft);
    }
}
