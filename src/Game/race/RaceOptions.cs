namespace PocketCircuit.Game.Race;

/// <summary>
/// The few things a host (the command line, a benchmark, a test) may set for a race beyond the menu choices. Put it
/// in the world as a service before the track scene loads; the track builder and the race driver read it once.
/// </summary>
public sealed class RaceOptions
{
    /// <summary>Most cars a grid can grow to.</summary>
    public const int MaxCars = 20;

    /// <summary>Laps to race instead of the track's own count; null keeps the track's.</summary>
    public int? Laps { get; init; }

    /// <summary>
    /// A CPU driver drives the local players' cars, player 1's and in a two-player race player 2's (demos, soaks, benchmarks). It drives with a fixed skill that stands for a
    /// good player: the difficulty table does not apply to it, so it keeps a centred line, no speed or turning
    /// penalty and its car's own top speed, whatever the chosen difficulty.
    /// </summary>
    public bool Autopilot { get; init; }

    /// <summary>
    /// With <see cref="Autopilot"/>: the autopilot drives like a keyboard player, its decisions pressed as the four
    /// bound keys (accelerate, brake, left, right) through the world's input 0.15 s after it makes them; the car stays
    /// a player's car with its own turning rate. Needs the input overlay (installed by the host, or on first use).
    /// </summary>
    public bool AutopilotKeys { get; init; }

    /// <summary>Two players side by side (true) or one above the other (false); null keeps the scene's layout.</summary>
    public bool? SplitVertical { get; init; }

    /// <summary>Shows player 1's on-screen driving buttons.</summary>
    public bool Touch { get; init; }

    /// <summary>Cars on the grid; more than the track's slots grows the grid behind its last row, up to <see cref="MaxCars"/>. 0 keeps the track's.</summary>
    public int Cars { get; init; }
}
