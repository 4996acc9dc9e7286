using System.Numerics;
using PocketCircuit.Content.Scenes;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.Content.Race;

/// <summary>
/// What a track scene gets when it plays a replay: the replay's cameras (<see cref="ReplayCameraRig"/> over player
/// 1's race camera and the trackside posts) and "Canvas_Replay" with the replay HUD, drawn over a race canvas that
/// is hidden (its scripts run on: the race must run exactly as it did).
/// </summary>
public static class ReplayRig
{
    static readonly Color32 Panel = new(12, 16, 28, 180);
    static readonly Color32 Accent = new(255, 196, 40);
    static readonly Color32 Divider = new(10, 10, 10);

    /// <summary>
    /// Hides the race canvases, adds the replay's camera rig and HUD, and returns both; the order list has room for <paramref name="cars"/>
    /// rows (4 … 20), and <paramref name="twoPlayerRace"/> says whether two local players raced.
    /// </summary>
    public static (ReplayCameraRig Cameras, ReplayHud Hud) Attach(World world, bool twoPlayerRace, int cars)
    {
        foreach (var name in new[] { SceneNames.Canvas_MainMenu, SceneNames.Canvas_MobileButtons })
            if (world.FindIncludingInactive(name) is { } raceCanvas) (raceCanvas.GetComponent<CanvasGroup>() ?? raceCanvas.AddComponent<CanvasGroup>()).Alpha = 0f;

        var manager = world.Find(SceneNames.Game_Manager)?.GetComponent<Game_Manager>();
        var rigObject = world.CreateObject(SceneNames.ReplayCameras);
        var cameras = new ReplayCameraRig
        {
            CameraOne = world.Find(SceneNames.Cam_P1),
            CameraTwo = world.FindIncludingInactive(SceneNames.Cam_P2),
            Manager = manager,
            TwoPlayerRace = twoPlayerRace,
        };
        var posts = new List<GameObject>();
        world.FindAllWithTag(SceneTags.ReplayTrackside, posts);
        foreach (var post in posts) cameras.Trackside.Add(post.Transform);
        rigObject.AddComponent(cameras);

        var canvas = UiBuilder.CreateCanvas(world, SceneNames.ReplayCanvas, sortOrder: 50);
        // The players' views are split as in the race: a dark line between them, under every panel.
        var sideBySide = UiBuilder.CreateImage(world, "Replay_Divider_SideBySide", canvas, Vector2.Zero, new Vector2(6f, 0f), Divider).GameObject;
        sideBySide.GetComponent<RectTransform>()!.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 0f));
        sideBySide.SetActive(false);
        var stacked = UiBuilder.CreateImage(world, "Replay_Divider_Stacked", canvas, Vector2.Zero, new Vector2(0f, 6f), Divider).GameObject;
        stacked.GetComponent<RectTransform>()!.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 6f));
        stacked.SetActive(false);
        var order = Box(world, canvas, "Replay_Order", new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(250f, 20f + 27f * Math.Clamp(cars, 4, 20)), TextAnchor.UpperLeft, 22f);
        var status = Box(world, canvas, "Replay_Status", new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(420f, 74f), TextAnchor.MiddleRight, 24f);
        var followed = Box(world, canvas, "Replay_Followed", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(760f, 44f), TextAnchor.MiddleCenter, 26f);
        followed.Color = Accent;
        var help = Box(world, canvas, "Replay_Help", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(1180f, 34f), TextAnchor.MiddleCenter, 17f);
        help.Content = ReplayHudLayout.HelpLine;
        var hud = rigObject.AddComponent(new ReplayHud
        {
            OrderText = order, StatusText = status, FollowedText = followed, Rig = cameras, Manager = manager,
        });
        rigObject.AddComponent(new ReplayHudLayout
        {
            Rig = cameras, Hud = hud, Cars = Math.Clamp(cars, 1, RaceOptions.MaxCars), HelpText = help,
            OrderPanel = PanelOf(order), FollowedPanel = PanelOf(followed), HelpPanel = PanelOf(help),
            DividerSideBySide = sideBySide, DividerStacked = stacked,
        });
        return (cameras, hud);
    }

    static RectTransform PanelOf(Text text) => text.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;

    static Text Box(World world, Canvas canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment, float fontSize)
    {
        var panel = UiBuilder.CreateImage(world, name + "_Panel", canvas, Vector2.Zero, size, Panel);
        panel.GameObject.GetComponent<RectTransform>()!.Set(anchor, anchor, anchor, position, size);
        var text = UiBuilder.CreateText(world, name, panel, Vector2.Zero, size - new Vector2(20f, 10f), "", fontSize, alignment);
        text.GameObject.GetComponent<RectTransform>()!.Stretch(5f);
        return text;
    }
}
