using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Game.Menus;

/// <summary>Holds the main menu's car-selection panels for the mode choice, car choice and track choice.</summary>
public sealed class objRef_MainMenu : Component
{
    public bool SeeInspector;
    public GameObject? carSelection_J1;
    public GameObject? carSelection_J2;
    public GameObject? carSelection_J3;
    public GameObject? carSelection_J4;
    public GameObject? carSelection_J4Plus;
    public GameObject? J4Plus_J2_Camera3D;
    public bool showOnlyP1andP2;
    public bool showMoreThan4Cars = true;
}
