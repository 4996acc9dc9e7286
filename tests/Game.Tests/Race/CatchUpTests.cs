using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The gentle catch-up: CPU cars well clear ahead of the player ease off; cars well behind lose only their random penalty.</summary>
[Collection("content")]
public class CatchUpTests
{
    readonly ContentFixture content;

    public CatchUpTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FarAheadAndFarBehind_LeaderEasesAndTrailerLosesItsPenaltyButNeverPassesItsTopSpeed(bool noCatchUp)
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Cars = new[] { 0, 1, 2, 3 }, Difficulty = 1 },
            beforeLoad: w => w.SetService(new RaceOptions { NoCatchUp = noCatchUp }));
        race.StartRace();
        race.HoldCars();
        var leader = race.Car(1)!;
        var trailer = race.Car(2)!;
        trailer.carAI!.LineChangeDistance = 0f;
        trailer.randomSpeedOffset = -0.1f;
        // CPU 2 waits far up the road, CPU 3 at the line; player 1 drives on between them for 6 s.
        race.SetProgress(1, 60f);
        race.SetProgress(3, 60f);
        var counter = race.LapCounter;
        var start = counter.Timer;
        while (counter.Timer - start < 6f)
        {
            race.SetProgress(0, 20f + 2f * (counter.Timer - start));
            race.Step();
        }

        var full = RaceOptions.CatchUpShare[1] * (leader.MaxSpeed + leader.offsetSpeedDifficultyManager);
        Assert.Equal(noCatchUp ? 0f : -full, leader.CatchUpSpeedOffset, 4);
        Assert.Equal(noCatchUp ? 0f : 0.1f, trailer.CatchUpSpeedOffset, 4);
        Assert.True(trailer.SpeedCap <= trailer.MaxSpeed + trailer.offsetSpeedDifficultyManager + 1e-4f);
    }
}
