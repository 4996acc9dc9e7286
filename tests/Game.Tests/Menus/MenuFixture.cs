using PocketCircuit.Content.Data;
using PocketCircuit.Game.Tests.Race;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>
/// The real game from its start-up scene, headless, with the real content: steps frames at 1/60 s, presses keys
/// and buttons, and reads the menu's state.
/// </summary>
public sealed class MenuFixture : HeadlessWorld
{
    /// <param name="inMenu">Start straight in the menu scene, as a race's way back does (a boot clears "WeAreOnTrack").</param>
    /// <param name="settingsFile">Where the settings are kept; null keeps them in memory. Two fixtures on one file are a restart.</param>
    public MenuFixture(ContentLibrary library, float startUpWait = 0f, Action<MenuFixture>? beforeBoot = null, bool inMenu = false, int seed = 3,
        string? settingsFile = null) : base(seed, settingsFile)
    {
        Library = library;
        World.SetService(new StartUpOptions { WaitDuration = startUpWait });
        GameScenes.Register(World, library);
        beforeBoot?.Invoke(this);
        World.Scenes.LoadImmediately(inMenu ? GameScenes.Menu : GameScenes.StartUp);
    }

    public ContentLibrary Library { get; }

    public string Scene => World.Scenes.ActiveSceneName;
    public int Page => MenuPages.ShownPage(World);
    public MainMenu MainMenu => World.Find("ScrollMenu_Manager")!.GetComponent<MainMenu>()!;
    public UIButtons TrackButtons => World.Find("TrackSelection")!.GetComponent<UIButtons>()!;
    public GameObject? Selected => World.Ui.EventSystem?.CurrentSelectedGameObject;

    /// <summary>Steps until the main menu runs and its entry page is chosen.</summary>
    public void ReachMenu()
    {
        StepUntil(() => Scene == GameScenes.Menu, 5f, "the main menu");
        Step(3);
    }

    /// <summary>Presses and releases a key over three frames, then lets the menu settle for a few more.</summary>
    /// <summary>A menu key press as a person makes it: two frames down, four up.</summary>
    public void Tap(KeyCode key) => Tap(key, heldFrames: 2, releasedFrames: 4);

    /// <summary>Presses the button named <paramref name="name"/> as a click would.</summary>
    public void Click(string name)
    {
        var button = World.FindIncludingInactive(name)?.GetComponent<Button>();
        Assert.True(button != null, $"no button '{name}'");
        Assert.True(button!.IsInteractable(), $"button '{name}' cannot be pressed now");
        button.Press();
        Step(2);
    }

    /// <summary>A restart: this run starts with every setting <paramref name="previous"/> had stored.</summary>
    public void RestartFrom(MenuFixture previous)
    {
        foreach (var key in previous.Settings.Keys)
        {
            const string absent = "\u0001";
            if (previous.Settings.GetString(key, absent) is var text && text != absent) Settings.SetString(key, text);
            else if (previous.Settings.GetInt(key, int.MinValue) is var number && number != int.MinValue) Settings.SetInt(key, number);
            else Settings.SetFloat(key, previous.Settings.GetFloat(key));
        }
    }

    public T? Find<T>(string name) where T : class => World.FindIncludingInactive(name)?.GetComponent<T>();
}
