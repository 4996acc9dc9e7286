/*
 * Lays out the two-player HUD at several screen sizes, for both a vertical and a horizontal
 * divider, and measures it in screen pixels. The first test compares each read-out of player 1
 * with its twin in the other half; the second sends a car into a lap or checkpoint volume and
 * checks whose view announces it. Screen size and split direction are set before the scene loads,
 * and Layout must run before any rectangle is measured.
 */
using PocketCircuit.Game.Data;
using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Two players share the screen: each view has its own read-outs, laid out alike, and nothing straddles the divider.</summary>
[Collection("content")]
public class SplitScreenHudTests
{
    readonly ContentFixture content;

    public SplitScreenHudTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Name patterns of the HUD objects both players have; {0} takes the player number, 1 or 2.
    /// </summary>
    static readonly string[] Readouts = { "Player{0}Position", "Player{0}PositionPart2", "Player{0}LapCounter", "Player{0}Timer", "Player{0}Speed" };

    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 800, 600)]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 800, 600)]
    public void EachViewHasItsOwnReadoutsInTheSamePlaces_AndNothingCrossesTheDivider(bool vertical, int width, int height)
    {
        using var race = new RaceFixture(content.Library, "Track_CanyonTwist", new RaceChoices { Players = 2 }, w =>
        {
            w.Ui.ScreenSize = new Vector2(width, height);
            w.SetService(new RaceOptions { SplitVertical = vertical });
        });
        race.StartRace();
        race.World.Ui.Layout();

        // In pixels along the split axis: 1280 x 720 gives 640 for a vertical divider and 360 for
        // a horizontal one.
        var divider = vertical ? width / 2f : height / 2f;
        (Vector2 Min, Vector2 Max) Box(string name)
        {
            var rect = race.World.FindIncludingInactive(name)!.GetComponent<RectTransform>()!;
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetScreenCorners(corners);
            // Taking the extremes of all four corners makes the box right whatever order the
            // corners come in, or if the rectangle is turned.
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return (min, max);
        }
        // Picks the one coordinate that matters for the split, so the same checks serve both
        // directions.
        float Along(Vector2 v) => vertical ? v.X : v.Y;
        // Player 1 has the left or the upper half (screen y runs down), player 2 the other.
        foreach (var name in Readouts.Select(r => string.Format(r, 1)).Append("Minimap_Panel"))
            Assert.True(Along(Box(name).Max) <= divider, $"{name} reaches past the divider ({Box(name)})");
        foreach (var name in Readouts.Select(r => string.Format(r, 2)))
            Assert.True(Along(Box(name).Min) >= divider, $"{name} reaches past the divider ({Box(name)})");

        // Moving player 1's half by this much lays it over player 2's, so matching read-outs
        // should coincide to within a pixel.
        var shift = vertical ? new Vector2(divider, 0f) : new Vector2(0f, divider);
        foreach (var readout in Readouts)
        {
            var one = Box(string.Format(readout, 1));
            var two = Box(string.Format(readout, 2));
            Assert.True(Vector2.Distance(one.Min + shift, two.Min) < 1f && Vector2.Distance(one.Max + shift, two.Max) < 1f,
                $"{readout}: player 1 at {one}, player 2 at {two}");
        }
        Assert.Equal(race.LapCounter.Txt_Timer!.Content, race.LapCounter.PlayerTwoTimerText!.Content);
    }

    [Theory]
    [InlineData(2, SceneTags.TriggerSoundLap, true)]
    [InlineData(2, SceneTags.TriggerSoundLap, false)]
    [InlineData(1, SceneTags.Checkpoints, true)]
    [InlineData(2, SceneTags.Checkpoints, false)]
    public void ALapOrCheckpointAnnouncement_ShowsInTheViewOfThePlayerItConcerns(int player, string volumeTag, bool vertical)
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Players = 2 }, w =>
        {
            w.Ui.ScreenSize = new Vector2(1280f, 720f);
            w.SetService(new RaceOptions { SplitVertical = vertical });
        });
        race.StartRace();
        race.HoldCars();

        // Drive the player's car into the volume as it starts lap 2.
        var car = race.Car(player - 1)!;
        // The announcement takes its lap number from this counter, hence "Lap 2" below.
        car.carPathFollow!.iLapCounter = 2;
        var volume = race.World.FindWithTag(volumeTag)!;
        // Placed inside the volume with its rotation; the two steps that follow let the physics
        // notice the contact and the text be written.
        car.rb!.Teleport(volume.Transform.Position + new Vector3(0f, 0.1f, 0f), volume.Transform.Rotation);
        race.Step(2);
        race.World.Ui.Layout();

        var expected = volumeTag == SceneTags.TriggerSoundLap ? "Lap 2" : "Checkpoint";
        var own = Announcement(player);
        Assert.Equal(expected, own.Content);
        // 3 - player gives the other player: 1 becomes 2 and 2 becomes 1. That view must stay
        // blank.
        Assert.Equal("", Announcement(3 - player).Content);

        // Laid out inside that player's view, clear of the view's top read-outs.
        var view = race.World.FindIncludingInactive("P" + player + "_Area")!.GetComponent<RectTransform>()!.ScreenBounds();
        var box = own.GameObject.GetComponent<RectTransform>()!.ScreenBounds();
        Assert.True(box.Min.X >= view.Min.X && box.Min.Y >= view.Min.Y && box.Max.X <= view.Max.X && box.Max.Y <= view.Max.Y,
            $"the announcement {box} leaves player {player}'s view {view}");
        foreach (var readout in new[] { "Player{0}Corner", "Player{0}Timer" })
        {
            var other = race.World.FindIncludingInactive(string.Format(readout, player))!.GetComponent<RectTransform>()!.ScreenBounds();
            // Two boxes overlap only if they overlap on both axes; touching edges do not count
            // because the comparisons are strict.
            Assert.False(box.Min.X < other.Max.X && other.Min.X < box.Max.X && box.Min.Y < other.Max.Y && other.Min.Y < box.Max.Y,
                $"the announcement {box} covers {readout} {other}");
        }

        // The text clears where it was written once the announcement is over.
        race.Seconds(1.5f);
        Assert.Equal("", own.Content);

        // Player 1's text is found by its tag and player 2's by its name, with inactive objects
        // included.
        Text Announcement(int who) => (who == 1 ? race.World.FindWithTag("Checks")! : race.World.FindIncludingInactive("Checks_P2")!).GetComponent<Text>()!;
    }
}
