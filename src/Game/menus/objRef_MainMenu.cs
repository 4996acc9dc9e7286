#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Menus;

/// <summary>On "ObjectsReference": the car-selection panels that the mode choice shows and hides.</summary>
public sealed class objRef_MainMenu : Script
{
    /// <summary>Authoring display flag; no effect in the game.</summary>
    public bool SeeInspector;

    /// <summary>Player 1's car-selection panel.</summary>
    public GameObject? carSelection_J1;

    /// <summary>The car-selection panel of slot 2 (player 2 or a CPU car).</summary>
    public GameObject? carSelection_J2;

    /// <summary>The car-selection panel of slot 3.</summary>
    public GameObject? carSelection_J3;

    /// <summary>The car-selection panel of slot 4.</summary>
    public GameObject? carSelection_J4;

    /// <summary>The panel with the cars of the other start slots (J2, J3 …).</summary>
    public GameObject? carSelection_J4Plus;

    /// <summary>The part of <see cref="carSelection_J4Plus"/> that shows the second slot's car in 3-D.</summary>
    public GameObject? J4Plus_J2_Camera3D;

    /// <summary>Only the two players' cars are shown: the wide panel stays hidden in every mode.</summary>
    public bool showOnlyP1andP2;

    /// <summary>The race has more than four cars: the wide panel takes the place of the panels of slots 2 to 4.</summary>
    public bool showMoreThan4Cars = true;
}
