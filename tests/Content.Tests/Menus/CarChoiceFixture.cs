using PocketCircuit.Content.Data;
using PocketCircuit.Content.Menus;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Scene;
using PocketCircuit.Engine.Scenes;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Tests.Menus;

/// <summary>
/// The car-choice page headless, with the real content, scripted input and a settings store (in memory, or a file
/// for restarts), the factory bindings stored unless told otherwise. The choices the mode page makes are stored first; <see cref="Open"/> shows the page.
/// </summary>
public sealed class CarChoiceFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;
    const string Scene = "CarChoiceTest";

    public CarChoiceFixture(ContentLibrary library, int players = 1, string mode = GameModes.Arcade, int seed = 3,
        string? settingsFile = null, Action<SettingsStore>? beforeOpen = null, bool bindings = true)
    {
        Log = new GameLog { WriteToStandardError = false };
        Settings = new SettingsStore(settingsFile, Log);
        World = new World(new WorldOptions { Seed = seed, Log = Log, Settings = Settings });
        PhysicsWorld.Install(World);
        Input = new ScriptedInput();
        InputSystem.Install(World, Input);
        GameScenes.Register(World, library);
        CarChoicePage.Parts? parts = null;
        World.Scenes.Add(new SceneDefinition(Scene, w =>
        {
            UiBuilder.CreateEventSystem(w);
            var canvas = UiBuilder.CreateCanvas(w, "Canvas_MainMenu");
            var home = UiBuilder.CreatePage(w, "Page_Home", canvas);
            parts = CarChoicePage.Build(w, canvas, library);
            parts.Page.GameObject.SetActive(false);
            home.GameObject.SetActive(true);
        }));
        if (bindings && !Settings.HasKey(SettingsKeys.BindingsStoredMarker)) Race.FlatTrack.StoreFactoryBindings(Settings);
        Settings.SetInt(SettingsKeys.HowManyPlayers, players);
        Settings.SetString(SettingsKeys.Which_GameMode, mode);
        beforeOpen?.Invoke(Settings);
        World.Scenes.LoadImmediately(Scene);
        Parts = parts!;
        Step();
    }

    public World World { get; }
    public GameLog Log { get; }
    public SettingsStore Settings { get; }
    public ScriptedInput Input { get; }
    public CarChoicePage.Parts Parts { get; }
    public CarSelection Selection => Parts.Selection;

    /// <summary>Shows the page, as the mode page's button does, and lets it fill its slots.</summary>
    public void Open()
    {
        Parts.Page.GameObject.SetActive(true);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Presses a key for one frame and releases it the next.</summary>
    public void Tap(KeyCode key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    public int Stored(int slot) => Settings.GetInt(SettingsKeys.CarLastSelection(slot));

    /// <summary>The template name of the model a slot shows.</summary>
    public string? Shown(int slot) => Selection.ModelOf(slot)?.Name;

    public GameObject? Find(string name) => World.Find(name);

    public void Dispose() => World.Dispose();
}
