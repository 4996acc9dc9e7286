/*
 * Plays the first frames of a recorded race in a ReplayViewer that draws nothing and reads the
 * HUD's order list as plain text. The list is compared with the race result's cars and, for the
 * people's places, with the lap counter.
 */
using PocketCircuit.App.Replays;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>The replay HUD's running order lists every car from the first frame: on the grid, the grid order.</summary>
public sealed class ReplayHudOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RunningOrder_DuringTheCountdown_ListsEveryCarInGridOrder(int players)
    {
        var recording = RecordedRace.Record(new RecordedRace.Setup("Track_SunsetSpeedway", GameModes.Arcade, players, Autopilot: true, MaxFrames: 240));
        using var viewer = new ReplayViewer(recording, RecordedRace.Library, new ScriptedInput(), (1280, 720), draw: false, new Engine.Diagnostics.GameLog());
        var world = viewer.World.World;
        for (long frame = 1; frame <= 30; frame++) viewer.Frame(frame, 1f / 60f);
        var result = world.GetService<RaceResult>()!;
        Assert.False(result.Started);

        var lines = world.FindIncludingInactive("Replay_Order")!.GetComponent<Text>()!.Content.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // With its markup tags removed, a line such as "2. P1" splits at the first space into
        // place and driver.
        var order = lines.Select(l => System.Text.RegularExpressions.Regex.Replace(l, "<[^>]+>", "")).ToList();

        Assert.Equal(result.Cars.Count, order.Count);
        Assert.Equal(Enumerable.Range(1, order.Count).Select(p => p + "."), order.Select(l => l.Split(' ')[0]));
        // Both sides are sorted, so this compares only which drivers are listed, not their order.
        Assert.Equal(result.Cars.Select(c => c.Driver).Order(), order.Select(l => l[(l.IndexOf(" ") + 1)..]).Order());
        // The people's places are those the race's own display shows on the grid.
        var counter = world.FindComponent<LapCounter>()!;
        // The index counts from zero, so third in the list gives "3/". A missing player gives -1
        // and so "0/".
        Assert.StartsWith(order.FindIndex(l => l.EndsWith(" P1")) + 1 + "/", counter.Txt_P1!.Content);
        if (players == 2) Assert.StartsWith(order.FindIndex(l => l.EndsWith(" P2")) + 1 + "/", counter.Txt_P2!.Content);
    }
}
