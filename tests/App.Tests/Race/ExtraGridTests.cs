using System.Numerics;
using PocketCircuit.App.Race;
using PocketCircuit.Content.Scenes;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Tests.Race;

/// <summary>The benchmark field: twenty cars on a four-car track, each on its own slot, every one racing.</summary>
public sealed class ExtraGridTests
{
    [Fact]
    public void TwentyCars_EachOnItsOwnSlot_AllDriveOff()
    {
        using var world = RaceWorld.Create(5, "Track_GrandTour", GameModes.Arcade, 1, autopilot: true, laps: 1, null, out var director, cars: 20);
        for (var i = 0; i < 30; i++) world.Step(1f / 60f);
        var manager = world.Find("Game_Manager")!.GetComponent<Game_Manager>()!;
        Assert.Equal(20, manager.list_Cars.Count);
        var grid = new Vector3[20];
        for (var i = 0; i < 20; i++) grid[i] = manager.list_Cars[i]!.Transform.Position;
        for (var i = 0; i < 20; i++)
        for (var j = i + 1; j < 20; j++)
            Assert.True(Vector3.Distance(grid[i], grid[j]) > 0.15f, $"cars {i + 1} and {j + 1} share a slot");

        // Countdown and ten seconds of racing: every car has left its slot and the lap counter ranks all twenty.
        for (var i = 0; i < 60 * 14; i++) world.Step(1f / 60f);
        for (var i = 0; i < 20; i++)
            Assert.True(Vector3.Distance(grid[i], manager.list_Cars[i]!.Transform.Position) > 2f, $"car {i + 1} is still on the grid");
        var positions = director.Result!.Cars.Select(c => c.Place);
        Assert.Equal(Enumerable.Range(1, 20), positions.Order());
    }

    [Fact]
    public void Grow_OnASceneWithoutAGrid_IsLoggedAndLeavesItAlone()
    {
        using var world = new Engine.Runtime.World(new Engine.Runtime.WorldOptions { Seed = 1 });
        Assert.False(ExtraGrid.Grow(world, 20));
        Assert.True(world.Log.Contains("Extra grid"));
    }
}
