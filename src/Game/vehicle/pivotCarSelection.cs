using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Vehicle;

/// <summary>Marks the display centre of a car in the car-selection menu.</summary>
public sealed class pivotCarSelection : Component
{
}

/// <summary>Authoring holder: the body and the four wheel parents of a car model.</summary>
public sealed class ChangeModels : Component
{
    /// <summary>The car model's body.</summary>
    public GameObject? carBodyParent;

    /// <summary>Parent of the front-left wheel.</summary>
    public GameObject? wheel_FL_Parent;

    /// <summary>Parent of the front-right wheel.</summary>
    public GameObject? wheel_FR_Parent;

    /// <summary>Parent of the rear-left wheel.</summary>
    public GameObject? wheel_RL_Parent;

    /// <summary>Parent of the rear-right wheel.</summary>
    public GameObject? wheel_RR_Parent;
}
