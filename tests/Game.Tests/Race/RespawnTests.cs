/*
 * Drives the respawn sequence on a flat track with one checkpoint: a car asks for a respawn, joins
 * the queue, holds for a second, glides for a second to a point above the checkpoint and is
 * released once the spot is free. Most tests time this in simulated seconds, so the numbers they
 * step by are tied to those two phases. Where a test needs to see the end of the sequence, it
 * makes the car hide its body and waits for the body to return.
 */
using System.Numerics;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The respawn sequence and the scene's respawn queue, with real cars on flat ground.</summary>
[Collection("content")]
public class RespawnTests
{
    static readonly Vector3 Spot = new(0f, 0f, 10f);
    /// <summary>
    /// Where a respawning car ends its glide: half a unit above the checkpoint, from which it drops
    /// once released.
    /// </summary>
    static readonly Vector3 Above = Spot + new Vector3(0f, 0.5f, 0f);

    readonly ContentFixture content;

    public RespawnTests(ContentFixture content) => this.content = content;

    static bool Visible(CarController car) => car.Grp_BodyPlusBlobShadow!.ActiveSelf;

    /// <summary>A car that hides its body while respawning, so its body's return marks the end of the respawn.</summary>
    static CarController Hiding(CarController car)
    {
        car.HideBodyWhileRespawning = true;
        return car;
    }

    /// <summary>
    /// The caller owns the returned track and disposes it; the queue is handed out so a test can
    /// look at its lists.
    /// </summary>
    FlatTrack TrackWithOneCheckpoint(out respawnOrder queue)
    {
        var track = new FlatTrack(content.Library);
        queue = track.RespawnQueue();
        track.Checkpoint(0, Spot);
        return track;
    }

    [Fact]
    public void TwoCarsForOneCheckpoint_ArriveOneAfterTheOther()
    {
        using var track = TrackWithOneCheckpoint(out var queue);
        var first = Hiding(track.Car(x: -2f));
        var second = Hiding(track.Car(x: 2f, playerNumber: 2));
        track.Seconds(0.5f);

        // Both requests are made before any step, so the two cars compete for checkpoint 0 within
        // the same step.
        first.RespawnTheCar();
        second.RespawnTheCar();
        track.Step();
        // The queue holds one canMove flag per waiting car, and only the first may go.
        Assert.Equal(new[] { true, false }, queue.canMove);
        Assert.Equal(new[] { 0 }, queue.listNumber);

        track.StepUntil(() => Visible(first), 3f, "the first car's return");
        Assert.Equal(Above.X, first.Transform.Position.X, 3);
        Assert.Equal(Above.Z, first.Transform.Position.Z, 3);
        Assert.False(Visible(second));
        // The first car's entry has left the queue, and the flag that remains, now true, is the
        // second car's.
        Assert.Equal(new[] { true }, queue.canMove);
        var released = track.World.Time.Time;

        // The first car drives off the spot; the second then holds 1 s and glides 1 s.
        first.rb!.Teleport(new Vector3(5f, 0.2f, 0f), Quaternion.Identity);
        track.StepUntil(() => Visible(second), 4f, "the second car's return");

        // Hold and glide add up to 2 s; the limit of 1.95 allows for step rounding while still
        // failing if the second car had started its hold before being released.
        Assert.True(track.World.Time.Time - released >= 1.95f, $"second car back after {track.World.Time.Time - released:0.00} s");
        Assert.Equal(Above.Z, second.Transform.Position.Z, 3);
        Assert.Empty(queue.carList);
        Assert.Empty(queue.listNumber);
    }

