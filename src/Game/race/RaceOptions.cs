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

    /// <summary>
    /// The gentle catch-up of Arcade and Championship races (there are no CPU cars in Time Trial): a CPU car more than
    /// <see cref="CatchUpFromSeconds"/> ahead of every local player along the path eases its top speed, by up to this
    /// share at <see cref="CatchUpFullSeconds"/> ahead, per difficulty (Easy, Medium, Expert); a CPU car as far behind
    /// every local player races without its random speed penalty. No CPU car ever goes faster than its own top speed
    /// with its difficulty's offset.
    /// </summary>
    public static readonly float[] CatchUpShare = [0.12f, 0.08f, 0.02f];

    /// <summary>Lead over every local player, in seconds, from which a CPU car starts to ease.</summary>
    public const float CatchUpFromSeconds = 1f;

    /// <summary>Lead at which the easing is full.</summary>
    public const float CatchUpFullSeconds = 4f;

    /// <summary>Switches the catch-up off (tests, measurements of raw pace).</summary>
    public bool NoCatchUp { get; init; }

    /// <summary>Two players side by side (true) or one above the other (false); null keeps the scene's layout.</summary>
    public bool? SplitVertical { get; init; }

    /// <summary>Shows player 1's on-screen driving buttons.</summary>
    public bool Touch { get; init; }

    /// <summary>
    /// Cars on the grid; more than the track's slots grows the grid behind its last row, up to <see cref="MaxCars"/>. 0 keeps the track's.
    /// </summary>
    public int Cars { get; init; }
}
