using System.Globalization;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// The car-choice screen: every start slot shows the car that will start there as a real car object, frozen and
/// silent, on its pivot. Players step through their slot's cars; CPU slots draw a random car; every choice is
/// stored at once under "Player_k_CarLastSelection" and "Player_k_Car" for the race set-up.
/// </summary>
public sealed partial class CarSelection : Script
{
    /// <summary>Authoring display flag; no effect in the game.</summary>
    public bool SeeInspector;

    /// <summary>One entry per start slot: the slot's chosen car and where its model stands.</summary>
    public List<_ListOfCars> ListOfCars = new();
    EventSystem? eventSystem;
    readonly List<string> l_gamepadNames = new();
    readonly List<bool> l_gamepadActivateJoystick = new();

    /// <summary>The car selection page; keys and sticks are read only while it is active.</summary>
    public GameObject? parentMenu;

    /// <summary>The car lists per slot (the authored car asset).</summary>
    public InventoryCar? inventoryItemCar;

    /// <summary>Reference for the designers; not read.</summary>
    public GameObject? refCam;
    objRef_MainMenu? objectsReference;

    /// <summary>Writes the car names of slots 1 and up into the wide panel's images whose name holds "J" and the slot number + 1.</summary>
    public bool b_DisplayCarName;

    /// <summary>Raised after a slot shows its car (the slot number); the page redraws its name and figures.</summary>
    public event Action<int>? CarShown;

    readonly List<Script> scriptScratch = new();
    readonly List<AudioSource> audioScratch = new();
    readonly List<RawImage> imageScratch = new();

    /// <summary>The stick latches, one per joystick connected when the screen started (read-only view for tests).</summary>
    public IReadOnlyList<bool> JoystickLatches => l_gamepadActivateJoystick;

