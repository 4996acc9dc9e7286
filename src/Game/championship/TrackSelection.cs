using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Game.Championship;

/// <summary>On "TrackSelection": the car-selection panels of start slots 2 to 4, which the mode choice shows or hides.</summary>
public sealed class TrackSelection : Script
{
    public GameObject? J2;
    public GameObject? J3;
    public GameObject? J4;
}
