/*
 * Runs the start countdown in a full track scene and checks that text, car release and race clock
 * change together. Each test creates a RaceFixture and takes one step, after which the countdown
 * is active. The cars are held through b_CountdownActivate, and LapCounter.startTimer marks the
 * moment the race begins. The countdown's own Timer runs down from about 4 s and the release comes
 * with 1 s left, when the start word appears.
 */
namespace PocketCircuit.Game.Tests.Race;

/// <summary>The start countdown of a real track scene.</summary>
[Collection("content")]
public class CountdownTests
{
    readonly ContentFixture content;

    public CountdownTests(ContentFixture content) => this.content = content;

    [Fact]
    public void FourTexts_ReleaseTheCarsAndStartTheClockAtTheStartWord()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        race.Step();
        Assert.True(race.Countdown.b_ActivateCountdown);
        var activated = race.World.Time.Time;
        var text = race.Countdown.txt_Countdown!;
        var shown = new List<string>();
        float? releasedAt = null;

        for (var frame = 0; frame < 5 * 60; frame++)
        {
            // Read before the step, so at the release it describes the frame just before it.
            // Reading it afterwards would find the cars already free.
            var held = race.Cars.All(c => c.b_CountdownActivate);
            race.Step();
            // Only changes of text are recorded, which turns 300 frames into the five entries
            // compared below, the final blank included.
            if (shown.Count == 0 || shown[^1] != text.Content) shown.Add(text.Content);
            if (releasedAt == null && race.LapCounter.startTimer)
            {
                releasedAt = race.World.Time.Time - activated;
                Assert.True(held, "the cars were released before the start word");
                Assert.Equal("GO!", text.Content);
                Assert.All(race.Cars, c => Assert.False(c.b_CountdownActivate));
            }
        }

        Assert.Equal(new[] { "3", "2", "1", "GO!", "" }, shown);
        Assert.NotNull(releasedAt);
        Assert.InRange(releasedAt!.Value, 3f - 2f / 60f, 3f + 2f / 60f);
        // The release comes 3 s into a 5 s run, so the race clock should be near 2 s by now.
        Assert.True(race.LapCounter.Timer > 1.5f);
    }

    [Fact]
    public void Pause_HoldsTheTextAndTheRemainingTime()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        race.Step();
        race.Seconds(1.5f);
        var text = race.Countdown.txt_Countdown!.Content;
        var left = race.Countdown.Timer;

        // Pause toggles, so the same call further down resumes the countdown.
        race.Countdown.Pause();
        race.Seconds(3f);
        Assert.Equal(text, race.Countdown.txt_Countdown.Content);
        Assert.Equal(left, race.Countdown.Timer);
        Assert.False(race.LapCounter.startTimer);
        Assert.All(race.Cars, c => Assert.True(c.b_CountdownActivate));

        race.Countdown.Pause();
        // About 2.5 s are left after 1.5 s, and the start is due with 1 s remaining. That makes
        // 1.5 s of waiting, plus a tenth as margin.
        race.StepUntil(() => race.LapCounter.startTimer, left - 1f + 0.1f, "the start after the pause");
        Assert.Equal("GO!", race.Countdown.txt_Countdown.Content);
    }

    [Fact]
    public void FrameLongerThanTheLastSecond_StillReleasesTheRace()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        race.Step();
        race.Seconds(2.5f);
        Assert.False(race.LapCounter.startTimer);

        // One long frame carries the clock from 1.5 s straight past zero: "0" is never shown.
        race.World.Step(1.6f);

        Assert.True(race.LapCounter.startTimer);
        Assert.All(race.Cars, c => Assert.False(c.b_CountdownActivate));
        // The text is already blank: the single frame has to do the release and the clearing of
        // the start word together.
        Assert.Equal("", race.Countdown.txt_Countdown!.Content);
    }
}
