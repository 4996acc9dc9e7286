using System.Globalization;
using PocketCircuit.Game.Tests.Race;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The committed flow that rebinds player 1's camera key from boot and uses it in a race, played headless.</summary>
[Collection("content")]
public class RebindCameraFlowTests
{
    readonly ContentFixture content;

    public RebindCameraFlowTests(ContentFixture content) => this.content = content;

    sealed class FlowWorld : HeadlessWorld
    {
        public FlowWorld() : base(1) { }
    }

    [Fact]
    public void RebindCameraAndRace_TheNewKeyChangesTheView_TheOldOneDoesNot()
    {
        using var game = new FlowWorld();
        var script = InputScriptFile.Load(FlowRun.Path("rebind-camera-and-race.txt"), out var problem) ?? throw new IOException(problem);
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
        var oldKeyPressed = false;
        var changes = new List<(int View, bool ByK)>();
        var last = -1;
        for (var frame = 0; frame < 20_000 && !player.EndRequested; frame++)
        {
            game.Step();
            if (game.World.Find("Game_Manager")?.GetComponent<Game_Manager>() is not { cam_P1: { } follow }) continue;
            if (follow.GameObject.GetComponent<PlayerCamera>() is not { } camera) continue;
            if (input.GetKeyDown(KeyCode.RightControl)) oldKeyPressed = true;
            if (last >= 0 && camera.View != last) changes.Add((camera.View, input.GetKeyDown(KeyCode.K)));
            last = camera.View;
        }

        Assert.Null(player.Failure);
        Assert.True(player.EndRequested, "the flow did not reach its end");
        Assert.Equal("K", game.Settings.GetString("PP_1_Desktop_Camera"));
        Assert.True(oldKeyPressed, "the flow never pressed the old camera key in the race");
        // Exactly the two presses of K moved the view, the old key none.
        Assert.Equal(new[] { (CameraViews.Far, true), (CameraViews.Bumper, true) }, changes);
        Assert.Equal(CameraViews.Bumper, game.Settings.GetInt(SettingsKeys.CameraView(0)));
    }
}
