using System.Globalization;
using PocketCircuit.Game.Tests.Race;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The committed flow that rebinds accelerate from boot and races with it, played headless.</summary>
[Collection("content")]
public class RebindFlowTests
{
    readonly ContentFixture content;

    public RebindFlowTests(ContentFixture content) => this.content = content;

    sealed class FlowWorld : HeadlessWorld
    {
        public FlowWorld() : base(1) { }
    }

    static string FlowPath() => FlowRun.Path("rebind-and-race.txt");

    [Fact]
    public void RebindAndRace_TheNewKeyDrives_TheOldOneDoesNot()
    {
        using var game = new FlowWorld();
        var script = InputScriptFile.Load(FlowPath(), out var problem) ?? throw new IOException(problem);
        Assert.Empty(script.Errors);
        var player = new InputScriptPlayer(script)
        {
            Conditions = (kind, argument) => kind switch
            {
                "scene" => game.World.Scenes.ActiveSceneName == argument,
                "page" => MenuPages.ShownPage(game.World) == int.Parse(argument, CultureInfo.InvariantCulture),
                _ => false,
            },
        };
        game.World.GetService<InputSystem>()!.Backend = player;
        game.World.SetService(new StartUpOptions { WaitDuration = 0f });
        GameScenes.Register(game.World, content.Library);
        game.World.Scenes.LoadImmediately(0);

        var input = game.World.Input;
        var oldKeyDrove = false;
        var newKeyFrames = 0;
        var start = System.Numerics.Vector3.Zero;
        var distance = 0f;
        for (var frame = 0; frame < 20_000 && !player.EndRequested; frame++)
        {
            game.Step();
            if (game.World.Find("Game_Manager")?.GetComponent<Game_Manager>() is not { } race || race.list_Cars.Count == 0) continue;
            var car = race.list_Cars[0]!;
            if (car.b_CountdownActivate) { start = car.Transform.Position; continue; }
            if (input.GetKey(KeyCode.UpArrow) && car.b_CarAccelerate) oldKeyDrove = true;
            if (input.GetKey(KeyCode.W) && car.b_CarAccelerate) newKeyFrames++;
            distance = System.Numerics.Vector3.Distance(start, car.Transform.Position);
        }

        Assert.Null(player.Failure);
        Assert.True(player.EndRequested, "the flow did not reach its end");
        Assert.Equal("W", game.Settings.GetString("PP_1_Desktop_Acceleration"));
        Assert.False(oldKeyDrove, "the old accelerate key still drove");
        Assert.True(newKeyFrames > 100, $"W drove {newKeyFrames} frames");
        Assert.True(distance > 1f, $"the car moved {distance} units");
    }
}
