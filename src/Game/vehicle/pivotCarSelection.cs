using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Vehicle;

/// <summary>Marks the display centre of a car in the car-selection menu.</summary>
public sealed class pivotCarSelection : Component
{
}

/// <summary>Authoring holder: the body and the four wheel parents of a car model.</summary>
public sealed class ChangeModels : Component
{
    public GameObject? carBodyParent;
    public GameObject? wheel_FL_Parent;
    public GameObject? wheel_FR_Parent;
    public GameObject? wheel_RL_Parent;
    public GameObject? wheel_RR_Parent;
}
