/*
 * Drives a car into a drift with key presses and checks where its four tyre marks lie, once for
 * each surface. Each mark must be at ground height and straight below its own wheel, and must have
 * begun to draw a line.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Tyre marks are laid where the tyres meet the ground, on every surface.</summary>
[Collection("content")]
public class TyreMarkTests
{
    readonly ContentFixture content;

    public TyreMarkTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData("Asphalt")]
    [InlineData("Grass")]
    [InlineData("Sand")]
    public void Drifting_MarksLieOnTheGroundUnderEachWheel(string surface)
    {
        using var track = new FlatTrack(content.Library, groundTag: surface);
        track.Surfaces();
        // Starts well back, which leaves room for three seconds of straight driving.
        var car = track.Car(z: -30f);
        track.Seconds(0.3f);
        track.Input.Press(KeyCode.UpArrow);
        track.Seconds(3f);
        // The up key stays pressed, so the car turns in at speed and slides.
        track.Input.Press(KeyCode.RightArrow);
        var skid = car.GameObject.GetComponent<VEX_Skid>()!;
        track.StepUntil(() => skid.ActiveTrailCount == 4, 3f, "the tyre marks");
        // Lets each trail collect some points.
        track.Seconds(0.3f);

        Assert.Equal(4, skid.ActiveTrailCount);
        for (var i = 0; i < 4; i++)
        {
            var trail = skid.listCurrentTrail[i]!;
            var wheel = skid.Grp_Wheels[i]!.Transform.Position;
            // The flat ground's top is at y = 0.
            Assert.InRange(trail.Transform.Position.Y, 0f, 0.01f);
            // Horizontal distance only; the height was checked above.
            var across = new Vector2(trail.Transform.Position.X - wheel.X, trail.Transform.Position.Z - wheel.Z).Length();
            Assert.True(across < 0.05f, $"mark {i} is {across:0.000} from its wheel");
            Assert.True(trail.GetComponent<TrailRenderer>()!.PointCount > 2);
        }
    }
}
