namespace PocketCircuit.Game.Replay;

/// <summary>
/// What the person watching a replay asks of its cameras this frame, written by the host from its own devices (the
/// race in the replay reads none of them). A world service of the replay's world.
/// </summary>
public sealed class ReplayViewerControls
{
    /// <summary>Follow the next car (by car index, round to the first).</summary>
    public bool NextCar { get; set; }

    /// <summary>Follow the previous car (by car index, round to the last).</summary>
    public bool PreviousCar { get; set; }

    /// <summary>Switch to the next camera mode (see <see cref="ReplayCameraMode"/>).</summary>
    public bool NextCamera { get; set; }

    /// <summary>Orbit camera: turn around the car asked for this frame, degrees.</summary>
    public float OrbitYaw { get; set; }

    /// <summary>Orbit camera: tilt asked for this frame, degrees (the tilt stays within 5° to 80°).</summary>
    public float OrbitPitch { get; set; }

    /// <summary>Orbit camera: change of distance asked for this frame, as a factor change (0.1 = 10 % farther).</summary>
    public float OrbitZoom { get; set; }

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
