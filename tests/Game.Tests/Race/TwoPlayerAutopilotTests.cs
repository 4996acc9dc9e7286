/*
 * Runs a one-lap race for two players with the autopilot driving, in both split directions, and
 * checks that slot 1 is still treated as a person. First come the cameras and speed read-outs
 * while the cars move, then the names on the result board and in RaceResult after both have
 * finished.
 */
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Two players with the autopilot standing in: still two players, each with a view, read-outs and a name.</summary>
[Collection("content")]
public class TwoPlayerAutopilotTests
{
    readonly ContentFixture content;

    public TwoPlayerAutopilotTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachPlayerKeepsTheirView_Speed_AndName(bool vertical)
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Players = 2 },
            w => w.SetService(new RaceOptions { Autopilot = true, SplitVertical = vertical, Laps = 1 }));
        race.StartRace();
        race.Seconds(2.5f);

        var one = race.Manager.cam_P1!.GameObject.GetComponent<Camera>()!.Viewport;
        var two = race.Manager.cam_P2!.GameObject.GetComponent<Camera>()!;
        Assert.True(two.GameObject.ActiveInHierarchy, "player 2's camera is off");
        Assert.Same(race.Car(1)!.camTarget!.Transform, race.Manager.cam_P2.target);
        if (vertical) Assert.Equal(0.5f, one.Width, 3);
        else Assert.Equal(new ViewportRect(0f, 0.5f, 1f, 1f), one);
        // "KMH: 0" is what a car at rest shows, so any other text means the read-out follows a
        // moving car.
        Assert.NotEqual("KMH: 0", race.Find("Player2Speed")!.GetComponentInChildren<Text>()!.Content);
        Assert.NotEqual("KMH: 0", race.Find("Player1Speed")!.GetComponentInChildren<Text>()!.Content);

        race.HoldCars();
        // Player 2 finishes first, so a board that listed rows by slot instead of by finish would
        // show P1 on top and fail.
        race.Finish(1);
        race.Finish(0);
        var board = race.World.FindIncludingInactive("Page_06_ArcadeResult")!.GetComponent<TimeResult>()!;
        // The rows appear over time, so the test waits for both before reading their names.
        race.StepUntil(() => board.listScore.Count == 2, 4f, "both players' rows");
        // The driver's name sits under the row's second child, which may be inactive, hence the
        // true.
        string Name(int row) => board.listScore[row].GetChild(1).GameObject.GetComponentInChildren<Text>(true)!.Content;

        Assert.Equal(new[] { "P2", "P1" }, new[] { Name(0), Name(1) });
        var result = race.World.GetService<RaceResult>()!;
        Assert.Equal("P2", result.Cars.Single(c => c.Index == 1).Driver);
    }
}
