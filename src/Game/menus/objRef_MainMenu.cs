#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Menus;

/// <summary>On "ObjectsReference": the car-selection panels that the mode choice shows and hides.</summary>
public sealed class objRef_MainMenu : Script
{
    public bool SeeInspector;
    public GameObject? carSelection_J1;
    public GameObject? carSelection_J2;
    public GameObject? carSelection_J3;
    public GameObject? carSelection_J4;

    /// <summary>The panel with the cars of the other start slots (J2, J3 …).</summary>
    public GameObject? carSelection_J4Plus;

    /// <summary>The part of <see cref="carSelection_J4Plus"/> that shows the second slot's car in 3-D.</summary>
    public GameObject? J4Plus_J2_Camera3D;

    public bool showOnlyP1andP2;
    public bool showMoreThan4Cars = true;
}
