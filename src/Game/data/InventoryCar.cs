using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Data;

/// <summary>
/// The cars that can race, an authored asset read by the race set-up, the lap counter and car selection: one
/// <see cref="ItemCar"/> per start slot (slot 0 = player 1), and the race switches that go with the car list.
/// </summary>
public sealed class InventoryCar
{
    /// <summary>Element k lists the cars selectable for slot k; slots past the end use element 0's list.</summary>
    public List<ItemCar> inventoryItem = new();

    /// <summary>When true the race set-up copies the two offsets below into every car.</summary>
    public bool b_mobile;

    /// <summary>Copied into each car's <c>offsetSpeedForMobile</c> when <see cref="b_mobile"/> is set, world units per second.</summary>
    public float mobileMaxSpeedOffset;

    /// <summary>
    /// Copied into each car's <c>offsetRotationForMobile</c> when <see cref="b_mobile"/> is set: a faster steering
    /// build-up.
    /// </summary>
    public float mobileWheelStearingOffsetReactivity;

    /// <summary>Whether races start with the countdown.</summary>
    public bool b_Countdown = true;

    /// <summary>Whether lap counting runs.</summary>
    public bool b_LapCounter = true;
}

/// <summary>The cars selectable for one start slot.</summary>
public sealed class ItemCar
{
    /// <summary>Car templates; the index is the slot's stored "Player_k_CarLastSelection".</summary>
    public List<Template> Cars = new();
}