    /// <summary>The model shown for a slot right now, or null.</summary>
    public GameObject? ModelOf(int slot)
    {
        if (slot < 0 || slot >= ListOfCars.Count || ListOfCars[slot].pivotToSpawnCar is not { } pivot) return null;
        var transform = pivot.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var point = transform.GetChild(i);
            if (!point.GameObject.ActiveSelf) continue;
            return point.ChildCount > 0 ? point.GetChild(0).GameObject : point.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Finds the "EventSystem" (a missing one is logged: the screen still runs), resets the stick latches and keeps
    /// the panel references of "ObjectsReference".
    /// </summary>
    protected override void Start()
    {
        eventSystem = Find(SceneNames.EventSystem)?.GetComponent<EventSystem>();
        if (eventSystem == null) Log.Warning("VEX Creator : The scene needs an object named \"EventSystem\" with its UI event system.");
        updateInputs();
        objectsReference = Find(SceneNames.ObjectsReference)?.GetComponent<objRef_MainMenu>();
    }

    /// <summary>Resets the stick latches: one clear entry per joystick connected now.</summary>
    public void updateInputs()
    {
        l_gamepadActivateJoystick.Clear();
        var names = World.Input.GetJoystickNames();
        for (var i = 0; i < names.Count; i++)
            if (names[i].Length > 0) l_gamepadActivateJoystick.Add(false);
        RememberConnectedPads(names);
    }

    /// <summary>Shows and stores the current choice of slot <paramref name="playerNumber"/>.</summary>
    public void LoadNewCar(int playerNumber)
    {
        if (playerNumber < 0 || playerNumber >= ListOfCars.Count) return;
        var slot = ListOfCars[playerNumber];
        RaceChoices.WriteCar(Settings, playerNumber, slot.currentCarSelection);
        if (slot.pivotToSpawnCar is not { } pivot) return;

        RemoveShownModel(pivot.Transform);

        var cars = CarsOf(playerNumber);
        var template = cars != null && slot.currentCarSelection >= 0 && slot.currentCarSelection < cars.Count
            ? cars[slot.currentCarSelection]
            : null;
        if (template == null)
        {
            Log.Warning("VEX Creator : You need to add a car on slot " + Decimal(slot.currentCarSelection) + " for player " +
                        Decimal(playerNumber + 1) + " (see the object \"CheckCarSelection\" under \"Canvas_MainMenu\").");
            CarShown?.Invoke(playerNumber);
            return;
        }

        var car = Instantiate(template, pivot.Transform);
        car.Name = car.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        FreezeAndSilence(car);
        PlaceOnPivot(car, pivot.Transform);
        RaceChoices.WriteCarName(Settings, playerNumber, car.Name);
        if (b_DisplayCarName && objectsReference != null && playerNumber >= 1) WriteNameInWidePanel(playerNumber, car.Name);
        CarShown?.Invoke(playerNumber);
    }

    /// <summary>The previous car of the slot, wrapping from the first to the last.</summary>
    public void lastCar(int playerNumber)
    {
        if (!TryCount(playerNumber, out var count)) return;
        var slot = ListOfCars[playerNumber];
        slot.currentCarSelection--;
        if (slot.currentCarSelection < 0) slot.currentCarSelection = count - 1;
        LoadNewCar(playerNumber);
    }

    /// <summary>The next car of the slot, wrapping from the last to the first.</summary>
    public void NextCar(int playerNumber)
    {
        if (!TryCount(playerNumber, out var count)) return;
        var slot = ListOfCars[playerNumber];
        // A stored index the list no longer has starts again from the first car.
        slot.currentCarSelection = slot.currentCarSelection < 0 ? 0 : (slot.currentCarSelection + 1) % count;
        LoadNewCar(playerNumber);
    }

    /// <summary>Fills every slot as the screen opens; the player count comes from "HowManyPlayers".</summary>
    public void initCarSelection(int NumberOfPlayer)
    {
        if (ListOfCars.Count == 0) return;
        TakeStoredChoice(0);
        LoadNewCar(0);

        var randoms = new int[ListOfCars.Count];
        for (var k = 0; k < randoms.Length; k++) randoms[k] = Random.Range(0, CarsOf(k)?.Count ?? 0);

        var players = Settings.GetInt(SettingsKeys.HowManyPlayers);
        for (var s = 1; s < ListOfCars.Count; s++)
        {
            if (s == 1 && players == 2)
            {
                TakeStoredChoice(1);
                LoadNewCar(1);
            }
            else if (s >= 2 || players == 1)
            {
                ListOfCars[s].currentCarSelection = randoms[s];
                LoadNewCar(s);
            }
        }
    }

    /// <summary>Shows the stored choice again in every slot whose model is missing (back from the track page).</summary>
    public void initCarSelectionFromTrackSelection()
    {
        for (var s = 0; s < ListOfCars.Count; s++)
        {
            if (ListOfCars[s].pivotToSpawnCar is not { } pivot || pivot.Transform.ChildCount > 0) continue;
            var stored = Settings.GetInt(SettingsKeys.CarLastSelection(s));
            ListOfCars[s].currentCarSelection = InRange(s, stored) ? stored : FallBackToFirstCar(s, stored);
            LoadNewCar(s);
        }
    }

    /// <summary>Step 1 of opening the screen for a player's slot: the stored choice when the list still has it.</summary>
    void TakeStoredChoice(int slot)
    {
        var key = SettingsKeys.CarLastSelection(slot);
        if (!Settings.HasKey(key)) return;
        var stored = Settings.GetInt(key);
        if (InRange(slot, stored)) ListOfCars[slot].currentCarSelection = stored;
        else
        {
            Settings.SetInt(key, 0);
            ListOfCars[slot].currentCarSelection = FallBackToFirstCar(slot, stored);
        }
    }

    int FallBackToFirstCar(int slot, int stored)
    {
        Log.Warning("VEX Creator : stored car " + Decimal(stored) + " for player " + Decimal(slot + 1) + " is not in its list of " +
                    Decimal(CarsOf(slot)?.Count ?? 0) + " cars; the first car is shown instead.");
        return 0;
    }

    bool InRange(int slot, int index) => index >= 0 && index < (CarsOf(slot)?.Count ?? 0);

    bool TryCount(int slot, out int count)
    {
        count = slot >= 0 && slot < ListOfCars.Count ? CarsOf(slot)?.Count ?? 0 : 0;
        if (count > 0) return true;
        if (slot >= 0 && slot < ListOfCars.Count)
            Log.WarningOnce("car-list-empty:" + Decimal(slot), "VEX Creator : the car list of slot " + Decimal(slot) + " is empty; there is nothing to choose.");
        return false;
    }

    /// <summary>The cars selectable in a slot (the slot's list of the car asset), or null when it has none.</summary>
    public List<Template>? CarsOf(int slot)
    {
        var lists = inventoryItemCar?.inventoryItem;
        return lists != null && slot >= 0 && slot < lists.Count ? lists[slot].Cars : null;
    }

    /// <summary>The shown model goes at once (out of the pivot, inactive) and is destroyed at the end of the frame.</summary>
    void RemoveShownModel(Transform pivot)
    {
        for (var i = pivot.ChildCount - 1; i >= 0; i--)
        {
            var child = pivot.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            child.Transform.SetParent(null);
            child.SetActive(false);
            Destroy(child);
        }
    }

    /// <summary>
    /// The model only serves as a picture: its body stops moving, its driving and CPU scripts (and every other race
    /// script on it) stop, and its sound sources are muted.
    /// </summary>
    void FreezeAndSilence(GameObject car)
    {
        if (car.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        var controller = car.GetComponent<CarController>();
        if (controller != null)
        {
            controller.Enabled = false;
            if (controller.audio_ != null) controller.audio_.Mute = true;
            if (controller.objSkid_Sound != null) controller.objSkid_Sound.Mute = true;
            if (controller.obj_CarImpact_Sound != null) controller.obj_CarImpact_Sound.Mute = true;
        }
        if (car.GetComponent<CarAI>() is { } ai) ai.Enabled = false;

        scriptScratch.Clear();
        car.GetComponentsInChildren(true, scriptScratch);
        foreach (var script in scriptScratch) script.Enabled = false;
        scriptScratch.Clear();
        audioScratch.Clear();
        car.GetComponentsInChildren(true, audioScratch);
        foreach (var source in audioScratch) source.Mute = true;
        audioScratch.Clear();
    }

    /// <summary>The car's display point goes to the pivot's origin with the pivot's rotation, the car hanging below it.</summary>
    static void PlaceOnPivot(GameObject car, Transform pivot)
    {
        var point = car.GetComponent<CarController>()?.pivotCarSelection;
        if (point == null || point == car.Transform) return;
        point.SetParent(pivot);
        car.Transform.SetParent(point);
        point.LocalPosition = System.Numerics.Vector3.Zero;
        point.Rotation = pivot.Rotation;
    }

    void WriteNameInWidePanel(int slot, string carName)
    {
        if (objectsReference?.carSelection_J4Plus is not { } panel) return;
        var mark = "J" + Decimal(slot + 1);
        imageScratch.Clear();
        panel.GetComponentsInChildren(true, imageScratch);
        foreach (var image in imageScratch)
        {
            if (!image.GameObject.Name.Contains(mark, StringComparison.Ordinal) || image.Transform.ChildCount == 0) continue;
            var label = image.Transform.GetChild(0).GameObject.GetComponent<Text>();
            if (label != null) label.Content = carName;
        }
        imageScratch.Clear();
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One start slot of the car-choice screen.</summary>
public sealed class _ListOfCars
{
    /// <summary>Index of the chosen car in the slot's car list.</summary>
    public int currentCarSelection;

    /// <summary>Where the slot's model is shown.</summary>
    public GameObject? pivotToSpawnCar;
}
