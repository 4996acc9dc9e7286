using PocketCircuit.Content.Data;
using PocketCircuit.Content.Menus;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.Tests.Support;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>
/// The real game booted headless into the main menu, with the real content, scripted input and a settings store
/// (in memory, or a file for restarts; the factory bindings stored unless told otherwise). <see cref="Open"/>
/// clicks the hub's player count and the mode, which opens the car-choice page.
/// </summary>
public sealed class CarChoiceFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public CarChoiceFixture(ContentLibrary library, int seed = 3, string? settingsFile = null,
        Action<SettingsStore>? beforeBoot = null, bool bindings = true)
    {
        Log = new GameLog { WriteToStandardError = false };
        Settings = new SettingsStore(settingsFile, Log);
        World = new World(new WorldOptions { Seed = seed, Log = Log, Settings = Settings });
        PhysicsWorld.Install(World);
        Input = new ScriptedInput();
        InputSystem.Install(World, Input);
        World.SetService(new StartUpOptions { WaitDuration = 0f });
        GameScenes.Register(World, library);
        if (bindings && !Settings.HasKey(SettingsKeys.BindingsStoredMarker)) FlatTrack.StoreFactoryBindings(Settings);
        beforeBoot?.Invoke(Settings);
        World.Scenes.LoadImmediately(0);
        for (var i = 0; i < 300 && World.Scenes.ActiveSceneName != GameScenes.Menu; i++) Step();
        Assert.Equal(GameScenes.Menu, World.Scenes.ActiveSceneName);
        Step(3);
    }

    public World World { get; }
    public GameLog Log { get; }
    public SettingsStore Settings { get; }
    public ScriptedInput Input { get; }
    public CarSelection Selection => World.Find("CarSelection")!.GetComponent<CarSelection>()!;
    public CarChoiceView View => Page.GetComponent<CarChoiceView>()!;
    public GameObject Page => World.FindIncludingInactive("Page_03_CarChoice")!;
    public int ShownPage => MenuPages.ShownPage(World);

    /// <summary>Solo or Multi on the hub, then the mode: the way a player reaches the car choice.</summary>
    public void Open(int players = 1, string mode = "Btn_Arcade")
    {
        Click(players == 2 ? "Btn_Multi" : "Btn_Solo");
        Click(mode);
        Assert.Equal(MenuPages.CarChoice, ShownPage);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Presses a key for one frame and releases it the next.</summary>
    public void Tap(KeyCode key) => Scenario.Tap(World, Input, key, FrameTime);

    /// <summary>Presses the button named <paramref name="name"/> as a click would.</summary>
    public void Click(string name)
    {
        var button = World.FindIncludingInactive(name)?.GetComponent<Button>();
        Assert.True(button != null, $"no button '{name}'");
        Assert.True(button!.IsInteractable(), $"button '{name}' cannot be pressed now");
        button.Press();
        Step(2);
    }

    public int Stored(int slot) => Settings.GetInt(SettingsKeys.CarLastSelection(slot));

    /// <summary>The template name of the model a slot shows.</summary>
    public string? Shown(int slot) => Selection.ModelOf(slot)?.Name;

    public GameObject? Find(string name) => World.FindIncludingInactive(name);

    public void Dispose() => World.Dispose();
}
