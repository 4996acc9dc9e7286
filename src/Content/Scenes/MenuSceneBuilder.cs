using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Scenes;

/// <summary>
/// The main-menu scene: the objects the menu scripts will live on, and until then a quick race menu (mode,
/// players, one button per open track) that keyboard, gamepad and mouse can drive.
/// </summary>
public static class MenuSceneBuilder
{
    static readonly Color32 Panel = new(12, 16, 28, 200);
    static readonly Color32 Accent = new(255, 196, 40);

    public static void Build(World world)
    {
        var canvasObject = world.CreateObject("Canvas_MainMenu");
        world.CreateObject("ScrollMenu_Manager");
        world.CreateObject("ObjectsReference");
        world.CreateObject("TrackSelection");
        var events = world.CreateObject("EventSystem").AddComponent<EventSystem>();
        world.CreateObject("championshipManager");

        var canvas = canvasObject.AddComponent<Canvas>();
        var loader = canvasObject.AddComponent<LoadAScene>();
        var page = UiBuilder.CreatePage(world, "Page_QuickRace", canvas);
        UiBuilder.CreateImage(world, "Background", page, Vector2.Zero, new Vector2(1280f, 720f), new Color32(30, 44, 70));
        UiBuilder.CreateImage(world, "Board", page, new Vector2(0f, -10f), new Vector2(720f, 600f), Panel);
        var title = UiBuilder.CreateText(world, "Title", page, new Vector2(0f, 240f), new Vector2(700f, 80f), "Pocket Circuit", 64f);
        title.Color = Accent;

        var menu = world.CreateObject("Menu").AddComponent(new QuickRaceMenu { loader = loader });
        var mode = UiBuilder.CreateButton(world, "Btn_Mode", page, new Vector2(-175f, 150f), new Vector2(330f, 56f), "Mode");
        var players = UiBuilder.CreateButton(world, "Btn_Players", page, new Vector2(175f, 150f), new Vector2(330f, 56f), "Players");
        menu.txt_Mode = mode.GameObject.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        menu.txt_Players = players.GameObject.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        mode.OnClick.AddListener(menu.NextMode);
        players.OnClick.AddListener(menu.NextPlayers);

        var library = world.GetService<ContentLibrary>();
        var table = library?.TrackTable;
        Button? first = null;
        for (var i = 0; table != null && i < table.Count; i++)
        {
            var scene = table.SceneName[i];
            var label = i < table.TableName.Count ? table.TableName[i] : scene;
            var y = 60f - i * 66f;
            var button = UiBuilder.CreateButton(world, "Btn_Track_" + scene, page, new Vector2(0f, y), new Vector2(560f, 56f), label);
            button.OnClick.AddListener(() => menu.Race(scene));
            first ??= button;
        }
        events.FirstSelectedGameObject = (first ?? mode).GameObject;
    }
}
