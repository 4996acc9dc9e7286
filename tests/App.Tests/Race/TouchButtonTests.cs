/*
 * Feeds scripted mouse input to a race world inside the test process and checks that the on-screen
 * accelerate button moves the car. The canvas is switched on during world creation, the pointer is
 * placed on the button, and stepping the world makes each press or release take effect.
 */
using System.Numerics;
using PocketCircuit.App.Race;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Tests.Race;

/// <summary>The on-screen buttons drive player 1's car when the mouse presses them, and let go when it lifts.</summary>
public sealed class TouchButtonTests
{
    [Fact]
    public void MouseOnTheAccelerateButton_HoldsThrottleUntilReleased()
    {
        var input = new ScriptedInput();
        using var world = RaceWorld.Create(3, "Track_SunsetSpeedway", GameModes.TimeTrial, 0, autopilot: false, laps: null, input, out _,
            w => w.FindIncludingInactive("Canvas_MobileButtons")!.SetActive(true));
        // About 3.3 seconds of simulated time, so that the race is under way before the press; the
        // 90 steps after it are 1.5 seconds.
        for (var i = 0; i < 200; i++) world.Step(1f / 60f);
        var car = world.Find("Game_Manager")!.GetComponent<Game_Manager>()!.list_Cars[0]!;
        var go = world.Find("Btn_Accelerate")!.GetComponent<RectTransform>()!;
        input.MoveMouse(ScreenPoint(world, go));

        input.Press(KeyCode.Mouse0);
        for (var i = 0; i < 90; i++) world.Step(1f / 60f);
        Assert.True(car.b_btn_Acce, "the accelerate button is not held");
        Assert.True(car.rb!.Velocity.Length() > 1f, $"the car only reached {car.rb.Velocity.Length():0.00}");

        input.Release(KeyCode.Mouse0);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.False(car.b_btn_Acce);
    }

    /// <summary>
    /// Layout runs first so that ScreenCenter is read from an up-to-date arrangement of the UI.
    /// </summary>
    static Vector2 ScreenPoint(Engine.Runtime.World world, RectTransform rect)
    {
        world.Ui.Layout();
        return rect.ScreenCenter;
    }
}
