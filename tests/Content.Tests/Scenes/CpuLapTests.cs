using PocketCircuit.Content.Scenes;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Content.Tests.Scenes;

/// <summary>
/// On the demanding tracks (hairpin, crest and dip, bridge) the CPU cars of an Arcade race complete a lap without
/// being respawned. The drop tests cover every track; a full race per track is the race suite's integration run.
/// </summary>
[Collection("content")]
public class CpuLapTests
{
    readonly ContentFixture content;

    public CpuLapTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData("Track_CanyonTwist", Difficulties.Expert)]
    [InlineData("Track_AlpineRidge", Difficulties.Expert)]
    [InlineData("Track_CrossoverPark", Difficulties.Easy)]
    public void CpuCars_ArcadeRace_EachCompleteALapWithoutRespawn(string scene, int difficulty)
    {
        var log = new Engine.Diagnostics.GameLog { WriteToStandardError = false };
        var world = new World(new WorldOptions { Log = log, Seed = 7 });
        new RaceChoices { Difficulty = difficulty }.Store(world.Settings);
        GameScenes.Register(world, content.Library);
        world.Scenes.LoadImmediately(scene);

        // Countdown (about 4 s) plus a lap at the slowest car's pace, with room to spare.
        var limit = 4f + content.Library.FindTrack(scene)!.Line.Length / 1.4f;
        List<CarPathFollow> cpu = new();
        for (var t = 0f; t < limit; t += 0.02f)
        {
            world.Step(0.02f);
            if (cpu.Count == 0)
                foreach (var car in world.FindAllWithTag("Car"))
                    if (car.GetComponent<CarController>() is { playerNumber: > 1 } && car.GetComponent<CarPathFollow>() is { } f) cpu.Add(f);
            if (cpu.Count == 3 && cpu.TrueForAll(f => f.iLapCounter >= 2)) break;
        }

        Assert.Equal(3, cpu.Count);
        Assert.All(cpu, f => Assert.True(f.iLapCounter >= 2, $"{f.GameObject.Name} on {scene} is still on lap 1 at {f.progressDistance:0.0}"));
        Assert.Equal(0, log.Count("Car Respawn"));
    }
}
