/*
 * Plays a recorded input script to its end and watches the first car through a callback, which
 * gathers evidence in local variables that are asserted afterwards. The callback ignores frames
 * without a race, takes the start position during the countdown, and after it notes which key was
 * held while the car accelerated.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Tests.Support;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The committed flow that rebinds accelerate from boot and races with it, played headless.</summary>
[Collection("content")]
public class RebindFlowTests
{
    readonly ContentFixture content;

    public RebindFlowTests(ContentFixture content) => this.content = content;

    [Fact]
    public void RebindAndRace_TheNewKeyDrives_TheOldOneDoesNot()
    {
        using var game = new FlowRun(content.Library, "rebind-and-race.txt");
        var input = game.World.Input;
        var oldKeyDrove = false;
        var newKeyFrames = 0;
        var start = System.Numerics.Vector3.Zero;
        var distance = 0f;
        game.PlayToEnd(() =>
        {
            // The script starts at boot, so there are frames with no Game_Manager or with an empty
            // car list.
            if (game.World.Find("Game_Manager")?.GetComponent<Game_Manager>() is not { } race || race.list_Cars.Count == 0) return;
            var car = race.list_Cars[0]!;
            // start is overwritten until the countdown ends, so distance is measured from where
            // the car stood when it was released.
            if (car.b_CountdownActivate) { start = car.Transform.Position; return; }
            if (input.GetKey(KeyCode.UpArrow) && car.b_CarAccelerate) oldKeyDrove = true;
            if (input.GetKey(KeyCode.W) && car.b_CarAccelerate) newKeyFrames++;
            distance = System.Numerics.Vector3.Distance(start, car.Transform.Position);
        });

        Assert.Equal("W", game.Settings.GetString("PP_1_Desktop_Acceleration"));
        Assert.False(oldKeyDrove, "the old accelerate key still drove");
        // More than 100 frames are required so that a brief touch of W does not count as driving.
        Assert.True(newKeyFrames > 100, $"W drove {newKeyFrames} frames");
        Assert.True(distance > 1f, $"the car moved {distance} units");
    }
}
