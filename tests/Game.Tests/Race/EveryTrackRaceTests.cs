using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>
/// Every track builds and races: a one-lap Arcade race on it, player 1 on the autopilot, ends with every car over
/// the line having driven less than one and a half laps (a car that lost its way would show a second lap's distance).
/// </summary>
[Collection("race whole")]
public class EveryTrackRaceTests
{
    readonly ContentFixture content;

    public EveryTrackRaceTests(ContentFixture content) => this.content = content;

    public static TheoryData<string, int> Tracks => new()
    {
        { "Track_SunsetSpeedway", Difficulties.Medium },
        { "Track_DuneSands", Difficulties.Easy },
        { "Track_CrossoverPark", Difficulties.Medium },
        { "Track_CanyonTwist", Difficulties.Expert },
        { "Track_AlpineRidge", Difficulties.Expert },
        { "Track_GrandTour", Difficulties.Medium },
        { "Track_MidnightLoop", Difficulties.Medium },
        { "Track_FrostbitePass", Difficulties.Expert },
        { "Track_DowntownBlocks", Difficulties.Medium },
        { "Track_CoastlineSweep", Difficulties.Expert },
        { "Track_PinewoodCrest", Difficulties.Easy },
        { "Track_StormValley", Difficulties.Expert },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void OneLapRace_EveryCarFinishes_HavingDrivenLessThanALapAndAHalf(string track, int difficulty)
    {
        using var race = new RaceFixture(content.Library, track, new RaceChoices { Difficulty = difficulty }, seed: 3);
        race.Step();
        race.LapCounter.lapNumber = 1;
        var player = race.Car(0)!;
        player.carAI!.Enabled = true;
        player.b_AutoAcceleration = true;
        var counter = race.LapCounter;

        race.StepUntil(() => counter.initDone && counter.raceFinished.TrueForAll(f => f), 200f, $"every car's finish on {track}");

        var result = race.World.GetService<RaceResult>()!;
        var lap = content.Library.FindTrack(track)!.Line.Length;
        Assert.Equal(4, result.Cars.Count);
        Assert.All(result.Cars, c => Assert.True(c.Finished && c.Distance < lap * 1.5f,
            $"{c.Driver} ({c.CarName}) on {track}: finished {c.Finished}, drove {c.Distance:0.0} of a {lap:0.0} lap"));
    }
}
