/*
 * Puts car templates on flat ground and checks how they settle and how fast they drive. A test
 * makes its own FlatTrack, adds a car, advances simulated time with Seconds and then reads the
 * car's body and wheel contacts. The car library is shared through the collection fixture.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Content.Tests.Race;

/// <summary>The driving step on a real car template over flat ground.</summary>
[Collection("content")]
public class DrivingModelTests
{
    readonly ContentFixture content;

    public DrivingModelTests(ContentFixture content) => this.content = content;

    public static TheoryData<string> Cars => new() { "Comet", "Bulldog", "Sprite", "Thunder" };

    [Theory]
    [MemberData(nameof(Cars))]
    public void Car_OnFlatGround_RestsOnItsSpringsWithFourWheels(string template)
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car(template);

        track.Seconds(2f);

        Assert.Equal(4, car.NumberOfWheelThatTouchGround);
        Assert.True(car.rb!.Velocity.Length() < 0.02f, $"still moving at {car.rb.Velocity.Length():0.000}");
        // A dot product above 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Car_UpHeld_DrivesForwardUpToItsSpeedCap()
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car();
        // The car settles first, so the drive starts from its springs and not from the drop.
        track.Seconds(0.5f);

        track.Input.Press(KeyCode.UpArrow);
        track.Seconds(6f);

        Assert.True(car.Transform.Position.Z > 3f, $"z = {car.Transform.Position.Z}");
        // Six seconds must bring the car to at least 80% of its cap; the 0.001 on top absorbs
        // rounding.
        Assert.InRange(car.rb!.Velocity.Length(), car.SpeedCap * 0.8f, car.SpeedCap + 0.001f);
    }
}
