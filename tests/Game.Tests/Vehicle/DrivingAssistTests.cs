using System.Numerics;
using PocketCircuit.Game.Replay;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Vehicle;

/// <summary>The driving assists on a person's resolved controls: what they add, and that the person's own input wins.</summary>
public sealed class DrivingAssistTests
{
    static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>A target this many degrees to the right of straight ahead (negative: to the left).</summary>
    static Vector3 TargetAt(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f));

    [Theory]
    [InlineData(0, PlayerControls.Up | PlayerControls.ThrottleKey)]            // nothing held: it drives on
    [InlineData(PlayerControls.Down, PlayerControls.Down)]                      // braking: no throttle
    [InlineData(PlayerControls.Left, PlayerControls.Left | PlayerControls.Up | PlayerControls.ThrottleKey)]
    public void AutomaticAcceleration_HoldsTheThrottleUnlessThePlayerBrakes(byte held, byte expected)
    {
        var assist = new DrivingAssist(autoAccelerate: true, steeringAssist: false);
        Assert.Equal(expected, assist.Apply(new PlayerControls(held), Forward, TargetAt(40f), Vector3.UnitY).Bits);
    }

    [Theory]
    [InlineData(PlayerControls.Left)]
    [InlineData(PlayerControls.Right)]
    [InlineData(PlayerControls.HoldSteer)]
    public void SteeringAssist_NeverActsWhileThePlayerSteers(byte held)
    {
        var assist = new DrivingAssist(autoAccelerate: false, steeringAssist: true);
        for (var step = 0; step < 50; step++)
            Assert.Equal(held, assist.Apply(new PlayerControls(held), Forward, TargetAt(-60f), Vector3.UnitY).Bits);
    }

    [Theory]
    // heading error, steps out of 100 that tap, which way
    [InlineData(3f, 0, 0)]
    [InlineData(-3f, 0, 0)]
    [InlineData(90f, 85, PlayerControls.Right)]
    [InlineData(-90f, 85, PlayerControls.Left)]
    [InlineData(17f, 42, PlayerControls.Right)]
    public void SteeringAssist_TapsTowardTheTarget_OnAShareOfStepsThatGrowsWithTheError(float degrees, int taps, byte way)
    {
        var assist = new DrivingAssist(autoAccelerate: false, steeringAssist: true);
        var tapped = 0;
        for (var step = 0; step < 100; step++)
        {
            var bits = assist.Apply(new PlayerControls(0), Forward, TargetAt(degrees), Vector3.UnitY).Bits;
            if (bits == 0) continue;
            Assert.Equal(way, bits);
            tapped++;
        }
        // Never as strong as the player's own key, which holds on every step.
        Assert.InRange(tapped, taps - 1, taps + 1);
        Assert.True(tapped <= DrivingAssist.MaxPull * 100f + 1f);
    }

    [Fact]
    public void NoAssistChosen_ActsOnNothing() => Assert.False(new DrivingAssist(false, false).Acts);
}
