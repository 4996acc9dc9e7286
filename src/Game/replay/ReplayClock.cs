namespace PocketCircuit.Game.Replay;

/// <summary>How the replay is being played, kept by the host and shown by the replay HUD. A service of the replay's world.</summary>
public sealed class ReplayClock
{
    /// <summary>Playing speed: 0.25, 1 or 4.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True while the viewer holds the replay still.</summary>
    public bool Paused { get; set; }

    /// <summary>True once every recorded frame has played.</summary>
    public bool Ended { get; set; }

    /// <summary>Race seconds played so far.</summary>
    public double Played { get; set; }

    /// <summary>Race seconds recorded in all.</summary>
    public double Length { get; set; }
}
