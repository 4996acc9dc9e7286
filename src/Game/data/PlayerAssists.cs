using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Game.Data;

/// <summary>
/// One human player's assists as chosen on the assists page: automatic acceleration, steering assist and the
/// colour-blind safe palette. Driving assists mark that player's times as assisted; the palette changes nothing
/// about the race.
/// </summary>
/// <param name="AutoAccelerate">The car accelerates by itself unless the player brakes.</param>
/// <param name="SteeringAssist">The steering is gently pulled toward the racing line.</param>
/// <param name="ColourBlindPalette">Map dots, ghost gaps and position callouts use the colour-blind safe palette.</param>
public readonly record struct PlayerAssists(bool AutoAccelerate, bool SteeringAssist, bool ColourBlindPalette)
{
    /// <summary>Whether an assist helps this player drive (so that player's times are marked as assisted).</summary>
    public bool HelpsDriving => AutoAccelerate || SteeringAssist;

    /// <summary>Player <paramref name="player"/>'s assists (1 or 2); absent keys read as off.</summary>
    public static PlayerAssists Read(SettingsStore settings, int player) => new(
        settings.GetInt(SettingsKeys.AutoAccelerate(player)) == 1,
        settings.GetInt(SettingsKeys.SteeringAssist(player)) == 1,
        settings.GetInt(SettingsKeys.ColourBlindPalette(player)) == 1);

    /// <summary>Whether any human player in a race of <paramref name="players"/> asked for the colour-blind palette.</summary>
    public static bool AnyColourBlind(SettingsStore settings, int players)
    {
        for (var p = 1; p <= Math.Max(1, players); p++)
            if (settings.GetInt(SettingsKeys.ColourBlindPalette(p)) == 1) return true;
        return false;
    }
}
