/*
 * Runs the start countdown and watches the SoundCaptions component in each player's area of the
 * HUD. With the setting on, each view must show the beep and the start tone; with it off, nothing
 * may listen or appear. Captions come and go, so both tests sample them inside the StepUntil
 * condition and not only at the end.
 */
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Captions for the race's sound cues: a display option, shown in each person's view as the cue sounds.</summary>
[Collection("content")]
public class SoundCaptionsTests
{
    readonly ContentFixture content;

    public SoundCaptionsTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void CaptionsOn_TheCountdownIsCaptioned_InEveryPersonsView(int players)
    {
        // The setting is stored before the scene loads, so the caption views find it when they
        // start.
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Players = players },
            beforeLoad: w => w.Settings.SetInt(SettingsKeys.SoundCaptions, 1));
        var views = Enumerable.Range(1, players).Select(p => race.World.FindIncludingInactive("P" + p + "_Area")!.GetComponent<SoundCaptions>()!).ToList();
        var seen = new HashSet<string>();

        race.StepUntil(() =>
        {
            foreach (var view in views)
                if (view.Shown is { } caption) seen.Add(view.GameObject.Name + " " + caption);
            return race.LapCounter.startTimer;
        }, 8f, "the green light");
        // The wait ends as soon as the timer starts, so a caption for the start tone may only show
        // a moment later; one more sample catches it.
        race.Seconds(0.1f);
        foreach (var view in views)
            if (view.Shown is { } caption) seen.Add(view.GameObject.Name + " " + caption);

        Assert.All(views, v => Assert.True(v.Listening));
        for (var p = 1; p <= players; p++)
        {
            Assert.Contains("P" + p + "_Area [countdown beep]", seen);
            Assert.Contains("P" + p + "_Area [start tone: go]", seen);
        }
    }

    [Fact]
    public void CaptionsOff_NothingListensOrShows()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices());
        var captions = race.World.FindIncludingInactive("P1_Area")!.GetComponent<SoundCaptions>()!;
        var shown = false;
        // Accumulates over the whole countdown, so a caption that flashed up and vanished again
        // still fails the test.
        race.StepUntil(() => { shown |= captions.Shown != null; return race.LapCounter.startTimer; }, 8f, "the green light");

        Assert.False(captions.Listening);
        Assert.False(shown);
        Assert.False(race.World.FindIncludingInactive("Caption")!.ActiveSelf);
    }
}
