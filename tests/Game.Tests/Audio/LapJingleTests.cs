/*
 * Loads a real track, puts a car inside an announcement volume and checks that the volume's audio
 * source sounds and that the announcement text appears. The same steps run for the lap line and
 * for a checkpoint, each found by its tag.
 */
using PocketCircuit.Content.Scenes;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Audio;

/// <summary>The lap-line and checkpoint announcements are heard, not only shown.</summary>
[Collection("content")]
public class LapJingleTests
{
    readonly ContentFixture content;

    public LapJingleTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(SceneTags.TriggerSoundLap, 2, "Lap 2")]
    [InlineData(SceneTags.Checkpoints, 1, "Checkpoint")]
    public void DrivingThroughAnAnnouncementVolume_PlaysItsJingle(string tag, int lap, string text)
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        race.StartRace();
        race.HoldCars();
        var volume = race.World.FindWithTag(tag)!;
        var source = volume.GetComponent<AudioSource>();
        Assert.NotNull(source);
        // Silence before the car arrives means that the sound found later was started by its
        // entry.
        Assert.False(source.IsSounding);

        var car = race.Car(0)!;
        // The lap is set by hand, so the first case can expect "Lap 2" without a lap being driven.
        car.carPathFollow!.iLapCounter = lap;
        var lift = new System.Numerics.Vector3(0f, 0.1f, 0f);
        car.rb!.Teleport(volume.Transform.Position + lift, volume.Transform.Rotation);
        race.Step(2);

        Assert.True(source.IsSounding, "the jingle does not play");
        Assert.False(source.Mute);
        Assert.True(source.Volume > 0f);
        Assert.Equal(text, race.World.FindWithTag("Checks")!.GetComponent<PocketCircuit.Engine.UI.Text>()!.Content);
    }
}
