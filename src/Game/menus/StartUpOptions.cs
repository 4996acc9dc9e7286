namespace PocketCircuit.Game.Menus;

/// <summary>A world service the start-up scene reads when it is built: how long it waits and whether it wipes the settings.</summary>
public sealed class StartUpOptions
{
    /// <summary>Seconds before the main menu loads (the start-up script's <see cref="InitPage.WaitDuration"/>).</summary>
    public float WaitDuration { get; init; } = 2f;

    /// <summary>Deletes every settings key at start-up, as on a fresh installation.</summary>
    public bool ResetSettings { get; init; }
}
