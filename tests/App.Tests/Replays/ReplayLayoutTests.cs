using System.Numerics;
using PocketCircuit.App.Replays;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>
/// A two-player replay in the players' views, side by side and stacked: the divider is drawn as in the race and every
/// panel of the replay HUD stays inside one view; with one full-screen camera the divider goes.
/// </summary>
public sealed class ReplayLayoutTests
{
    static readonly string[] Panels = { "Replay_Order_Panel", "Replay_Status_Panel", "Replay_Followed_Panel", "Replay_Help_Panel" };

    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 800, 600)]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 800, 600)]
    public void PlayersViews_DrawTheDivider_AndKeepEveryPanelInsideOneView(bool sideBySide, int width, int height)
    {
        var recording = RecordedRace.Record(new RecordedRace.Setup("Track_SunsetSpeedway", GameModes.Arcade, 2, Autopilot: true, MaxFrames: 240, SplitVertical: sideBySide));
        using var viewer = new ReplayViewer(recording, RecordedRace.Library, new ScriptedInput(), (width, height), draw: false, new Engine.Diagnostics.GameLog());
        var world = viewer.World.World;
        world.Ui.ScreenSize = new Vector2(width, height);
        for (long frame = 1; frame <= 20; frame++) viewer.Frame(frame, 1f / 60f);
        world.Ui.Layout();

        Assert.Equal(ReplayCameraMode.PlayersViews, viewer.Cameras.Mode);
        Assert.Equal(sideBySide, Active("Replay_Divider_SideBySide"));
        Assert.Equal(!sideBySide, Active("Replay_Divider_Stacked"));
        var views = new[] { Bounds("P1_Area"), Bounds("P2_Area") };
        foreach (var panel in Panels)
        {
            var box = Bounds(panel);
            Assert.True(views.Any(v => box.Min.X >= v.Min.X - 0.5f && box.Min.Y >= v.Min.Y - 0.5f && box.Max.X <= v.Max.X + 0.5f && box.Max.Y <= v.Max.Y + 0.5f),
                $"{panel} {box} lies in neither view: {views[0]}, {views[1]}");
        }

        // The next camera (the director) fills the screen: no divider.
        viewer.World.World.GetService<ReplayViewerControls>()!.NextCamera = true;
        viewer.Frame(21, 1f / 60f);
        Assert.NotEqual(ReplayCameraMode.PlayersViews, viewer.Cameras.Mode);
        Assert.False(Active("Replay_Divider_SideBySide") || Active("Replay_Divider_Stacked"));

        bool Active(string name) => world.FindIncludingInactive(name)!.ActiveInHierarchy;
        (Vector2 Min, Vector2 Max) Bounds(string name) => world.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.ScreenBounds();
    }
}
