/*
 * Measures the race display as screen rectangles across window sizes, view layouts and UI scales.
 * One test checks that read-outs stay in their view and apart, one reads the growth factor from
 * RaceHudFit, and one checks the countdown's place and then follows it until it goes blank. Each
 * builds its own race, sets the window through the fixture's callback and runs three frames before
 * looking. The two geometry tests also call Layout after those frames, so the rectangles reflect
 * what the frames changed.
 */
using System.Numerics;
using PocketCircuit.Content.Race;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>
/// The race display in every window from 640×480 to 3840×1080, one view, side by side and stacked, at the usual
/// and the largest UI scale: each view's read-outs stay inside that view and clear of one another.
/// </summary>
[Collection("content")]
public class HudFitTests
{
    readonly ContentFixture content;

    public HudFitTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Each name is the root of a read-out; Shown widens its box by the child rectangles before it
    /// is compared.
    /// </summary>
    static readonly string[] Readouts = { "Player{0}Corner", "Player{0}Timer", "Player{0}Speed" };

    /// <summary>
    /// Six sizes, three layouts and two scales give 36 cases.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        var sizes = new[] { (640, 480), (800, 600), (900, 1000), (1280, 720), (1920, 1080), (3840, 1080) };
        foreach (var (w, h) in sizes)
        foreach (var layout in new[] { "one", "side by side", "stacked" })
        foreach (var scale in new[] { 1f, 1.5f })
            yield return new object[] { w, h, layout, scale };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryViewsReadouts_StayInsideTheView_AndClearOfEachOther(int width, int height, string layout, float uiScale)
    {
        // The layout name decides two settings: "one" means a single player, and SplitVertical is
        // true for "side by side" alone, so "stacked" is two players with it false.
        var players = layout == "one" ? 1 : 2;
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Players = players }, w =>
        {
            w.Ui.ScreenSize = new Vector2(width, height);
            w.Ui.UiScale = uiScale;
            w.SetService(new RaceOptions { SplitVertical = layout == "side by side" });
        });
        race.Step(3);
        race.World.Ui.Layout();

        for (var player = 1; player <= players; player++)
        {
            var view = Bounds("P" + player + "_Area");
            var boxes = Readouts.Select(r => (Name: string.Format(r, player), Box: Shown(string.Format(r, player)))).ToList();
            // The minimap is a single panel without a player number, so it is checked once,
            // against player 1's view and read-outs.
            if (player == 1) boxes.Add(("Minimap_Panel", Shown("Minimap_Panel")));
            // The lap and checkpoint announcement of this view.
            var announcement = player == 1 ? "Checks" : "Checks_P2";
            boxes.Add((announcement, Shown(announcement)));
            foreach (var (name, box) in boxes)
                Assert.True(box.Min.X >= view.Min.X - 0.5f && box.Min.Y >= view.Min.Y - 0.5f && box.Max.X <= view.Max.X + 0.5f && box.Max.Y <= view.Max.Y + 0.5f,
                    $"{name} {box} leaves player {player}'s view {view}");
            // Starting j after i compares each pair once and never a box with itself: player 1's
            // five boxes make ten pairs, player 2's four make six.
            for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box}");
        }

        (Vector2 Min, Vector2 Max) Bounds(string name) => race.World.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.ScreenBounds();

        // A read-out with everything shown inside it (the position value reaches past its panel).
        (Vector2 Min, Vector2 Max) Shown(string name)
        {
            var root = race.World.FindIncludingInactive(name)!.Transform;
            // The union starts from the root's own bounds, so a child can only widen the box. A
            // child reaching past its panel therefore counts in both the view check and the
            // overlap check.
            var (min, max) = Bounds(name);
            foreach (var rect in root.GameObject.GetComponentsInChildren<RectTransform>())
            {
                var (cMin, cMax) = rect.ScreenBounds();
                min = Vector2.Min(min, cMin);
                max = Vector2.Max(max, cMax);
            }
            return (min, max);
        }
    }

    [Fact]
    public void LargerUiScale_GrowsTheReadouts_WhereTheViewHasRoom()
    {
        var growth = new List<float>();
        foreach (var scale in new[] { 1f, 1.5f })
        {
            using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices(), w =>
            {
                w.Ui.ScreenSize = new Vector2(1920, 1080);
                w.Ui.UiScale = scale;
            });
            race.Step(3);
            growth.Add(race.World.Find("Canvas_MainMenu")!.GetComponent<RaceHudFit>()!.GrowthPlayerOne);
        }
        // The list follows the order of the scales, so index 0 belongs to scale 1 and index 1 to
        // 1.5. A single 1920×1080 view has room for the full request, so growth must equal the
        // scale to three decimals.
        Assert.Equal(1f, growth[0], 3);
        Assert.Equal(1.5f, growth[1], 3);
    }

    [Theory]
    [InlineData(800, 600, "one", 1f)]
    [InlineData(1280, 720, "side by side", 1f)]
    [InlineData(800, 600, "side by side", 1.5f)]
    [InlineData(1920, 1080, "stacked", 1f)]
    [InlineData(800, 600, "stacked", 1.5f)]
    public void Countdown_IsShownInTheMiddleOfEachView_ClearOfTheDivider(int width, int height, string layout, float uiScale)
    {
        var players = layout == "one" ? 1 : 2;
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Players = players }, w =>
        {
            w.Ui.ScreenSize = new Vector2(width, height);
            w.Ui.UiScale = uiScale;
            w.SetService(new RaceOptions { SplitVertical = layout == "side by side" });
        });
        race.Step(3);
        race.World.Ui.Layout();

        var one = race.World.FindIncludingInactive("Txt_Countdown")!;
        // Player 2's text is looked up even when inactive, because a one-player race must still
        // have the object but keep it out of the active hierarchy.
        var two = race.World.FindIncludingInactive("Txt_Countdown_P2")!;
        Assert.Equal("3", one.GetComponent<Text>()!.Content);
        Assert.Equal(players == 2, two.ActiveInHierarchy);
        for (var player = 1; player <= players; player++)
        {
            var view = Box("P" + player + "_Area");
            var text = Box(player == 1 ? "Txt_Countdown" : "Txt_Countdown_P2");
            Assert.True(text.Min.X >= view.Min.X - 0.5f && text.Min.Y >= view.Min.Y - 0.5f && text.Max.X <= view.Max.X + 0.5f && text.Max.Y <= view.Max.Y + 0.5f,
                $"player {player}'s countdown {text} leaves the view {view}");
            // Only the horizontal middle is pinned, to within one unit: in a view from 0 to 640
            // the text's centre must lie between 319 and 321. Vertically the text just has to stay
            // inside the view.
            Assert.InRange((text.Min.X + text.Max.X) / 2f, (view.Min.X + view.Max.X) / 2f - 1f, (view.Min.X + view.Max.X) / 2f + 1f);
        }

        // Both views count down together, to the start word and off again.
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            race.Step();
            if (players == 2) Assert.Equal(one.GetComponent<Text>()!.Content, two.GetComponent<Text>()!.Content);
        }
        Assert.Equal("", two.GetComponent<Text>()!.Content);

        (Vector2 Min, Vector2 Max) Box(string name) => race.World.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.ScreenBounds();
    }

    /// <summary>
    /// Both axes must overlap by more than half a unit, so boxes side by side with touching edges
    /// are clear. Spans 0 to 200 and 199 to 300 do collide on their axis, since 199 is below 199.5.
    /// </summary>
    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
}
