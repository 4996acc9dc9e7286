namespace PocketCircuit.Game.Replay;

/// <summary>
/// What the person watching a replay asks of its cameras this frame, written by the host from its own devices (the
/// race in the replay reads none of them). A world service of the replay's world.
/// </summary>
public sealed class ReplayViewerControls
{
    public bool NextCar;
    public bool PreviousCar;
    public bool NextCamera;

    /// <summary>Orbit camera: turn (degrees), tilt (degrees) and zoom (factor change) asked for this frame.</summary>
    public float OrbitYaw;
    public float OrbitPitch;
    public float OrbitZoom;

    /// <summary>Clears the one-frame requests once the cameras have read them.</summary>
    public void Consume()
    {
        NextCar = PreviousCar = NextCamera = false;
        OrbitYaw = OrbitPitch = OrbitZoom = 0f;
    }
}

/// <summary>The replay's camera modes, in the order the camera key cycles them.</summary>
public enum ReplayCameraMode
{
    /// <summary>Cuts between trackside posts and chase shots of the car where the racing is.</summary>
    Director,
    /// <summary>Behind the chosen car.</summary>
    Chase,
    /// <summary>Around the chosen car, turned by the viewer.</summary>
    Orbit,
    /// <summary>Two-player race: both players' own views, as they raced.</summary>
    PlayersViews,
}
