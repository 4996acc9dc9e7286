/*
 * Builds a race for one or two players at two window sizes, switches on the five cues under each
 * player's area, runs a UI layout and then compares screen rectangles. The layout has to come
 * after the activation and before any box is read, so that the measured corners include the cues
 * just switched on. Box reduces a RectTransform to a min/max pair, and both the view check and
 * Overlap allow half a unit of slack.
 */
using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Every cue stays inside its own player's view, in every layout and window size, and covers no read-out.</summary>
[Collection("content")]
public class CueLayoutTests
{
    readonly ContentFixture content;

    public CueLayoutTests(ContentFixture content) => this.content = content;

    static readonly string[] Cues = { "Cue_WrongWay", "Cue_FinalLap", "Cue_FastestLap", "Cue_Camera", "Cue_PositionChange" };
    /// <summary>
    /// The {0} takes the player number, so player 2's cues are held against Player2Timer and its
    /// siblings. Minimap_Panel carries no number and is appended for either player.
    /// </summary>
    static readonly string[] Readouts = { "Player{0}Position", "Player{0}PositionPart2", "Player{0}LapCounter", "Player{0}Timer", "Player{0}Speed" };

    [Theory]
    [InlineData(1, true, 1280, 720)]
    [InlineData(1, true, 800, 600)]
    [InlineData(2, true, 1280, 720)]
    [InlineData(2, true, 800, 600)]
    [InlineData(2, false, 1280, 720)]
    [InlineData(2, false, 800, 600)]
    public void Cues_StayInTheirView_AndCoverNoReadout(int players, bool vertical, int width, int height)
    {
        using var race = new RaceFixture(content.Library, "Track_CanyonTwist", new RaceChoices { Players = players }, w =>
        {
            w.Ui.ScreenSize = new Vector2(width, height);
            w.SetService(new RaceOptions { SplitVertical = vertical });
        });
        race.StartRace();
        for (var player = 1; player <= players; player++)
        {
            var area = race.World.Find("P" + player + "_Area")!;
            // Cues are forced on together, so their geometry is tested without playing out the
            // race event behind each one.
            foreach (var cue in Cues) area.Transform.FindDescendant(cue)!.GameObject.SetActive(true);
        }
        race.World.Ui.Layout();

        for (var player = 1; player <= players; player++)
        {
            var area = race.World.Find("P" + player + "_Area")!.GetComponent<RectTransform>()!;
            var view = Box(area);
            foreach (var cue in Cues)
            {
                var box = Box(area.Transform.FindDescendant(cue)!.GameObject.GetComponent<RectTransform>()!);
                Assert.True(box.Min.X >= view.Min.X - 0.5f && box.Min.Y >= view.Min.Y - 0.5f && box.Max.X <= view.Max.X + 0.5f && box.Max.Y <= view.Max.Y + 0.5f,
                    $"P{player} {cue} at {box} leaves its view {view}");
                foreach (var readout in Readouts.Select(r => string.Format(r, player)).Append("Minimap_Panel"))
                {
                    var other = Box(race.World.FindIncludingInactive(readout)!.GetComponent<RectTransform>()!);
                    Assert.False(Overlap(box, other), $"P{player} {cue} at {box} covers {readout} at {other}");
                }
            }
        }
    }

    /// <summary>
    /// Taking the extremes over all four corners makes the result independent of corner order.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return (min, max);
    }

    /// <summary>
    /// Boxes overlap only if they share more than half a unit on both axes. Spans 0 to 100 and 99.6
    /// to 150 are clear, because 99.6 is not below 99.5; starting the second at 99.4 makes them
    /// overlap on that axis.
    /// </summary>
    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
}
