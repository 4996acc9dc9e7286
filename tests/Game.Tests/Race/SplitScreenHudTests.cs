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

        var divider = vertical ? width / 2f : height / 2f;
        (Vector2 Min, Vector2 Max) Box(string name)
        {
            var rect = race.World.FindIncludingInactive(name)!.GetComponent<RectTransform>()!;
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetScreenCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return (min, max);
        }
        float Along(Vector2 v) => vertical ? v.X : v.Y;
        // Player 1 has the left or the upper half (screen y runs down), player 2 the other.
        foreach (var name in Readouts.Select(r => string.Format(r, 1)).Append("Minimap_Panel"))
            Assert.True(Along(Box(name).Max) <= divider, $"{name} reaches past the divider ({Box(name)})");
        foreach (var name in Readouts.Select(r => string.Format(r, 2)))
            Assert.True(Along(Box(name).Min) >= divider, $"{name} reaches past the divider ({Box(name)})");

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
}
