/*
 * Records an autopilot race through RecordedRace, plays it back in a ReplayViewer that draws
 * nothing, and checks the camera's line of sight after each frame. One test follows the director's
 * trackside posts; the other switches to the orbit camera through the viewer's controls service
 * and turns it round the car. Both also count the frames in which the tested situation arose, so a
 * run that hardly meets it fails instead of passing with nothing checked.
 */
using System.Numerics;
using PocketCircuit.App.Replays;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>The replay's cameras never film a car through the scenery: the director skips blocked posts, the orbit pulls in.</summary>
public sealed class ReplayCameraSightTests
{
    [Theory]
    [InlineData("Track_CrossoverPark")]
    [InlineData("Track_PinewoodCrest")]
    public void DirectorsTracksideShots_HaveAClearView(string track)
    {
        var recording = RecordedRace.Record(new RecordedRace.Setup(track, GameModes.Arcade, 1, Autopilot: true, MaxFrames: 2400));
        using var viewer = new ReplayViewer(recording, RecordedRace.Library, new ScriptedInput(), (1280, 720), draw: false, new Engine.Diagnostics.GameLog());
        var trackside = 0;
        for (long frame = 1; frame <= recording.FrameCount; frame++)
        {
            viewer.Frame(frame, 1f / 60f);
            var rig = viewer.Cameras;
            // A negative post index means the director is using some other shot, which this test
            // leaves out of the count.
            if (rig.Mode != ReplayCameraMode.Director || rig.TracksidePost < 0) continue;
            trackside++;
            var post = rig.Trackside[rig.TracksidePost].Position;
            Assert.True(rig.ClearView(post, Car(viewer, rig.Followed)), $"frame {frame}: post {rig.TracksidePost} films car {rig.Followed} through the scenery");
        }
        Assert.True(trackside > 300, $"only {trackside} frames of trackside shots");
    }

    [Fact]
    public void OrbitCamera_PullsInWhereTheSceneryBlocksIt()
    {
        var recording = RecordedRace.Record(new RecordedRace.Setup("Track_PinewoodCrest", GameModes.Arcade, 1, Autopilot: true, MaxFrames: 2400));
        using var viewer = new ReplayViewer(recording, RecordedRace.Library, new ScriptedInput(), (1280, 720), draw: false, new Engine.Diagnostics.GameLog());
        var controls = () => viewer.World.World.GetService<ReplayViewerControls>()!;
        // Shared by the camera presses and the orbit loop: the presses use up some frames, and the
        // orbit loop goes on from the next one.
        long frame = 0;
        // Director, chase, orbit: each request holds until the cameras have read it.
        for (var press = 0; press < 2; press++)
            for (controls().NextCamera = true; controls().NextCamera;) viewer.Frame(++frame, 1f / 60f);
        Assert.Equal(ReplayCameraMode.Orbit, viewer.Cameras.Mode);
        // Low and as far out as it goes, turned slowly round the car: now and then behind a wall or a rise of the ground.
        controls().OrbitPitch = -90f;
        controls().OrbitZoom = 10f;
        var pulledIn = 0;
        var outFully = false;
        var camera = viewer.World.World.Find(SceneNames.Cam_P1)!.Transform;
        while (++frame <= recording.FrameCount)
        {
            // Set again before each frame, so the turning does not depend on the viewer keeping
            // the value.
            controls().OrbitYaw = 1f;
            viewer.Frame(frame, 1f / 60f);
            var car = Car(viewer, viewer.Cameras.Followed);
            var distance = Vector3.Distance(camera.Position, car + Vector3.UnitY * ReplayCameraRig.SightHeight);
            Assert.InRange(distance, ReplayCameraRig.OrbitNearest - 0.01f, 8.01f);
            outFully |= distance > 7.99f;
            // Counting starts only once the camera has been fully out, so its way out from a
            // nearer start is not taken for pulling in. The gap between 7.9 and 7.99 leaves out
            // tiny changes: 7.95 counts as neither.
            if (outFully && distance < 7.9f) pulledIn++;
            Assert.True(viewer.Cameras.ClearView(camera.Position, car), $"frame {frame}: the orbit camera at {distance:0.00} sees the car through the scenery");
        }
        Assert.True(pulledIn > 0, "the orbit camera never had to pull in");
    }

    /// <summary>
    /// The index is the rig's own car number, and the position is that of the frame just played, so
    /// call it after viewer.Frame.
    /// </summary>
    static Vector3 Car(ReplayViewer viewer, int index) =>
        viewer.World.World.FindComponent<Game_Manager>()!.list_Cars[index]!.Transform.Position;
}
