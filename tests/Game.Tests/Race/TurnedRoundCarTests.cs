using System.Numerics;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>
/// A CPU car spun round by contact: it steers back toward its next waypoint and races on the right way, on snow
/// and on ice alike.
/// </summary>
[Collection("content")]
public class TurnedRoundCarTests
{
    readonly ContentFixture content;

    public TurnedRoundCarTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData("Track_FrostbitePass", 1.5f)] // snow, after the first straight
    [InlineData("Track_FrostbitePass", 3.5f)] // the first "Ice" bend
    [InlineData("Track_FrostbitePass", 9.5f)] // the second "Ice" bend
    [InlineData("Track_DowntownBlocks", 20f)]
    public void CarFacingAgainstTheTrack_TurnsBackAndGainsGround(string track, float u)
    {
        var loaded = content.Library.FindTrack(track)!;
        var distance = loaded.Layout.DistanceOfU(u);
        var frame = loaded.Line.Sample(distance);
        using var race = new RaceFixture(content.Library, track, new RaceChoices { Difficulty = Difficulties.Medium });
        race.StartRace();
        race.HoldCars();

        // Step 1: CPU 2 stands on the road's centre facing back along the lap, the rest of the field held.
        var car = race.Car(1)!;
        var turned = TrackCenterline.Facing(frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        car.rb!.Teleport(frame.Center + new Vector3(0f, 0.15f, 0f), turned);
        race.SetProgress(1, distance + TrackLayout.StartLineDistance);
        car.Pause();
        var from = car.carPathFollow!.progressDistance;

        // Step 2: six seconds of racing.
        race.Seconds(6f);

        // Step 3: it faces along the lap and has driven on along it.
        var here = car.carPathFollow!.progressPoint.Direction;
        var forward = car.Transform.Forward;
        var along = Vector3.Dot(Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z)), Vector3.Normalize(new Vector3(here.X, 0f, here.Z)));
        var gained = car.carPathFollow.progressDistance - from;
        Assert.True(along > 0.5f && gained > 4f, $"{track} at {u}: heading against the path {along:0.00}, gained {gained:0.0} units in 6 s");
    }
}
