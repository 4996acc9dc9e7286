/*
 * Records a race, advances a plain ReplayWorld straight to a frame for the reference state, then
 * brings a ReplayViewer to the same frame by seeking and compares the two. State turns a world
 * into one string, with floats as raw bits, so a difference in the last bit fails. The second test
 * also has the viewer build kept runs and checks that a seek starts from one near its target. The
 * last test drives the viewer by keys and uses its verdict at the end of the recording to show
 * that the race was not disturbed.
 */
using System.Numerics;
using PocketCircuit.App.Replays;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>Seeking in a replay lands on the state that playing straight through to that moment gives.</summary>
public sealed class ReplaySeekTests
{
    [Fact]
    public void SeekForwardThenBack_LandsWhereAPlayThroughIs()
    {
        var recording = RecordedRace.Record(new RecordedRace.Setup("Track_CrossoverPark", GameModes.Arcade, 2, MaxFrames: 2400));
        using var straight = ReplayWorld.Create(recording, RecordedRace.Library);
        straight.Advance(1500);
        var expected = State(straight.World);

        using var viewer = new ReplayViewer(recording, RecordedRace.Library, new ScriptedInput(), (1280, 720), draw: false, new Engine.Diagnostics.GameLog());
        viewer.SeekToFrame(2100);
        // A second moment shows that State can tell frames apart; if it gave the same text for
        // both, the equality below would prove nothing.
        var later = State(viewer.World.World);
        viewer.SeekToFrame(1500);

        Assert.Equal(1500, viewer.World.Playback.Frame);
        Assert.Equal(expected, State(viewer.World.World));
        Assert.NotEqual(expected, later);
    }

    [Fact]
    public void SeekBackFromAKeptRun_LandsWhereAPlayThroughIs_WhileKeptRunsAreBuiltBetweenFrames()
    {
        var recording = RecordedRace.Record(new RecordedRace.Setup("Track_CrossoverPark", GameModes.Arcade, 2, MaxFrames: 2400));
        using var straight = ReplayWorld.Create(recording, RecordedRace.Library);
        straight.Advance(600);
        var at600 = State(straight.World);
        // Advance takes a count of frames, not a target: 600 + 900 = 1500.
        straight.Advance(900);
        var at1500 = State(straight.World);

        using var viewer = new ReplayViewer(recording, RecordedRace.Library, new ScriptedInput(), (1280, 720), draw: false,
            new Engine.Diagnostics.GameLog(), keepEverySeconds: 5) { KeepBudget = TimeSpan.FromMilliseconds(2) };
        // Kept runs are built in every frame's spare time, between the shown run's frames.
        for (long frame = 1; viewer.World.Playback.Frame < 600; frame++) viewer.Frame(frame, 1f / 60f);
        Assert.Equal(at600, State(viewer.World.World));
        // Shows that kept runs were really built while the shown run played; without one, the
        // comparison above would not test their influence.
        Assert.True(viewer.Keeper.Ready > 0);

        viewer.KeepAll();
        // Going past the target first makes the next seek a backward one, which cannot be reached
        // by playing on.
        viewer.SeekToFrame(2100);
        viewer.SeekToFrame(1500);
        Assert.Equal(1500, viewer.World.Playback.Frame);
        // The seek may play at most one spacing of frames, from a kept run; starting over would
        // play all 1500.
        Assert.InRange(viewer.LastSeekPlayed, 0, viewer.Keeper.SpacingFrames);
        Assert.Equal(at1500, State(viewer.World.World));

        viewer.SeekToFrame(recording.FrameCount);
        viewer.Frame(100_000, 1f / 60f);
        Assert.Equal("", viewer.Verdict);
    }

    [Fact]
    public void ViewerKeys_DriveNoCar_AndChooseTheCamera()
    {
        var recording = RecordedRace.Record(new RecordedRace.Setup("Track_SunsetSpeedway", GameModes.Arcade, 1, MaxFrames: 900));
        var keys = new ScriptedInput();
        using var viewer = new ReplayViewer(recording, RecordedRace.Library, keys, (1280, 720), draw: false, new Engine.Diagnostics.GameLog());
        // The viewer's arrows seek and change speed; they must not reach player 1's car (the arrows are its keys).
        for (long frame = 1; frame <= 300; frame++)
        {
            if (frame == 100) keys.Press(KeyCode.C);
            if (frame == 101) keys.Release(KeyCode.C);
            // This key is not released, so it stays down for the remaining frames. Were it to
            // reach the car, the run would leave the recorded one.
            if (frame == 150) keys.Press(KeyCode.LeftArrow);
            if (frame == 200) keys.Press(KeyCode.N);
            if (frame == 201) keys.Release(KeyCode.N);
            viewer.Frame(frame, 1f / 60f);
        }
        Assert.Equal(ReplayCameraMode.Chase, viewer.Cameras.Mode);
        Assert.Equal(1, viewer.Cameras.Followed);

        viewer.SeekToFrame(recording.FrameCount);
        viewer.Frame(301, 1f / 60f);
        Assert.True(viewer.Clock.Ended);
        Assert.Equal("", viewer.Verdict);
    }

    /// <summary>Every car's position, rotation and the race's figures, bit for bit.</summary>
    static string State(Engine.Runtime.World world)
    {
        // Both must be there: a missing one throws and fails the test, where two empty texts would
        // compare as equal.
        var manager = world.FindComponent<Game_Manager>()!;
        var result = world.GetService<RaceResult>()!;
        var text = new System.Text.StringBuilder();
        foreach (var car in manager.list_Cars)
        {
            var t = car!.Transform;
            text.Append(Bits(t.Position)).Append(Bits(t.Rotation)).Append(';');
        }
        // Places and distances come from the race's result, so cars that stand right but are
        // ranked differently still give another text.
        foreach (var car in result.Cars) text.Append(car.Place).Append(BitConverter.SingleToInt32Bits(car.Distance)).Append(',');
        return text.ToString();
    }

    /// <summary>
    /// Raw bits are stricter than ==: 0f and -0f are equal as floats but give 0 and -2147483648
    /// here.
    /// </summary>
    static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)}/{BitConverter.SingleToInt32Bits(v.Y)}/{BitConverter.SingleToInt32Bits(v.Z)}";
    static string Bits(Quaternion q) => $"{BitConverter.SingleToInt32Bits(q.X)}/{BitConverter.SingleToInt32Bits(q.Y)}/{BitConverter.SingleToInt32Bits(q.Z)}/{BitConverter.SingleToInt32Bits(q.W)}";
}
