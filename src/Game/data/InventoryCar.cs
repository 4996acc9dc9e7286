using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Data;

/// <summary>The cars that can race: one <see cref="ItemCar"/> per start slot (slot 0 = player 1).</summary>
public sealed class InventoryCar
{
    /// <summary>Element k lists the cars selectable for slot k; slots past the end use element 0's list.</summary>
    public List<ItemCar> inventoryItem = new();

    /// <summary>When true the race set-up copies the two offsets below into every car.</summary>
    public bool b_mobile;

    public float mobileMaxSpeedOffset;
    public float mobileWheelStearingOffsetReactivity;

    /// <summary>Whether races start with the countdown.</summary>
    public bool b_Countdown = true;

    /// <summary>Whether lap counting runs.</summary>
    public bool b_LapCounter = true;
}

public sealed class ItemCar
{
    /// <summary>Car templates; the index is the slot's stored "Player_k_CarLastSelection".</summary>
    public List<Template> Cars = new();
}