    [Fact]
    public void OccupiedCheckpoint_HoldsTheCarFrozenUntilTheSpotIsFree()
    {
        using var track = TrackWithOneCheckpoint(out _);
        var car = Hiding(track.Car(x: -2f));
        // Stands exactly on the checkpoint, so the spot is taken from the start.
        var parked = track.Car(x: Spot.X, z: Spot.Z, playerNumber: 2);
        track.Seconds(0.5f);

        car.RespawnTheCar();
        // Three times the 2 s a free respawn takes, so the car is waiting on the spot and not
        // still gliding.
        track.Seconds(6f);
        Assert.True(car.b_CarIsRespawning);
        Assert.False(Visible(car));
        Assert.True(car.rb!.IsKinematic);
        Assert.True(Vector3.Distance(Above, car.Transform.Position) < 0.001f);

        parked.rb!.Teleport(new Vector3(6f, 0.2f, 0f), Quaternion.Identity);
        // A few steps suffice because hold and glide are already over; only the occupied spot was
        // keeping the car back.
        track.Step(3);
        Assert.True(Visible(car));
        Assert.False(car.rb.IsKinematic);
    }

    [Fact]
    public void Pause_StopsTheGlideAndResumingFinishesIt()
    {
        using var track = TrackWithOneCheckpoint(out _);
        var car = Hiding(track.Car(x: -2f));
        track.Seconds(0.5f);

        car.RespawnTheCar();
        // One second of hold plus 0.3 s puts the car partway through its glide.
        track.Seconds(1.3f);
        var during = car.Transform.Position;
        Assert.True(Vector3.Distance(during, Above) > 0.05f, "the glide should be under way");

        // Pause is a toggle: this call stops the car, and the same call further down resumes it.
        car.Pause();
        track.Seconds(2f);
        Assert.Equal(during, car.Transform.Position);
        Assert.False(Visible(car));

        car.Pause();
        track.StepUntil(() => Visible(car), 2f, "the return after the pause");
    }

    [Fact]
    public void RaceCar_StaysDrawnWholeWhileRespawning_AndLeavesASoftPuff()
    {
        using var track = TrackWithOneCheckpoint(out _);
        // Not passed through Hiding, so HideBodyWhileRespawning keeps its default and the body has
        // to stay visible.
        var car = track.Car(x: -2f);
        track.Seconds(0.5f);

        car.RespawnTheCar();
        track.Seconds(0.3f);

        Assert.True(car.b_CarIsRespawning);
        Assert.True(Visible(car));
        Assert.All(car.Wheel_X_Rotate, w => Assert.True(w!.ActiveInHierarchy));
        var puff = track.World.FindWithTag("ParticleSystem")!.GetComponent<Engine.Rendering.ParticleSystem>()!;
        Assert.True(puff.SoftRound);
        Assert.True(puff.ParticleCount >= puff.BurstOnAwake, $"{puff.ParticleCount} particles");
    }

    [Fact]
    public void SecondRequest_WhileRespawning_OnlyWritesTheLogLine()
    {
        using var track = TrackWithOneCheckpoint(out var queue);
        var car = track.Car(x: -2f);
        track.Seconds(0.5f);

        car.RespawnTheCar();
        track.Step();
        car.RespawnTheCar();
        track.Step();

        // Both requests reach the log, but the second adds no queue entry and does not raise
        // RespawnCount.
        Assert.Equal(2, track.Log.Lines.Count(l => l.Contains("Car Respawn", StringComparison.Ordinal)));
        Assert.Single(queue.carList);
        Assert.Equal(1, car.RespawnCount);
    }

    [Fact]
    public void Respawn_RightAfterALanding_StillHoldsAFullSecond()
    {
        using var track = TrackWithOneCheckpoint(out _);
        var car = track.Car(x: -2f);
        // Lifted by 0.3 so that it falls and lands, which is what starts the cool-down.
        car.Transform.Position += new Vector3(0f, 0.3f, 0f);
        // Landing starts the re-roll cool-down; a respawn asked for just then must not share its clock.
        track.StepUntil(() => !car.b_allowRandomCarValue, 2f, "the landing re-roll");

        car.RespawnTheCar();
        track.Step();
        var hidden = car.Transform.Position;
        // With the step above this stays just under the 1 s hold, so the car must not have moved
        // at all; the further 0.2 s takes it past the hold and into the glide.
        track.Seconds(0.95f);

        Assert.Equal(hidden, car.Transform.Position);
        track.Seconds(0.2f);
        Assert.NotEqual(hidden, car.Transform.Position);
    }
}
