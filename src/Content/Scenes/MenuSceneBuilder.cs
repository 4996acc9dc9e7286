using PocketCircuit.Content.Audio;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Menus;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Scenes;

/// <summary>
/// The main-menu scene "Menu": the menu's managers and "Canvas_MainMenu" with its numbered pages, one builder file
/// per page under Content/Menus.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// Builds the menu scene into <paramref name="world"/>, from the world's content library (loaded now when it has none).
    /// </summary>
    public static void Build(World world)
    {
        var library = world.GetService<ContentLibrary>() ?? ContentLibrary.Load(ContentPaths.Locate(), world.Log);

        Audio.SceneAudioRig.AttachMenu(world);
        var canvasObject = world.CreateObject(SceneNames.Canvas_MainMenu);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleRule = UiScaleRule.FitReference;
        var pages = canvasObject.AddComponent<Menu_Manager>();
        canvasObject.AddComponent<LoadAScene>();
        var source = canvasObject.AddComponent<AudioSource>();
        var sounds = canvasObject.AddComponent(new MenuSounds { Source = source, ClickClip = SoundLibrary.Shared.MenuClick, RefuseClip = SoundLibrary.Shared.Wrong });

        // The track table first: the track buttons read it when they wake.
        var mainMenu = world.CreateObject("ScrollMenu_Manager").AddComponent<MainMenu>();
        mainMenu.UseTable(library.TrackTable);
        var objectsReference = world.CreateObject("ObjectsReference").AddComponent<objRef_MainMenu>();
        var trackSelection = world.CreateObject("TrackSelection");
        trackSelection.AddComponent<TrackSelection>();
        var trackButtons = trackSelection.AddComponent(new UIButtons { menuManager = pages });
        var events = world.CreateObject(SceneNames.EventSystem).AddComponent<EventSystem>();
        ChampionshipKeeperRig.Attach(world.CreateObject(SceneNames.ChampionshipManager), library);
        Ads.MenuAdsObject.Add(world);
        var chooses = world.CreateObject("ModeChoice").AddComponent<MainMenuManageChooses>();
        var init = world.CreateObject("MainMenuInit").AddComponent(new MainMenuInit { menuManager = pages, eventSystem = events });
        canvasObject.AddComponent(new MenuFocus { MenuManager = pages, EventSystem = events });

        var ctx = new MenuContext
        {
            World = world, Canvas = canvas, Library = library, Pages = pages, Events = events, Sounds = sounds,
            MainMenu = mainMenu, Init = init, Chooses = chooses, ObjectsReference = objectsReference, TrackButtons = trackButtons,
        };

        // One line per page. The car choice (3), controls (5) and championship (11) builders are replaced whole by
        // the screens that grow there.
        HubPage.Build(ctx);
        ModePage.Build(ctx);
        TrackPage.Build(ctx);
        CarChoicePage.Build(ctx);
        OptionsPage.Build(ctx);
        ReplaysPage.Build(ctx);
        ControlsPage.Build(ctx);
        AssistsPage.Build(ctx);
        LoadingPage.Build(ctx);
        EditorPage.Build(ctx);
        ChampionshipPage.Build(ctx);
        SoundControls.Build(ctx);
        LeaderboardPanel.Build(ctx);

        ShownScreen.Publish(world, pages, canvasObject.GetComponentInChildren<Game.Input.SetupInputs>(true),
            canvasObject.GetComponentInChildren<Game.Championship.v2_Championship>(true));

        // Only the hub is shown until the entry script picks the first page.
        for (var i = 0; i < pages.List_GroupCanvas.Count; i++)
        {
            if (pages.List_GroupCanvas[i] is not { } page) continue;
            var shown = i == MenuPages.Hub;
            page.Alpha = shown ? 1f : 0f;
            page.GameObject.SetActive(shown);
        }
    }
}
