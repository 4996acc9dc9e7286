/*
 * Checks how keys, pad axes and pad buttons move the selection between buttons. Most tests lay out
 * a grid of three by two buttons, select one through the event system, send one input through the
 * fixture and compare the name of the object then selected. They cover the search for the nearest
 * button, explicit targets, wrapping, the switch for navigation events and the repeat of a held
 * key.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Tests.UI;

public sealed class NavigationTests
{
    // A 3×2 grid:   A(-300,100)  B(0,100)  C(300,100)
    //               D(-300,-100) E(0,-100) F(300,-100)
    static (UiFixture, Dictionary<string, Button>) Grid()
    {
        var ui = new UiFixture();
        var buttons = new Dictionary<string, Button>
        {
            ["A"] = ui.Button("A", -300, 100), ["B"] = ui.Button("B", 0, 100), ["C"] = ui.Button("C", 300, 100),
            ["D"] = ui.Button("D", -300, -100), ["E"] = ui.Button("E", 0, -100), ["F"] = ui.Button("F", 300, -100),
        };
        // The caller takes over the fixture and must dispose it.
        return (ui, buttons);
    }

    /// <summary>
    /// The last row has nothing to the right of C, so the selection must stay and neither become
    /// null nor jump to another row.
    /// </summary>
    [Theory]
    [InlineData("B", KeyCode.RightArrow, "C")]
    [InlineData("B", KeyCode.LeftArrow, "A")]
    [InlineData("B", KeyCode.DownArrow, "E")]
    [InlineData("E", KeyCode.UpArrow, "B")]
    [InlineData("C", KeyCode.RightArrow, "C")]
    public void Move_AutomaticMode_GoesToNearestInDirection(string from, KeyCode key, string expected)
    {
        var (ui, b) = Grid();
        // A deconstruction can't carry using, so a second local, really named _, disposes the
        // fixture when the test ends.
        using var _ = ui;
        ui.Events.SetSelectedGameObject(b[from].GameObject);
        ui.Tap(key);
        Assert.Equal(expected, ui.Events.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void Move_ExplicitTarget_WinsOverNearest_AndUnsetDirectionFallsBackToNearest()
    {
        var (ui, b) = Grid();
        using var _ = ui;
        // Down from A leads to F explicitly; right has no target and falls back to the nearest, B.
        b["A"].Navigation = new Navigation(NavigationMode.Explicit, SelectOnDown: b["F"]);
        ui.Events.SetSelectedGameObject(b["A"].GameObject);
        ui.Tap(KeyCode.DownArrow);
        Assert.Equal("F", ui.Events.CurrentSelectedGameObject?.Name);

        ui.Events.SetSelectedGameObject(b["A"].GameObject);
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal("B", ui.Events.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void Move_ExplicitTargetNotUsable_FallsBackToNearest()
    {
        var (ui, b) = Grid();
        using var _ = ui;
        // The explicit target C lies beyond B. With C disabled, landing on B shows that the
        // nearest search took over; ending on C or staying on A would fail.
        b["A"].Navigation = new Navigation(NavigationMode.Explicit, SelectOnRight: b["C"]);
        b["C"].Interactable = false;
        ui.Events.SetSelectedGameObject(b["A"].GameObject);
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal("B", ui.Events.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void Navigation_ReadModifyWriteOneDirection_KeepsTheRest()
    {
        var (ui, b) = Grid();
        using var _ = ui;
        // The expected value at the end lists its targets by position as up, down, left, right.
        // Right stays null, so the test also sees whether changing down disturbs a direction that
        // was never set.
        b["A"].Navigation = new Navigation(NavigationMode.Explicit, true, SelectOnUp: b["B"], SelectOnLeft: b["C"]);
        var nav = b["A"].Navigation;
        nav.SelectOnDown = b["E"];
        b["A"].Navigation = nav;
        Assert.Equal(new Navigation(NavigationMode.Explicit, true, b["B"], b["E"], b["C"], null), b["A"].Navigation);
    }

    /// <summary>
    /// C ends the upper row. With wrapping the move comes out at A, the far end of the same row;
    /// without it the selection stays.
    /// </summary>
    [Theory]
    [InlineData(false, "C")]
    [InlineData(true, "A")]
    public void Move_PastTheLastButton_WrapsOnlyWhenAsked(bool wrap, string expected)
    {
        var (ui, b) = Grid();
        using var _ = ui;
        b["C"].Navigation = new Navigation(NavigationMode.Horizontal, wrap);
        ui.Events.SetSelectedGameObject(b["C"].GameObject);
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal(expected, ui.Events.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void Move_NavigationEventsOff_LeavesSelection()
    {
        var (ui, b) = Grid();
        using var _ = ui;
        ui.Events.SetSelectedGameObject(b["B"].GameObject);
        ui.Events.SendNavigationEvents = false;
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal("B", ui.Events.CurrentSelectedGameObject?.Name);

        // The same tap now moves to C, which shows that the switch alone held the selection
        // before.
        ui.Events.SendNavigationEvents = true;
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal("C", ui.Events.CurrentSelectedGameObject?.Name);
    }

    [Theory]
    [InlineData(7, 1f, "C")]     // d-pad x axis
    [InlineData(8, -1f, "E")]    // d-pad y axis, down
    [InlineData(1, 0.9f, "C")]   // left stick x
    [InlineData(2, 0.9f, "E")]   // left stick y reads down as positive
    [InlineData(1, 0.3f, "B")]   // inside the threshold: no move
    public void Move_PadAxes_Navigate(int axis, float value, string expected)
    {
        var (ui, b) = Grid();
        using var _ = ui;
        ui.Events.SetSelectedGameObject(b["B"].GameObject);
        // One step with the axis past the threshold is enough to move. The rows show that the
        // vertical axes differ in sign: down is -1 on axis 8 but positive on axis 2.
        ui.Input.SetAxis(1, axis, value);
        ui.Step();
        Assert.Equal(expected, ui.Events.CurrentSelectedGameObject?.Name);
    }

    [Theory]
    [InlineData(4, "B")]
    [InlineData(5, "E")]
    [InlineData(6, "A")]
    [InlineData(7, "C")]
    public void Move_DpadButtons_Navigate(int button, string expected)
    {
        var (ui, b) = Grid();
        using var _ = ui;
        ui.Events.SetSelectedGameObject(b["B"].GameObject);
        // Button 4 means up, and B has nothing above it, so this row starts from E in the lower
        // row.
        if (button == 4) ui.Events.SetSelectedGameObject(b["E"].GameObject);
        // These presses come from pad 2, while the axis test uses pad 1, so navigation must listen
        // to more than the first pad.
        ui.Tap(KeyCodes.JoystickButton(2, button));
        Assert.Equal(expected, ui.Events.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void Move_HeldDirection_RepeatsAfterDelay()
    {
        var ui = new UiFixture();
        using var _ = ui;
        var buttons = new Button[6];
        // Six buttons in one row, 200 apart from -500 to 500, leave room to the right for every
        // repeat.
        for (var i = 0; i < buttons.Length; i++) buttons[i] = ui.Button("B" + i, -500 + i * 200, 0);
        ui.Events.SetSelectedGameObject(buttons[0].GameObject);
        ui.Input.Press(KeyCode.RightArrow);
        // The first move comes in the frame of the press, without waiting for the delay.
        ui.Step();
        Assert.Equal("B1", ui.Events.CurrentSelectedGameObject?.Name);
        ui.Step(20); // 0.33 s: still inside the repeat delay
        Assert.Equal("B1", ui.Events.CurrentSelectedGameObject?.Name);
        // At 60 steps a second, 20 + 12 steps make 0.53 s since the press, enough for the repeat
        // at 0.5 s but not for the next at 0.6 s. Six more steps reach 0.63 s and bring just one
        // more move.
        ui.Step(12); // past 0.5 s, then one repeat per 0.1 s
        Assert.Equal("B2", ui.Events.CurrentSelectedGameObject?.Name);
        ui.Step(6);
        Assert.Equal("B3", ui.Events.CurrentSelectedGameObject?.Name);
    }
}
