/*
 * Pins how raw gamepad readings become engine values: triggers go from -1..1 to 0..1, sticks reach
 * exactly one at full deflection, and buttons take fixed numbers.
 */
using PocketCircuit.Engine.Raylib.Input;

namespace PocketCircuit.Engine.Raylib.Tests.Input;

public sealed class PadMappingTests
{
    [Theory]
    [InlineData(-1f, 0f)]        // released
    [InlineData(-0.99f, 0f)]     // resting noise
    [InlineData(0f, 0.5f)]       // half way
    [InlineData(0.99f, 1f)]      // a trigger that never quite reports 1
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Trigger_MapsDeviceRangeToZeroToOne_ExactAtTheEnds(float raw, float expected)
    {
        // Four decimals are compared, so a plain (raw + 1) / 2 would fail: it gives 0.005 for
        // -0.99. The mapping has to snap near both ends.
        Assert.Equal(expected, PadMapping.Trigger(raw), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f / PadMapping.StickFull)]
    [InlineData(0.98f, 1f)]
    [InlineData(-0.975f, -1f)]
    [InlineData(1.2f, 1f)]
    public void Stick_FullDeflection_ReadsExactlyOne(float raw, float expected)
    {
        // Readings are divided by StickFull and then limited to one, with the sign kept.
        Assert.Equal(expected, PadMapping.Stick(raw), 4);
    }

    [Fact]
    public void Buttons_CoverTheFixedNumbers_Once()
    {
        var numbers = PadMapping.Buttons.Select(b => b.Number).ToList();

        // Sorted, the numbers must be exactly 4 to 19, which rules out both gaps and duplicates.
        Assert.Equal(Enumerable.Range(4, 16), numbers.OrderBy(n => n));
        Assert.Equal(16, PadMapping.Buttons.First(b => b.Button == Raylib_cs.GamepadButton.RightFaceDown).Number);
        Assert.Equal(9, PadMapping.Buttons.First(b => b.Button == Raylib_cs.GamepadButton.MiddleRight).Number);
    }
}
