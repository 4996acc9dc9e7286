using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Input;

/// <summary>A numbered pad axis reads exactly 0 near rest and exactly ±1 at full deflection, its true value between.</summary>
public sealed class AxisZoneTests
{
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.99f, 0.99f)]
    [InlineData(0.996f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.9999f, -1f)]
    [InlineData(-0.99f, -0.99f)]
    public void NamedPadAxis_SnapsOnlyAtRestAndAtFullDeflection(float device, float expected)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var pad = new ScriptedInput();
        var input = InputSystem.Install(world, pad);
        pad.SetAxis(2, 6, device);
        world.Step(1f / 60f);

        Assert.Equal(expected, input.GetAxisRaw("Joystick2Axis6"));
        // Another pad's axis of the same number is not this one.
        Assert.Equal(0f, input.GetAxisRaw("Joystick1Axis6"));
    }
}

/// <summary>After a reset, what was held stays released until let go; a fresh press counts.</summary>
public sealed class InputResetTests
{
    [Fact]
    public void HeldKeyAndStick_ReadReleasedAfterResetUntilLetGo()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var pad = new ScriptedInput();
        var input = InputSystem.Install(world, pad);
        pad.Press(KeyCode.Return);
        pad.SetAxis(1, 1, -1f);
        world.Step(1f / 60f);
        Assert.True(input.GetKeyDown(KeyCode.Return));

        input.ResetInputAxes();
        Assert.False(input.GetKey(KeyCode.Return));
        for (var i = 0; i < 3; i++)
        {
            world.Step(1f / 60f);
            Assert.False(input.GetKey(KeyCode.Return));
            Assert.False(input.GetKeyUp(KeyCode.Return));
            Assert.Equal(0f, input.GetAxisRaw("Joystick1Axis1"));
        }

        pad.Release(KeyCode.Return);
        pad.SetAxis(1, 1, 0f);
        world.Step(1f / 60f);
        pad.Press(KeyCode.Return);
        pad.SetAxis(1, 1, -1f);
        world.Step(1f / 60f);
        Assert.True(input.GetKeyDown(KeyCode.Return));
        Assert.Equal(-1f, input.GetAxisRaw("Joystick1Axis1"));
    }
}

/// <summary>A pad button's name reads as an axis too, so a button bound where the game reads an axis works.</summary>
public sealed class ButtonAsAxisTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void PadButtonName_ReadAsAxis_IsOneWhileHeld_AndNothingIsLogged(bool held, float expected)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var pad = new ScriptedInput();
        var input = InputSystem.Install(world, pad);
        if (held) pad.Press(KeyCodes.JoystickButton(2, 16));
        world.Step(1f / 60f);

        Assert.Equal(expected, input.GetAxisRaw("Joystick2Button16"));
        // Only that pad's button.
        Assert.Equal(0f, input.GetAxisRaw("Joystick1Button16"));
        Assert.False(world.Log.Contains("is not set up"), string.Join("\n", world.Log.Lines));
    }
}
