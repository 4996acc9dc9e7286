namespace PocketCircuit.Game.Replay;

/// <summary>How the replay is being played, kept by the host and shown by the replay HUD. A service of the replay's world.</summary>
public sealed class ReplayClock
{
    /// <summary>Playing speed: 0.25, 1 or 4.</summary>
    public float Speed = 1f;
    public bool Paused;

    /// <summary>True once every recorded frame has played.</summary>
    public bool Ended;

    /// <summary>Race seconds played and recorded in all.</summary>
    public double Played;
    public double Length;
}
