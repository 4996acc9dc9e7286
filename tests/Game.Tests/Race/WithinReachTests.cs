using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The share of a local player's race with a rival within 2 s along the path.</summary>
[Collection("content")]
public class WithinReachTests
{
    readonly ContentFixture content;

    public WithinReachTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(3f, 1.5f)]
    [InlineData(5f, 2.5f)]
    [InlineData(0f, 0f)]
    public void GapClock_TwoCarsAtTheSameSpeed_GapIsTheLeadOverTheSpeedEitherWayRound(float lead, float seconds)
    {
        const float speed = 2f, dt = 0.05f;
        var clock = new PathGapClock();
        clock.Reset(2, 100f);
        for (var t = 0f; t <= 10f; t += dt)
        {
            clock.Record(0, speed * t, t);
            clock.Record(1, t * speed - lead < 0f ? 0f : speed * t - lead, t);
        }

        Assert.Equal(seconds, clock.Gap(0, 1, 10f), 1);
        Assert.Equal(clock.Gap(0, 1, 10f), clock.Gap(1, 0, 10f));
    }

    [Fact]
    public void Race_RivalCloseForTwelveSecondsOfTwenty_PlayerIsWithinReachSixtyPercentOfTheTime()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Cars = new[] { 0, 1, 2, 3 } });
        race.StartRace();
        race.HoldCars();
        // Player 1 drives at 2 units a second with CPU 2 1.5 s ahead; CPU 3 and 4 wait far ahead. After 10 s CPU 2
        // leaps 10 units on: the player takes 2 s more to lose it beyond 2 s.
        race.SetProgress(2, 120f);
        race.SetProgress(3, 120f);
        var counter = race.LapCounter;
        var start = counter.Timer;
        var jumped = 0f;
        while (counter.Timer - start < 20f)
        {
            var t = counter.Timer - start;
            if (t >= 10f) jumped = 10f;
            race.SetProgress(0, 2f * t);
            race.SetProgress(1, 3f + 2f * t + jumped);
            race.Step();
        }

        var result = race.World.GetService<RaceResult>()!;
        Assert.True(result.Of(0)!.LocalPlayer);
        Assert.Equal(0.6f, result.Of(0)!.WithinReach, 1);
        Assert.False(result.Of(1)!.LocalPlayer);
        Assert.Equal(0f, result.Of(1)!.WithinReach);
    }
}
