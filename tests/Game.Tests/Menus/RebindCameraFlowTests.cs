using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Tests.Support;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The committed flow that rebinds player 1's camera key from boot and uses it in a race, played headless.</summary>
[Collection("content")]
public class RebindCameraFlowTests
{
    readonly ContentFixture content;

    public RebindCameraFlowTests(ContentFixture content) => this.content = content;

    [Fact]
    public void RebindCameraAndRace_TheNewKeyChangesTheView_TheOldOneDoesNot()
    {
        using var game = new FlowRun(content.Library, "rebind-camera-and-race.txt");
        var input = game.World.Input;
        var oldKeyPressed = false;
        var changes = new List<(int View, bool ByK)>();
        var last = -1;
        game.PlayToEnd(() =>
        {
            if (game.World.Find("Game_Manager")?.GetComponent<Game_Manager>() is not { cam_P1: { } follow }) return;
            if (follow.GameObject.GetComponent<PlayerCamera>() is not { } camera) return;
            if (input.GetKeyDown(KeyCode.RightControl)) oldKeyPressed = true;
            if (last >= 0 && camera.View != last) changes.Add((camera.View, input.GetKeyDown(KeyCode.K)));
            last = camera.View;
        });

        Assert.Equal("K", game.Settings.GetString("PP_1_Desktop_Camera"));
        Assert.True(oldKeyPressed, "the flow never pressed the old camera key in the race");
        // Exactly the two presses of K moved the view, the old key none.
        Assert.Equal(new[] { (CameraViews.Far, true), (CameraViews.Bumper, true) }, changes);
        Assert.Equal(CameraViews.Bumper, game.Settings.GetInt(SettingsKeys.CameraView(0)));
    }
}
