using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>A CPU car that keeps backing out without gaining ground along the path is respawned after 10 s.</summary>
[Collection("content")]
public class BackingOutRespawnTests
{
    readonly ContentFixture content;

    public BackingOutRespawnTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void CpuCarWithoutHeadway_RespawnedAfterTenSecondsOnlyWhenItKeepsBackingOut(bool backingOut, int respawns)
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Cars = new[] { 0, 1, 2, 3 } });
        race.StartRace();
        race.Seconds(3f);
        var car = race.Car(1)!;
        var driver = car.carAI!;
        Assert.Equal(0, car.RespawnCount);

        // From here on the car gains nothing along the path, and its own stuck routine never decides.
        car.carPathFollow!.Enabled = false;
        driver.carWaitBeforeBackwardDuration = 1000f;
        void Drive(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1f / 60f)
            {
                if (backingOut) driver.CarMoveForward = false;
                race.Step();
            }
        }
        Drive(9.8f);
        Assert.Equal(0, car.RespawnCount);
        Drive(0.5f);

        Assert.Equal(respawns, car.RespawnCount);
        Assert.Equal(respawns, race.Log.Lines.Count(l => l.Contains("Car kept backing out for 10 s: respawn", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ProgressGainedInsideTheStuckRoutine_IsNoHeadway(bool gainInsideRoutine, int respawns)
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Cars = new[] { 0, 1, 2, 3 } });
        race.StartRace();
        race.Seconds(3f);
        var car = race.Car(1)!;
        var driver = car.carAI!;
        var follow = car.carPathFollow!;
        follow.Enabled = false;
        driver.carWaitBeforeBackwardDuration = 1000f;
        void BackOut(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1f / 60f)
            {
                driver.CarMoveForward = false;
                race.Step();
            }
        }
        BackOut(5f);
        // A car wedged against a wall creeps past its progress point: the progress jumps by more than the headway
        // distance while the car goes nowhere. Out of the routine, driving forward, the same gain is real headway.
        if (!gainInsideRoutine)
        {
            driver.CarMoveForward = true;
            driver.b_endBackward = false;
        }
        follow.progressDistance += 1.5f * PocketCircuit.Game.Ai.CarAI.HeadwayDistance;
        race.Step();
        BackOut(5.5f);

        Assert.Equal(respawns, car.RespawnCount);
    }
}
